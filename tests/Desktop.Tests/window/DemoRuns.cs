using ShopGame.Demo;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// Runs the real program on the demo scene: once walking the character to the right for two seconds, once more with
/// the same script (opened with the short form <c>--demo</c>), and once with no input; each for 180 frames ending in a
/// screenshot.
/// </summary>
public sealed class DemoRuns : IDisposable
{
    public const int Frames = 180;
    public const string WalkScript = "# walk right for two seconds, then stand\n0.0 axis 1 0\n2.0 axis 0 0\n";
    public const string IdleScript = "# no input at all\n";

    private readonly RunFolder folder = new();

    public DemoRuns()
    {
        if (!RunFolder.CanOpenWindows()) return;
        Walk = folder.Run("walk", WalkScript, Frames, DemoScene.Build, "--scene", "demo");
        WalkAgain = folder.Run("walk-again", WalkScript, Frames, DemoScene.Build, "--demo");
        Idle = folder.Run("idle", IdleScript, Frames, DemoScene.Build, "--scene", "demo");
    }

    public SceneRun Walk { get; } = null!;

    public SceneRun WalkAgain { get; } = null!;

    public SceneRun Idle { get; } = null!;

    public void Dispose() => folder.Dispose();
}
