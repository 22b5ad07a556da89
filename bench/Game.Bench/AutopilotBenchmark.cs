using System.Globalization;
using BenchmarkDotNet.Attributes;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// Real time per simulated minute of the headless autopilot run (fixed 1/60 s frames, 3,600 ticks an operation),
/// in a shop just started and in one the autopilot has played for 30 and 90 simulated minutes (every area bought,
/// staff and cashier at work). At the end of each case it prints the managed memory still in use after a full
/// collection, and how long the run has been going.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class AutopilotBenchmark
{
    private AutopilotRun run = null!;

    /// <summary>Simulated minutes played before measuring.</summary>
    [Params(0, 30, 90)]
    public int PlayedMinutes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AutopilotRun(new MemoryPreferences());
        run.Play(PlayedMinutes * 60.0);
    }

    [Benchmark]
    public void OneSimulatedMinute() => run.Play(60.0);

    [GlobalCleanup]
    public void Report()
    {
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Autopilot after {run.Played / 60:F0} simulated minutes: {bytes / (1024.0 * 1024.0):F1} MiB managed memory in use, "
            + $"{run.Host.World.Objects.Count} scene objects, money {run.Scene.Manager.Cash}"));
    }
}
