using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>The keyboard in the real window: the development keys need --dev, and a tap shorter than a frame counts.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private int SavedMoney(string save)
    {
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        return saved.GetValueOrDefault("money");
    }

    [ScreenTheory]
    [InlineData(false, 0)]
    [InlineData(true, 100)]
    public void DevKeysNeedTheDevFlag(bool dev, int money)
    {
        var save = Path.Combine(folder, "save");
        var script = Path.Combine(folder, "m.txt");
        File.WriteAllLines(script, ["0.2 key M"]);
        string[] options = ["--frames", "40", "--fps", "0", "--script", script, "--save-dir", save];

        var run = DesktopProgram.Run(dev ? [.. options, "--dev"] : options);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(money, SavedMoney(save));
    }

    [TypingScreenFact]
    public void AShortKeyTapCounts()
    {
        var save = Path.Combine(folder, "tap");
        using var screen = VirtualScreen.Start(DesktopProgram.Width, DesktopProgram.Height);
        // At 20 frames a second a frame lasts 50 ms; the tap goes down and up at once, well inside one of them.
        using var game = DesktopProgram.StartOn(screen, "--dev", "--fps", "20", "--frames", "80", "--save-dir", save, "--verbose",
            "--size", $"{DesktopProgram.Width}x{DesktopProgram.Height}");
        Assert.True(game.WaitForLine("percentage"), "the shop never started");
        screen.PointAt(DesktopProgram.Width / 2, DesktopProgram.Height / 2);
        screen.Tap("m");

        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(100, SavedMoney(save));
    }
}

/// <summary>
/// A test that types on a virtual screen of its own; skipped, with the reason, only where Xvfb or the X test extension
/// is missing, and never in CI, which installs both.
/// </summary>
internal sealed class TypingScreenFactAttribute : FactAttribute
{
    public TypingScreenFactAttribute()
    {
        if (VirtualScreen.WhyNot is string why && !DesktopProgram.InContinuousIntegration) Skip = why;
    }
}
