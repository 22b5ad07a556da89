using System.Numerics;
using ShopGame.Desktop.Hosting;
using ShopGame.Desktop.Input;
using ShopGame.Desktop.Tests.Support;
using ShopGame.Engine;
using ShopGame.Demo;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// Runs the real program on the demo scene: once walking the character to the right for two seconds, once more with
/// the same script (opened with the short form <c>--demo</c>), and once with no input; each for 180 frames ending in a
/// screenshot. Next to each run the same
/// script is replayed headless, so that tests know where the world put things in the frame that was captured.
/// </summary>
public sealed class DemoRuns : IDisposable
{
    public const int Frames = 180;
    public const string WalkScript = "# walk right for two seconds, then stand\n0.0 axis 1 0\n2.0 axis 0 0\n";
    public const string IdleScript = "# no input at all\n";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-desktop-tests-" + Guid.NewGuid().ToString("N"));

    public DemoRuns()
    {
        if (DesktopProgram.WhyNoScreen is string why)
        {
            if (DesktopProgram.InContinuousIntegration) throw new InvalidOperationException(why + " CI must run the window tests.");
            return;
        }
        Directory.CreateDirectory(folder);
        Walk = RunScript("walk", WalkScript, "--scene", "demo");
        WalkAgain = RunScript("walk-again", WalkScript, "--demo");
        Idle = RunScript("idle", IdleScript, "--scene", "demo");
    }

    public DemoRun Walk { get; } = null!;

    public DemoRun WalkAgain { get; } = null!;

    public DemoRun Idle { get; } = null!;

    private DemoRun RunScript(string name, string script, params string[] scene)
    {
        var scriptPath = Path.Combine(folder, name + ".txt");
        var screenshot = Path.Combine(folder, name + ".png");
        var saveDirectory = Path.Combine(folder, name + "-save");
        File.WriteAllText(scriptPath, script);
        var result = DesktopProgram.Run(
            [.. scene, "--frames", Frames.ToString(), "--script", scriptPath, "--screenshot", screenshot, "--save-dir", saveDirectory]);
        var image = File.Exists(screenshot) ? PngImage.Load(screenshot) : null;
        return new DemoRun(result, image, Replay(script), saveDirectory);
    }

    /// <summary>The world as the program had it when it drew its last frame.</summary>
    private static World Replay(string script)
    {
        var world = new World { RethrowErrors = true };
        DemoScene.Build(world);
        var player = new ScriptPlayer(InputScript.Parse(script));
        var window = new Vector2(DesktopProgram.Width, DesktopProgram.Height);
        for (int i = 0; i < Frames; i++)
        {
            player.Apply(world, CanvasSpace.ForWorld(world, window));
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

public sealed record DemoRun(RunResult Result, PngImage? Screenshot, World World, string SaveDirectory)
{
    public PngImage Image => Screenshot ?? throw new Xunit.Sdk.XunitException($"No screenshot was written.\n{Result}");
}
