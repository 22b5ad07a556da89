using System.Numerics;
using ShopGame.Desktop.Hosting;
using ShopGame.Desktop.Input;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Support;

/// <summary>
/// One run of the real program on a scene, ending in a screenshot, next to the same script replayed headless, so that
/// a test knows where the world put things in the frame that was captured.
/// </summary>
public sealed record SceneRun(RunResult Result, PngImage? Screenshot, World World, string SaveDirectory)
{
    public static readonly Vector2 Window = new(DesktopProgram.Width, DesktopProgram.Height);

    public PngImage Image => Screenshot ?? throw new Xunit.Sdk.XunitException($"No screenshot was written.\n{Result}");

    internal ViewCamera View => ViewCamera.For(World.MainCamera, Window);

    /// <summary>The average colour of the 3×3 pixels where a world point lands.</summary>
    public (int R, int G, int B) Sample(Vector3 world)
    {
        Assert.True(View.Project(world, out var pixel, out _), $"{world} is behind the camera");
        int cx = (int)MathF.Round(pixel.X), cy = (int)MathF.Round(pixel.Y);
        Assert.InRange(cx, 1, Image.Width - 2);
        Assert.InRange(cy, 1, Image.Height - 2);
        int r = 0, g = 0, b = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var p = Image[cx + dx, cy + dy];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }
        return (r / 9, g / 9, b / 9);
    }
}

/// <summary>A temporary folder for the runs of one test class, with their scripts, screenshots and save folders.</summary>
internal sealed class RunFolder : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public RunFolder() => Directory.CreateDirectory(folder);

    /// <summary>Whether windows can be opened here; a fixture without them runs nothing, and CI must have them.</summary>
    public static bool CanOpenWindows()
    {
        if (DesktopProgram.WhyNoScreen is not string why) return true;
        if (DesktopProgram.InContinuousIntegration) throw new InvalidOperationException(why + " CI must run the window tests.");
        return false;
    }

    /// <summary>
    /// Runs the program for <paramref name="frames"/> frames under <paramref name="script"/> with the given scene
    /// options, and replays the script on a world built by <paramref name="build"/>.
    /// </summary>
    public SceneRun Run(string name, string script, int frames, Action<World> build, params string[] scene)
    {
        var scriptPath = Path.Combine(folder, name + ".txt");
        var screenshot = Path.Combine(folder, name + ".png");
        var saveDirectory = Path.Combine(folder, name + "-save");
        File.WriteAllText(scriptPath, script);
        var result = DesktopProgram.Run(
            [.. scene, "--frames", frames.ToString(), "--fps", "0", "--script", scriptPath, "--screenshot", screenshot,
                "--save-dir", saveDirectory]);
        var image = File.Exists(screenshot) ? PngImage.Load(screenshot) : null;
        return new SceneRun(result, image, Replay(script, frames, build), saveDirectory);
    }

    private static World Replay(string script, int frames, Action<World> build)
    {
        var world = new World { RethrowErrors = true };
        build(world);
        var player = new ScriptPlayer(InputScript.Parse(script));
        for (int i = 0; i < frames; i++)
        {
            player.Apply(world, CanvasSpace.ForWorld(world, SceneRun.Window));
            world.Tick(DesktopHost.ScriptFrameTime);
        }
        return world;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
