using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The program playing itself: in a window, the autopilot follows the tutorial to its end within 45 s of fixed
/// frames and the save shows it; without one, the headless run prints the playthrough report.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AutopilotWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-autopilot-window-").FullName;

    [ScreenFact]
    public void In_the_window_the_autopilot_plays_through_the_tutorial()
    {
        var save = Path.Combine(folder, "save");
        var shot = Path.Combine(folder, "shot.png");

        var run = DesktopProgram.Run("--autopilot", "--frames", "2700", "--fps", "0", "--screenshot", shot, "--save-dir", save);

        Assert.True(run.ExitCode == 0, run.ToString());
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(1, saved["IsTutorial"]);
        Assert.Equal(1, saved["area_creme"]);
        Assert.True(saved["money"] >= 0);
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void Headless_it_prints_the_playthrough_report()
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
