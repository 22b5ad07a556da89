using System.Text.Json;
using System.Text.RegularExpressions;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Hosting;

/// <summary>
/// The headless autopilot stopped from outside: it saves, prints what it played so far and names the signal in its
/// exit code, as a window's run does.
/// </summary>
public sealed partial class HeadlessSignalTests : IDisposable
{
    private readonly string save = Directory.CreateTempSubdirectory("shopgame-headless-signal-").FullName;

    [Theory]
    [InlineData(15, 143)] // SIGTERM
    [InlineData(2, 130)] // SIGINT
    [InlineData(1, 129)] // SIGHUP
    public void HeadlessRunsSaveOnSignals(int signal, int exitCode)
    {
        // Each step of a cash collection logs this line and puts money in: the money has just changed.
        using var run = DesktopProgram.StartWithoutScreenUntil("instantiate Triggered Cash",
            "--autopilot", "--headless", "--minutes", "600", "--save-dir", save, "--verbose");
        run.Signal(signal);
        var result = run.WaitForExit();

        Assert.True(result.ExitCode == exitCode, result.ToString());
        Assert.Contains($"stopped by a signal, progress saved (exit {exitCode})", result.Errors);
        var end = MoneyAtTheEnd().Match(result.Output);
        Assert.True(end.Success, result.ToString());
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(int.Parse(end.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), saved["money"]);
        Assert.True(saved["money"] > 0, result.ToString());
    }

    [GeneratedRegex(@"of simulated time in [0-9.]+ s; money at the end (\d+)\.")]
    private static partial Regex MoneyAtTheEnd();

    public void Dispose() => Directory.Delete(save, recursive: true);
}
