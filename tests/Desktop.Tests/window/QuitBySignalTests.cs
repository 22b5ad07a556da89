using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// Quitting from outside while playing: Ctrl-C in the terminal, a closed terminal, a shutdown. The last money
/// change must be on the disk when the program has gone, and the exit code must say which signal ended it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitBySignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-signal-").FullName;

    [ScreenTheory]
    [InlineData(15, 143)] // SIGTERM
    [InlineData(2, 130)] // SIGINT
    [InlineData(1, 129)] // SIGHUP
    public void ASignalDuringPlayKeepsTheLastMoneyChange(int signal, int exitCode)
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "prefs.json"), """{"IsTutorial": 1}"""); // a player past the tutorial
        var script = Path.Combine(folder, "walk.txt");
        // 100 from the development key, then round the loose cash pile and the counter's back end onto the square of
        // more floor, where the player stands still: it takes all of it, the money drops to 0 and 250 of its 350 are
        // left to pay.
        File.WriteAllLines(script, ["0.0 axis -1 0", "0.2 key M", "0.714 axis -0.546 0.838", "1.106 axis -0.956 0.294", "2.272 axis 0 0"]);

        // Each banknote paid in logs where it starts. The first payment follows the first banknote by a frame, so the
        // money has just changed when the second one shows.
        using var game = DesktopProgram.StartPlayingUntil("Final Place", "--script", script, "--save-dir", save, "--verbose", "--dev");
        Assert.True(game.WaitForLine("Final Place"), "no second banknote");
        game.Signal(signal);
        var result = game.WaitForExit();

        // xvfb-run ends with its own code 5 when it cannot clear its temporary folder after the game has gone; the
        // game's own ending is then read from the line it writes on the way out.
        bool wrapperMasked = result.ExitCode == 5 && result.Errors.Contains("problem while cleaning up temporary directory");
        Assert.True(result.ExitCode == exitCode || wrapperMasked, result.ToString());
        Assert.Contains($"stopped by a signal, progress saved (exit {exitCode})", result.Errors);
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(0, saved["money"]);
        Assert.Equal(250, saved["area_floor_extension_owed"]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
