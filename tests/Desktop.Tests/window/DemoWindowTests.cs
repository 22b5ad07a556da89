/*
 * Checks the three finished runs that the shared DemoRuns fixture holds: a walk, the same walk
 * again and an idle run. Each run pairs its screenshot with a World, so a test takes a position
 * from the world, finds the pixel the camera or canvas puts it at, and checks the colour there.
 * Other tests compare two screenshots pixel by pixel. The helpers at the end reduce colours to
 * brightness, spread or a leading channel, so the checks tolerate shading instead of demanding
 * exact colours.
 */
using System.Numerics;
using ShopGame.Desktop.Input;
using ShopGame.Desktop.Rendering;
using ShopGame.Desktop.Tests.Support;
using ShopGame.Engine;
using ShopGame.Demo;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>What a player would see of the demo in a real window, read back from the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests(DemoRuns runs) : IClassFixture<DemoRuns>
{
    private static readonly Vector2 Window = new(DesktopProgram.Width, DesktopProgram.Height);

    [ScreenFact]
    public void RunsEndCleanlyWithAScreenshotOfTheWindowSizeAndLeaveTheSavedProgressAlone()
    {
        // The second walk was started with --demo and the others with --scene demo, so both ways
        // of choosing the scene are covered.
        foreach (var run in new[] { runs.Walk, runs.WalkAgain, runs.Idle })
        {
            Assert.True(run.Result.ExitCode == 0, run.Result.ToString());
            Assert.Equal(DesktopProgram.Width, run.Image.Width);
            Assert.Equal(DesktopProgram.Height, run.Image.Height);
            Assert.False(Directory.Exists(run.SaveDirectory), "The demo created the save folder.");
        }
    }

    [ScreenFact]
    public void TheFloorAndEachShapeShowWhereTheCameraProjectsThem()
    {
        var run = runs.Idle;
        var view = run.View;

        var floor = run.Sample(new Vector3(1.5f, 0f, -2f));
        // Bright and nearly grey: the brightness must pass 170 while the strongest and weakest
        // channels stay less than 45 apart, which rules out a strongly coloured shape at that
        // point.
        Assert.True(Luma(floor) > 170 && Spread(floor) < 45, $"Expected light floor, got {floor}");

        // Left of the character in the world is left on the screen: the renderer mirrors x as the camera does.
        AssertDominant(run, "Red Box", 'R');
        AssertDominant(run, "Blue Tower", 'B');
        AssertDominant(run, "Green Drum", 'G');
        AssertDominant(run, "Lamp", 'G', 'B');
        // The && matters: the projected point is compared with the middle of the window only when
        // Project returns true.
        Assert.True(view.Project(Top(run.World, "Red Box"), out var red, out _) && red.X < Window.X / 2, "The red box stands left of the character.");
        Assert.True(view.Project(Top(run.World, "Lamp"), out var lamp, out _) && lamp.X > Window.X / 2, "The lamp stands right of the character.");
    }

    [ScreenFact]
    public void TheHudTitleIsDrawnWithContrastInsideItsRectangle()
    {
        var run = runs.Idle;
        var canvas = run.World.FindFirst<Canvas>()!;
        var space = CanvasSpace.For(canvas, Window);
        // Single makes the test fail if no text, or more than one, equals the game's title.
        var title = run.World.FindAll<UIText>().Single(t => t.Text == GameInfo.Title);
        // The rectangle comes out in the canvas's own units, so both corners go through ToPixels
        // before they can index the screenshot.
        var rect = title.GetComponent<UIRect>()!.GetScreenRect(space.Size);
        var min = space.ToPixels(rect.Min);
        var max = space.ToPixels(rect.Max);

        // Pixels with a brightness from 90 to 200 count only towards the total, so blended letter
        // edges favour neither side. An empty rectangle fails too, since 0 > 0 is false.
        int bright = 0, dark = 0, total = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (int x = (int)min.X; x < (int)max.X; x++)
            {
                int luma = Luma(run.Image[x, y]);
                if (luma > 200) bright++;
                if (luma < 90) dark++;
                total++;
            }
        }
        // White letters on the dark panel: both must cover a fair part of the title's box.
        Assert.True(bright > total / 50, $"{bright} bright pixels of {total}");
        Assert.True(dark > total / 4, $"{dark} dark pixels of {total}");
    }

    [ScreenFact]
    public void TheCharacterIsDrawnWhereItWalkedAndTheViewFollowedIt()
    {
        var walker = runs.Walk.World.FindFirst<DemoWalker>()!;
        Assert.True(walker.Transform.Position.X > 7f, $"The replay walked the character to {walker.Transform.Position}.");

        foreach (var run in new[] { runs.Walk, runs.Idle })
        {
            // The sample point is 1.15 above each run's own walker position, so the check follows
            // the character to wherever that run left it.
            var body = run.World.FindFirst<DemoWalker>()!.Transform.Position + new Vector3(0f, 1.15f, 0f);
            var shirt = run.Sample(body);
            Assert.True(shirt.R > shirt.G + 40 && shirt.G > shirt.B, $"Expected the coral shirt at the character, got {shirt}");
        }

        // The camera went with the character, so most of the picture changed.
        double changed = ChangedFraction(runs.Walk.Image, runs.Idle.Image, threshold: 40);
        Assert.True(changed > 0.15, $"Only {changed:P1} of the pixels changed after walking.");
    }

    [ScreenFact]
    public void TheSameScriptDrawsTheSamePicture()
    {
        // The tolerance is much tighter than in the walk and idle comparison: a channel step above
        // 8 counts, and fewer than one pixel in a thousand may differ.
        double changed = ChangedFraction(runs.Walk.Image, runs.WalkAgain.Image, threshold: 8);
        Assert.True(changed < 0.001, $"{changed:P2} of the pixels differ between two replays of one script.");
    }

    /// <summary>
    /// The weakest named channel must beat the strongest unnamed one by more than 20. For the lamp,
    /// named G and B, a colour of (90, 200, 180) compares 180 with 90 + 20 and passes. At least one
    /// channel must stay unnamed, or Max has nothing to work on and throws.
    /// </summary>
    private static void AssertDominant(SceneRun run, string shapeName, params char[] channels)
    {
        var c = run.Sample(Top(run.World, shapeName));
        int[] value = [c.R, c.G, c.B];
        int Channel(char ch) => value["RGB".IndexOf(ch)];
        int weakestChosen = channels.Min(Channel);
        int strongestOther = "RGB".Where(ch => !channels.Contains(ch)).Max(Channel);
        Assert.True(weakestChosen > strongestOther + 20, $"{shapeName}: expected {new string(channels)} to lead, got {c}");
    }

    /// <summary>The middle of a shape's top face, which the camera looking down always sees.</summary>
    private static Vector3 Top(World world, string name)
    {
        var obj = world.Objects.Single(o => o.Name == name);
        var shape = obj.GetComponent<Shape>()!;
        return obj.Transform.Position + new Vector3(0f, shape.Size.Y * 0.5f, 0f);
    }

    /// <summary>
    /// A pixel counts once however many of its channels differ by more than the threshold. The
    /// loops follow the size of the first image, so the second must be at least as large.
    /// </summary>
    private static double ChangedFraction(PngImage a, PngImage b, int threshold)
    {
        int changed = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > threshold || Math.Abs(p.G - q.G) > threshold || Math.Abs(p.B - q.B) > threshold) changed++;
            }
        }
        return (double)changed / (a.Width * a.Height);
    }

    /// <summary>
    /// The weights add up to 1000, so the result stays within 0 to 255; (200, 100, 50) gives 124200
    /// / 1000 = 124. This overload takes screenshot pixels, the int one averaged samples.
    /// </summary>
    private static int Luma((byte R, byte G, byte B) p) => (p.R * 299 + p.G * 587 + p.B * 114) / 1000;

    private static int Luma((int R, int G, int B) p) => (p.R * 299 + p.G * 587 + p.B * 114) / 1000;

    /// <summary>
    /// Zero for a pure grey, larger the stronger the tint: (200, 180, 170) gives 30.
    /// </summary>
    private static int Spread((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));
}
