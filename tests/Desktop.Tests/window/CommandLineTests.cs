/*
 * Runs the program through DesktopProgram.RunWithoutScreen and judges it by what comes back: exit
 * code 2 with a message for arguments or a script it refuses, 4 for a missing display, 0 for help,
 * version and a headless run. xUnit builds a new instance for each test case, so every case gets
 * its own temporary folder, which Dispose deletes. The last test also passes state through that
 * folder: it writes a save, lets a one-minute autopilot run use it, and reads it back.
 */
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>A command line, file or machine the program cannot use stops it before any window opens, with a message.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-cli-").FullName;

    /// <summary>
    /// The first value of a row is the expected part of the message; the rest collect into the
    /// params array, so a row can give one argument or several.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("--frames wants a number above 0", "--frames", "0")]
    [InlineData("Cannot read the script", "--script", "/nonexistent/walk.txt")]
    [InlineData("does not exist", "--screenshot", "/nonexistent/folder/shot.png")]
    [InlineData("--headless needs --autopilot", "--headless")]
    [InlineData("--autopilot plays the shop only", "--autopilot", "--scene", "tables")]
    [InlineData("--minutes wants a number above 0", "--autopilot", "--headless", "--minutes", "0")]
    [InlineData("wants a .wav path", "--record-sound", "run.mp3")]
    public void RefusesWithExitCode2AndSaysWhy(string message, params string[] arguments)
    {
        var result = DesktopProgram.RunWithoutScreen(arguments);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Errors);
    }

    [Fact]
    public void AScriptWithABadLineNamesTheLine()
    {
        var script = Path.Combine(folder, "bad.txt");
        // The first line is valid, so the message has to single out the second, counting from 1.
        File.WriteAllText(script, "0.0 axis 1 0\n1.0 jump\n");

        var result = DesktopProgram.RunWithoutScreen("--script", script);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("line 2", result.Errors);
    }

    [Fact]
    public void WithoutADisplayItSaysSoInsteadOfCrashing()
    {
        var result = DesktopProgram.RunWithoutScreen("--frames", "1");

        Assert.True(result.ExitCode == 4, result.ToString());
        Assert.Contains("No display", result.Errors);
    }

    [Fact]
    public void HelpListsTheOptionsAndExits0()
    {
        var result = DesktopProgram.RunWithoutScreen("--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot", result.Output);
    }

    [Fact]
    public void VersionPrintsTheReleaseAndExits0()
    {
        var result = DesktopProgram.RunWithoutScreen("--version");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal($"ShopGame {GameInfo.VersionText}", result.Output.Trim());
        // The anchors allow three numeric parts only: 1.2.3 passes, 1.2 or 1.2.3-beta fails.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameInfo.VersionText);
    }

    [Fact]
    public void ASaveFromBeforeVersionsLoadsAsBeforeAndThenNamesTheVersionThatWroteIt()
    {
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"IsTutorial": 1, "money": 100, "starting_cash_taken": 1}""");

        var result = DesktopProgram.RunWithoutScreen("--autopilot", "--headless", "--minutes", "1", "--save-dir", folder);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("tutorial done", result.Output); // it was done before, and stayed so
        // Reading into int values also requires every entry in the save to be a whole number; a
        // text or fraction would throw here.
        var saved = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
        Assert.Equal(1, saved["IsTutorial"]);
        Assert.Equal(GameInfo.VersionNumber, saved[SaveKeys.SavedByVersion]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
