using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Ends the run cleanly when the display fails it, in the two ways raylib cannot handle: the X connection going
/// away during play (a closed session, a crashed server), which Xlib otherwise answers by ending the process on the
/// spot, and a window start whose platform layer failed, after which raylib goes on into GL calls with no context and
/// crashes. Either way the progress is saved first and the run ends with <see cref="ExitCodes.NoWindow"/>.
/// It also prints raylib's lines as raylib itself does, since it has to read them.
/// </summary>
internal static unsafe partial class DisplayWatch
{
    public const string LostLine = "Lost the display; progress saved.";

    // raylib's own words when its window start fails; every later raylib call then works on no window.
    private static readonly string[] StartFailures = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    private static Action? saveProgress;
    private static volatile bool windowStarting;

    /// <summary>Watches the display from now on; <paramref name="save"/> saves the progress before the run ends.</summary>
    public static void Start(Action save)
    {
        saveProgress = save;
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        WatchConnection();
    }

    /// <summary>Marks the window start, during which a failure of raylib's platform layer ends the run.</summary>
    public static void WindowStarting(bool starting) => windowStarting = starting;

    /// <summary>
    /// (Re)installs the handler for a broken X connection. Xlib keeps one for the whole process, over every connection,
    /// so it also covers the window's; installed again once the window is up, in case the window's library set its own.
    /// </summary>
    public static void WatchConnection()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (DllNotFoundException)
        {
            // No Xlib, no X connection to lose.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        // Xlib ends the process if this returns, so it never does.
        End(LostLine);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        string line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        Console.Out.WriteLine(Prefix((TraceLogLevel)level) + line);
        if (windowStarting && StartFailures.Any(line.StartsWith))
        {
            End("could not open a window (see raylib's lines above).");
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    private static void End(string why)
    {
        try
        {
            saveProgress?.Invoke();
        }
        catch (Exception e)
        {
            // The store reports its own failures; nothing may stop the way out.
            Console.Error.WriteLine($"{GameInfo.Title}: {e.Message}");
        }
        Console.Out.Flush();
        Console.Error.WriteLine($"{GameInfo.Title}: {why}");
        Environment.Exit(ExitCodes.NoWindow);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
