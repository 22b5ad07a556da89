using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The shop in a real window, played as a new player would: walk onto the upgrade spot, take money from the
/// development key, buy a row, quit; then start again and find the progress kept.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    // Canvas units (1920×1080, y down): the capacity row's buy button of the upgrade window, its first row.
    private const string BuyCapacity = "1306 235";

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-shop-window-").FullName;

    [ScreenFact]
    [Trait("Category", "Soak")]
    public void BuyingInTheUpgradeWindowIsKeptForTheNextRun()
    {
        var save = Path.Combine(folder, "save");
        var script = Script("first",
            "0.0 axis 0.96 -0.281   # toward the upgrade spot in the front left corner",
            "1.9 axis 0 0",
            "2.0 key M",
            "2.1 key M",
            "2.2 key M",
            $"2.8 click {BuyCapacity}");
        var shot = Path.Combine(folder, "first.png");

        var first = DesktopProgram.Run("--frames", "200", "--script", script, "--screenshot", shot, "--save-dir", save, "--dev");

        Assert.True(first.ExitCode == 0, first.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((DesktopProgram.Width, DesktopProgram.Height), (image.Width, image.Height));
        // The window's light panel covers the middle of the screen.
        var middle = image[DesktopProgram.Width / 2, DesktopProgram.Height / 2 + 40];
        Assert.True(middle.R > 220 && middle.G > 220 && middle.B > 220, $"Expected the upgrade window, got {middle}");

        var saved = Saved(save);
        Assert.Equal(300 - 60, saved["money"]);
        Assert.Equal(1, saved["currentPlayerUpgrade"]);

        var second = DesktopProgram.Run("--frames", "30", "--script", Script("second", "# no input"), "--save-dir", save);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(240, Saved(save)["money"]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(folder, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static Dictionary<string, int> Saved(string saveDirectory) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(saveDirectory, "prefs.json")))!;
}
