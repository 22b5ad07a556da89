/*
 * Plays half an hour of simulated shop time on the autopilot and prints what was earned and where
 * the time went. It asserts nothing, so it fails only when something throws. The callback passed
 * to Play builds the totals that the lines after it print.
 */
using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Autopilot;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        var run = new AutopilotRun(new MemoryPreferences());
        var doing = new Dictionary<string, double>();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int earned = 0, lastCash = 0;
        run.Play(30 * 60, () =>
        {
            // Text before the first " the " is the key, so activities that differ only in their
            // object share one total.
            var d = run.Pilot.Doing.Split(" the ")[0];
            doing[d] = doing.GetValueOrDefault(d) + 1 / 60.0;
            // Only rises count and spending is ignored: cash of 50, 20, 60 earns 50 + 0 + 40 = 90.
            int c = run.Scene.Manager.Cash; if (c > lastCash) earned += c - lastCash; lastCash = c;
            if (Math.Abs(run.Played % 300) < 0.017) { output.WriteLine($"{run.Played / 60:F0} min earned {earned} carried={run.Scene.Player.itemsholding.Count} cat={run.Scene.Player.currentcategory} held={run.Scene.Player.currentholding} at={run.Scene.Player.Transform.Position} " + string.Join(",", run.Scene.World.FindAll<itemSetter>().Select(x => x.currentHoldingObj.Count + "/" + x.PlacementPositions.Count)) + " stations " + string.Join(",", run.Scene.World.FindAll<itemGetter>().Select(x => x.MyLipsticks.Count))); }
        });
        output.WriteLine($"real {sw.Elapsed.TotalSeconds:F1}s money {run.Scene.Manager.Cash} earned {earned}");
        foreach (var (k, v) in doing.OrderByDescending(x => x.Value)) output.WriteLine($"  {k}: {v:F0}s");
        output.WriteLine(run.Report.Format());
    }
}
