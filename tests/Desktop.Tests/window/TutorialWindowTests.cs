using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>The tutorial's line in a real window: there on a first start, gone for a player who has finished it.</summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-tutorial-window-").FullName;

    [ScreenTheory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheInstructionBandShowsUntilTheTutorialIsFinished(bool finished, bool shown)
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        if (finished) File.WriteAllText(Path.Combine(save, "prefs.json"), "{\"IsTutorial\": 1}");
        var script = Path.Combine(folder, "still.txt");
        File.WriteAllText(script, "# no input\n");
        var shot = Path.Combine(folder, "shot.png");

        var run = DesktopProgram.Run("--frames", "30", "--script", script, "--screenshot", shot, "--save-dir", save);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The left end of the dark band along the bottom of the screen, clear of its text.
        var image = PngImage.Load(shot);
        var pixel = image[DesktopProgram.Width / 2 - 370, DesktopProgram.Height - 50];
        bool dark = pixel.R < 110 && pixel.G < 110 && pixel.B < 110;
        Assert.True(dark == shown, $"band {(shown ? "expected" : "not expected")}, got {pixel}");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
