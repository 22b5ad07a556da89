/*
 * Plays one autopilot session and, in its callback, gives the same labels, canvases and keep-outs
 * to one layout per window size. Check then reads what each layout placed and adds any fault to a
 * shared list. The asserts wait until the run ends, so one failure can report several faults, each
 * naming its window.
 */
using System.Numerics;
using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Feedback;

/// <summary>
/// World labels stay readable through a whole session: the autopilot plays from an empty save while the labels are
/// laid out, every frame, for three window sizes, and checked against the HUD and against each other.
/// </summary>
public class LabelLayoutTests(ITestOutputHelper output)
{
    private static readonly Vector2[] Windows = [new(960f, 540f), new(1280f, 720f), new(1920f, 1080f)];

    /// <summary>Close to the real font's figures: letters about half as wide as high, lines 1.15 high.</summary>
    private static Vector2 Measure(string text, float size) => new(text.Length * 0.55f * size, 1.15f * size);

    [Fact]
    public void LabelsStayClearOfTheHud()
    {
        var run = new AutopilotRun(new MemoryPreferences());
        var world = run.Host.World;
        var layouts = Windows.Select(_ => new WorldLabelLayout()).ToArray();
        var labels = new List<WorldText>();
        var canvases = new List<Canvas>();
        var keepOuts = new List<LabelKeepOut>();
        var faults = new List<string>();
        long frames = 0, shown = 0, left = 0;

        run.Play(30 * 60, () =>
        {
            frames++;
            world.FindAll(labels);
            world.FindAll(canvases);
            world.FindAll(keepOuts);
            for (int w = 0; w < Windows.Length; w++)
            {
                var layout = layouts[w];
                var view = ScreenProjection.For(world.MainCamera, Windows[w]);
                // Arrange has to run before Placed, LeftOut and Obstacles are read, as they are
                // its results for this window.
                layout.Arrange(labels, view, canvases, Measure, AutopilotRun.FrameTime, keepOuts);
                shown += layout.Placed.Count;
                left += layout.LeftOut;
                // With no obstacles the HUD overlap check would pass without testing anything, so
                // that counts as a fault itself.
                if (layout.Obstacles.Count == 0) faults.Add($"{Windows[w]}: no HUD to keep clear of");
                // Checking stops once ten faults are listed, which keeps the message short; a
                // single Check call may still carry the list past ten.
                if (faults.Count < 10) Check(layout, Windows[w], world.Clock.Time, faults);
            }
        });

        output.WriteLine($"{frames} frames; labels placed {shown}, left out {left} (three windows together)");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // A run that stalled early would show few labels and prove little, so it must have
        // finished the tutorial.
        Assert.True(run.Report.Has(MilestoneWatcher.TutorialDone), "the run got too little done to show much");
    }

    private static void Check(WorldLabelLayout layout, Vector2 window, float time, List<string> faults)
    {
        // The least box height grows with the window: 14 px at 540 high, about 18.7 at 720 and 28
        // at 1080. The font itself is held only to 14 px.
        float floor = 14f * window.Y / 540f;
        var placed = layout.Placed;
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            string where = $"{window.X}x{window.Y} at {time:F2} s: '{a.Label.Text}'";
            if (a.Box.Size.Y < floor || a.FontPixels < 14f) faults.Add($"{where} is {a.FontPixels:F1} px high");
            if (!a.Box.Inside(window)) faults.Add($"{where} hangs out of the window at {a.Box}");
            foreach (var hud in layout.Obstacles)
            {
                if (a.Box.Overlaps(hud)) faults.Add($"{where} lies under the HUD at {hud}");
            }
            // Starting after i compares each pair once and no label with itself.
            for (int j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                float smaller = MathF.Min(a.Box.Area, b.Box.Area);
                // Labels may overlap slightly, up to a tenth of the smaller box: with areas of
                // 1000 and 400, up to 40 is accepted.
                if (a.Box.OverlapArea(b.Box) > 0.1f * smaller) faults.Add($"{where} covers '{b.Label.Text}'");
            }
        }
    }
}
