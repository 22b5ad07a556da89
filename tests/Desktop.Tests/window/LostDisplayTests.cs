using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The display going away during play (a crashed X server, a closed session): the game saves, says so in one line
/// and ends with exit code 4, with the last money change on the disk.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LostDisplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-lost-display-").FullName;

    [OwnScreenFact]
    public void LosingTheDisplayMidPaymentSavesAndExits4()
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "prefs.json"), """{"IsTutorial": 1}""");
        var script = Path.Combine(folder, "walk.txt");
        // 100 from the development key, then round the loose cash pile and the counter's back end onto the square of
        // more floor, where the player stands still: it takes all of it, the money drops to 0 and 250 of its 350 are
        // left to pay.
        File.WriteAllLines(script, ["0.0 axis -1 0", "0.2 key M", "0.714 axis -0.546 0.838", "1.106 axis -0.956 0.294", "2.272 axis 0 0"]);

        // Each banknote paid in logs where it starts; at the second one the money has just changed.
        using var screen = new VirtualScreen();
        using var game = DesktopProgram.StartOnScreenUntil(screen, "Final Place", "--dev", "--script", script, "--save-dir", save, "--verbose");
        Assert.True(game.WaitForLine("Final Place"), "no second banknote");
        screen.Kill();
        var result = game.WaitForExit();

        Assert.True(result.ExitCode == 4, result.ToString());
        Assert.EndsWith("ShopGame: Lost the display; progress saved.", result.Errors.TrimEnd());
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(0, saved["money"]);
        Assert.Equal(250, saved["area_floor_extension_owed"]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
