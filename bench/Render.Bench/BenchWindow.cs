using Raylib_cs;
using ShopGame.Desktop.Hosting;

namespace ShopGame.Render.Bench;

/// <summary>The benchmarks' window, opened as the game opens its own; says why on the error stream when it cannot.</summary>
internal static class BenchWindow
{
    public static bool Open(string title, Multisampling mode, out bool multisampled)
    {
        multisampled = false;
        if (DisplayProbe.WhyNoDisplay() is string why)
        {
            Console.Error.WriteLine(why + " Run it under xvfb-run.");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var plan = MultisamplingChoice.Plan(mode, null, GraphicsDevices.NoneOnThisMachine);
        if (!WindowOpener.Open(HostOptions.DefaultWidth, HostOptions.DefaultHeight, title, plan, out multisampled, out _))
        {
            Console.Error.WriteLine("No window could be opened (see raylib's lines above).");
            return false;
        }
        return true;
    }
}
