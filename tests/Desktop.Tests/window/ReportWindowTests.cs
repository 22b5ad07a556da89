using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The shop report in a real window: after ten simulated minutes of autopilot play, the pause panel's Report page
/// shows the income chart with a line that rises off its zero.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReportWindowTests : IDisposable
{
    // Canvas units (1920×1080, y down): the Report button, at the right of the pause window's header.
    private const string ReportButton = "1211 220";

    // The chart's frame on the canvas: the 1560×960 page centred, the chart 150 in and 200 down, 1000×560.
    private const int ChartLeft = 180 + 150, ChartTop = 60 + 200, ChartWidth = 1000, ChartHeight = 560;

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-report-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ScreenFact]
    public void AfterTenMinutesTheReportPageChartsTheIncome()
    {
        var save = Path.Combine(folder, "save");
        var played = DesktopProgram.RunWithoutScreen("--autopilot", "--headless", "--minutes", "10", "--save-dir", save);
        Assert.True(played.ExitCode == 0, played.ToString());
        var script = Path.Combine(folder, "report.txt");
        File.WriteAllLines(script, ["0.5 key Escape", $"1.0 click {ReportButton}"]);
        var shot = Path.Combine(folder, "report.png");

        var run = DesktopProgram.Run("--frames", "90", "--script", script, "--save-dir", save, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var keep = Environment.GetEnvironmentVariable("SHOPGAME_KEEP_REPORT_SHOT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, overwrite: true);
        var image = PngImage.Load(shot);
        var tops = LineTops(image);
        // The line runs across the whole chart (flat at 0 before the first start), and rises over the last minutes.
        Assert.True(tops.Count > ChartWidth * DesktopProgram.Width / 1920 * 3 / 4, $"the line shows in {tops.Count} columns");
        int rise = tops.Max() - tops.Min();
        Assert.True(rise > 40, $"the line rises {rise} pixels");
    }

    /// <summary>For each pixel column of the chart, the highest pixel of the line's green, where there is one.</summary>
    private static List<int> LineTops(PngImage image)
    {
        float sx = image.Width / 1920f, sy = image.Height / 1080f;
        int left = (int)(ChartLeft * sx), right = (int)((ChartLeft + ChartWidth) * sx);
        int top = (int)(ChartTop * sy) - 4, bottom = (int)((ChartTop + ChartHeight) * sy) + 4;
        var tops = new List<int>();
        for (int x = left; x < right; x++)
        {
            for (int y = top; y <= bottom; y++)
            {
                var (r, g, b) = image[x, y];
                if (g > r + 50 && g > b + 30)
                {
                    tops.Add(bottom - y);
                    break;
                }
            }
        }
        return tops;
    }
}
