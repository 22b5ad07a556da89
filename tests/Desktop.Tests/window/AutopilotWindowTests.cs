using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The program playing itself: in a window, the autopilot of a returning player with 100 money, the creme station bought, walks to the upgrade
/// spot and presses the window's buy button for more carrying, which the save keeps; without a window, the headless
/// run prints the playthrough report.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutopilotWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-autopilot-window-").FullName;

    [ScreenFact]
    [Trait("Category", "Soak")]
    public void InTheWindowTheAutopilotWalksToTheUpgradesAndBuys()
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "prefs.json"), "{\"IsTutorial\": 1, \"money\": 100, \"starting_cash_taken\": 1, \"area_creme\": 1}");
        var shot = Path.Combine(folder, "shot.png");

        var run = DesktopProgram.Run("--autopilot", "--frames", "300", "--fps", "0", "--screenshot", shot, "--save-dir", save);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Carry more for 60", run.Output);
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(1, saved["currentPlayerUpgrade"]);
        Assert.Equal(40, saved["money"]);
        Assert.Equal(DesktopProgram.Width, PngImage.Load(shot).Width);
    }

    [Fact]
    public void HeadlessItPrintsThePlaythroughReport()
    {
        var result = DesktopProgram.RunWithoutScreen("--autopilot", "--headless", "--minutes", "2");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("the autopilot played 2 simulated minutes", result.Output);
        Assert.Contains("first sale", result.Output);
        Assert.Contains("tutorial done", result.Output);
        Assert.Contains("bought CREME STATION", result.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
