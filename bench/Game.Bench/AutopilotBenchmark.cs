using System.Diagnostics;
using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// The headless autopilot run from an empty save (fixed 1/60 s frames, as fast as the machine goes), measured in
/// stretches of simulated minutes: the real time and the game thread's CPU time each simulated minute cost, the bytes
/// allocated per simulated minute and the scene's size at the end of each stretch. Ends with the managed memory still
/// in use after a full collection, and the whole run's figures.
/// </summary>
public static class AutopilotBenchmark
{
    public static void Run(int minutes, int stretch, TextWriter output)
    {
        output.WriteLine($"Autopilot from an empty save, {minutes} simulated minutes in stretches of {stretch}, dt = 1/60 s");
        output.WriteLine("minutes   ms/sim-minute   CPU ms/sim-minute   MB allocated/sim-minute   objects   customers   money");
        var total = Stopwatch.StartNew();
        double totalCpu = ThreadCpuTime.NowMs();
        var run = new AutopilotRun(new MemoryPreferences());
        for (int done = 0; done < minutes; done += stretch)
        {
            int length = Math.Min(stretch, minutes - done);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpu = ThreadCpuTime.NowMs();
            var clock = Stopwatch.StartNew();
            run.Play(length * 60.0);
            double ms = clock.Elapsed.TotalMilliseconds / length;
            double cpuMs = (ThreadCpuTime.NowMs() - cpu) / length;
            double mb = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (1024.0 * 1024.0) / length;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{done + length,7}   {ms,13:0.0}   {cpuMs,17:0.0}   {mb,23:0.00}   {run.Host.World.Objects.Count,7}   {run.Host.World.FindAll<NPCAI>().Count,9}   {run.Scene.Manager.Cash,5}"));
        }
        double wholeMs = total.Elapsed.TotalMilliseconds;
        double wholeCpu = ThreadCpuTime.NowMs() - totalCpu;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"whole run: {wholeMs / 1000:0.0} s real ({wholeMs / minutes:0.0} ms per simulated minute), CPU {wholeCpu / minutes:0.0} ms per simulated minute; "
            + $"managed memory in use at the end {managed / (1024.0 * 1024.0):0.0} MiB"));
        output.Write(run.Report.Format());
    }
}
