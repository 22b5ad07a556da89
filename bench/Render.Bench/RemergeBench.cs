using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ShopGame.Desktop.Hosting;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Render.Bench;

/// <summary>
/// What merging the scenery again costs when one thing in it changes: the shop is built and drawn until it has
/// settled, then one counter changes colour again and again, and each time frames are drawn (the world standing
/// still) until its chunk is merged anew. Reports per change the chunks merged, the bytes of mesh they took, the
/// bytes allocated while drawing, and the frame time of the merge against a steady frame.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- --remerge [changes]
/// </summary>
internal static class RemergeBench
{
    private const float FrameTime = 1f / 60f;

    public static int Run(int changes)
    {
        if (!BenchWindow.Open("ShopGame re-merge benchmark", Multisampling.Auto, out bool multisampled)) return 4;
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderer = new SceneRenderer(TextPainter.Prepare().Result, new RenderSettings { Multisampled = multisampled });
        var world = new World(new MemoryPreferences(), log: new Log());
        ShopScene.Build(world);
        // Past the opening pop-ins, so that only the counter's changes are merged.
        for (int f = 0; f < 300; f++)
        {
            world.Tick(FrameTime);
            Draw(renderer, world, size);
        }
        var counter = world.FindAll<Shape>().First(s => s.IsStatic && s.SceneObject.Name == "Counter");
        var colours = new[] { counter.Color, Engine.Color.FromHex("#FF8FAB") };

        var steady = new List<double>();
        var merge = new List<double>();
        long chunks = 0, bytes = 0, allocated = 0;
        for (int change = 0; change < changes; change++)
        {
            for (int f = 0; f < 20; f++) steady.Add(Draw(renderer, world, size).Ms);
            counter.Color = colours[(change + 1) % 2];
            for (int f = 0; f < 3 * StaticSet.SettleFrames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var (ms, counters) = Draw(renderer, world, size);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (counters.ChunksMerged == 0) continue;
                merge.Add(ms);
                chunks += counters.ChunksMerged;
                bytes += counters.MergedBytes;
                break;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{changes} changes of one counter: {(double)chunks / changes:F1} chunks merged per change, {bytes / 1024.0 / changes:F1} KB of mesh each " +
            $"(of {renderer.Counters.MergedBytesHeld / 1024.0:F1} KB merged in all), {allocated / changes} bytes allocated drawing per change; " +
            $"merge frame {Median(merge):F2} ms against {Median(steady):F2} ms steady (medians); load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static (double Ms, RenderCounters Counters) Draw(SceneRenderer renderer, World world, Vector2 size)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(world, size);
        Raylib.EndDrawing();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, renderer.Counters);
    }

    private static double Median(List<double> values) => values.Count == 0 ? double.NaN : values.Order().ElementAt(values.Count / 2);
}
