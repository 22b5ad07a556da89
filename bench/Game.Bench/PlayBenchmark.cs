using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// Steady play from an empty save: the autopilot plays headless (the player carrying, filling shelves, serving at the
/// till, collecting the cash, paying for areas; the hired staff at work) through a warm-up, then every frame's
/// allocations are counted, split into frames that build some scene object and frames that build none, with and
/// without the autopilot's own decisions (the driver, which no player runs). Normal log lines are not kept, as in the
/// game's own window, where the console shows errors alone.
/// </summary>
public static class PlayBenchmark
{
    public static void Run(int minutes, int warmUpMinutes, TextWriter output)
    {
        var run = new AutopilotRun(new MemoryPreferences());
        run.Host.World.Log.RemoveSink(run.Host.LogLines);
        run.Play(warmUpMinutes * 60.0);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var world = run.Host.World;
        var tally = new Tally();
        long objects = world.ObjectsCreated;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long pilot = run.Pilot.BytesAllocated;
        run.Play(minutes * 60.0, () =>
        {
            long nowBytes = GC.GetAllocatedBytesForCurrentThread();
            long nowPilot = run.Pilot.BytesAllocated;
            tally.Add(world.ObjectsCreated != objects, nowBytes - bytes, nowPilot - pilot);
            objects = world.ObjectsCreated;
            // The tally's own bytes (none once it runs) stay out of the next frame.
            bytes = GC.GetAllocatedBytesForCurrentThread();
            pilot = nowPilot;
        });

        output.WriteLine($"Autopilot play from an empty save: {warmUpMinutes} simulated minutes of warm-up, then {minutes} measured, dt = 1/60 s");
        output.WriteLine($"at the end: {world.Objects.Count} objects, {world.FindAll<NPCAI_Helper>().Count} staff, {world.FindAll<NPCAI>().Count} customers, money {run.Scene.Manager.Cash}, {run.Errors.Count} error lines");
        output.WriteLine("frames                 count   B/frame all   B/frame without the autopilot");
        tally.Write(output);
    }

    private sealed class Tally
    {
        private readonly long[] frames = new long[2];
        private readonly long[] all = new long[2];
        private readonly long[] game = new long[2];

        public void Add(bool building, long bytes, long pilotBytes)
        {
            int i = building ? 1 : 0;
            frames[i]++;
            all[i] += bytes;
            game[i] += bytes - pilotBytes;
        }

        public void Write(TextWriter output)
        {
            Line(output, "all", frames[0] + frames[1], all[0] + all[1], game[0] + game[1]);
            Line(output, "building nothing", frames[0], all[0], game[0]);
            Line(output, "building", frames[1], all[1], game[1]);
        }

        private static void Line(TextWriter output, string name, long count, long all, long game) =>
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-20} {count,7}   {(count == 0 ? 0 : (double)all / count),11:0.0}   {(count == 0 ? 0 : (double)game / count),29:0.0}"));
    }
}
