using System.Runtime.InteropServices;

namespace ShopGame.Bench;

/// <summary>
/// CPU time the calling thread has used, to the microsecond (Linux only). On a machine shared with other busy
/// processes the thread is often put aside, which wall time counts and CPU time does not.
/// </summary>
internal static partial class ThreadCpuTime
{
    private const int RusageThread = 1;

    public static bool Available => OperatingSystem.IsLinux();

    public static double NowMs()
    {
        if (!Available || getrusage(RusageThread, out var usage) != 0) return double.NaN;
        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicros + usage.SystemMicros) / 1000.0;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrusage(int who, out Usage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        // The counters that follow (memory, faults, switches) are not read.
        private readonly long r0, r1, r2, r3, r4, r5, r6, r7, r8, r9, r10, r11, r12, r13;
    }
}
