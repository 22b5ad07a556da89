using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// One game per save folder: a second start on a folder that a running game holds stops at once and leaves the
/// folder exactly as it is, and a game that was killed leaves no lock behind.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SaveFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-lock-").FullName;

    [ScreenFact]
    public void ASecondGameOnTheSameSaveFolderStopsAndTouchesNothing()
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "prefs.json"), """{"IsTutorial": 1, "money": 70}""");
        using var first = DesktopProgram.StartPlayingUntil("Ambience", "--save-dir", save, "--verbose");
        // As if the first game were halfway through a save: a second one that opened the folder would delete it.
        File.WriteAllText(Path.Combine(save, "prefs.json.tmp"), """{"money": 8""");
        var before = Contents(save);

        var window = DesktopProgram.RunWithoutScreen("--save-dir", save);
        var headless = DesktopProgram.RunWithoutScreen("--autopilot", "--headless", "--minutes", "1", "--save-dir", save);

        foreach (var second in new[] { window, headless })
        {
            Assert.True(second.ExitCode == 6, second.ToString());
            Assert.Contains("ShopGame is already running with this save folder", second.Errors);
            Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.Equal(before, Contents(save));

        // Killed outright, the first game cannot tidy up: the system drops its lock all the same.
        first.Signal(9);
        first.WaitForExit();
        var next = DesktopProgram.RunWithoutScreen("--autopilot", "--headless", "--minutes", "1", "--save-dir", save);
        Assert.True(next.ExitCode == 0, next.ToString());
    }

    /// <summary>Every file of the folder with its bytes (the lock file, which .NET may not open while it is held, by its size).</summary>
    private static List<string> Contents(string directory) =>
        Directory.GetFiles(directory).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + ": " + (Path.GetFileName(f) == "shopgame.lock"
                ? new FileInfo(f).Length.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : Convert.ToHexString(File.ReadAllBytes(f))))
            .ToList();

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
