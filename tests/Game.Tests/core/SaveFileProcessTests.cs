/*
 * Runs the save probe on prefs.json in a fresh folder, sends it commands, and compares its answers
 * and log lines with what is on disk. The folder's mode is part of each scenario: the constructor
 * closes it to writing by others, some tests open it, and Dispose opens it before deleting. Three
 * tests ask for an unprivileged probe and check what is logged and left untouched. The last one
 * kills and restarts the probe on the same file, carrying the last count on disk from round to
 * round.
 */
using System.Text.Json;

namespace ShopGame.Tests.Core;

/// <summary>
/// The save file against what happens outside the game: files and folders it may not touch, and a process killed
/// at any moment while it saves. These run the save probe as a process of its own, as an unprivileged user where
/// the tests run as root, since root reads and writes whatever it likes.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFileProcessTests : IDisposable
{
    private const UnixFileMode Everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// Others may list and enter the folder but not create, rename or delete entries in it.
    /// </summary>
    private const UnixFileMode ReadOnlyForOthers = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-saves-" + Guid.NewGuid().ToString("N"));

    public SaveFileProcessTests()
    {
        Directory.CreateDirectory(folder);
        // Set explicitly because the mode of a newly created folder depends on the process's
        // umask.
        File.SetUnixFileMode(folder, ReadOnlyForOthers);
    }

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>The store's lines about its file, without the shop's own diagnostics from the frames it played.</summary>
    private IEnumerable<string> AboutTheFile(IEnumerable<string> lines) => lines.Where(l => l.Contains(PrefsPath));

    public void Dispose()
    {
        // Deleting entries needs write permission on the folder, not on the files, so a file with
        // no permissions at all can go too.
        File.SetUnixFileMode(folder, Everyone);
        Directory.Delete(folder, recursive: true);
    }

    [UnprivilegedFact]
    public void AFileTheGameMayNotReadIsLeftAsItIsAndTheGamePlaysOn()
    {
        const string saved = """{"money": 250, "IsTutorial": 1}""";
        File.WriteAllText(PrefsPath, saved);
        // The mode goes on after the content is written, since it shuts out later writing as well.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        // The folder is open to all: the game could move the file aside, and must not.
        File.SetUnixFileMode(folder, Everyone);

        using var probe = ProbeProcess.Start(PrefsPath, unprivileged: true);
        Assert.Empty(probe.Values());
        var played = probe.Ask<Dictionary<string, int>>("shop 60");
        // Changing a value and flushing gives the store a reason to write, which must still leave
        // the file alone.
        probe.Ask<string>("set money 40");
        probe.Ask<string>("flush");
        var lines = probe.LogLines();
        probe.Quit();

        Assert.Equal(new Dictionary<string, int> { ["money"] = 0, ["errors"] = 0 }, played);
        var line = Assert.Single(AboutTheFile(lines));
        Assert.Equal($"error: Saved progress '{PrefsPath}' may not be read (no permission): the game plays on without "
            + "loading or saving progress there, and leaves it as it is.", line);
        // The exact listing also rules out a copy or a temporary file left beside the save.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFileSystemEntries(folder));
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(PrefsPath));
    }

    [UnprivilegedFact]
    public void AFolderTheGameMayNotWriteIsSaidOnceAndTakesTheProgressWhenItCan()
    {
        File.WriteAllText(PrefsPath, """{"money": 250}""");

        using var probe = ProbeProcess.Start(PrefsPath, unprivileged: true);
        var played = probe.Ask<Dictionary<string, int>>("shop 60");
        probe.Ask<string>("set money 300");
        probe.Ask<string>("flush");
        // A second failed save with a new value shows that the error is logged once, not per
        // flush.
        probe.Ask<string>("set money 310");
        probe.Ask<string>("flush");
        var whileShut = probe.LogLines();
        string stillThere = File.ReadAllText(PrefsPath);

        File.SetUnixFileMode(folder, Everyone);
        // Nothing is set before this flush, so the 310 that reaches the file is the value kept in
        // memory since the failed saves.
        probe.Ask<string>("flush");
        var afterwards = AboutTheFile(probe.LogLines()).ToList();
        probe.Quit();

        Assert.Equal(new Dictionary<string, int> { ["money"] = 250, ["errors"] = 0 }, played);
        var line = Assert.Single(AboutTheFile(whileShut));
        Assert.StartsWith($"error: Could not save progress to '{PrefsPath}' (", line);
        Assert.EndsWith("); it is kept in memory and saved as soon as the disk takes it.", line);
        Assert.Equal("""{"money": 250}""", stillThere);
        Assert.Equal($"Saved progress is written to '{PrefsPath}' again.", afterwards[^1]);
        // One error and one recovery line, over three flushes.
        Assert.Equal(2, afterwards.Count);
        Assert.Equal(310, ReadFile()["money"]);
    }

    [UnprivilegedFact]
    public void ADamagedFileWithNoRoomForItsCopyIsPlayedFromButNeverSavedOver()
    {
        const string damaged = """{"money": 250, "area_creme": "yes", "IsTutorial": 1}""";
        File.WriteAllText(PrefsPath, damaged);

        using var probe = ProbeProcess.Start(PrefsPath, unprivileged: true);
        var values = probe.Values();
        probe.Ask<string>("set money 260");
        probe.Ask<string>("flush");
        var lines = probe.LogLines();
        probe.Quit();

        // The readable entries survive; only the one that is not an integer is dropped.
        Assert.Equal(new Dictionary<string, int> { ["money"] = 250, ["IsTutorial"] = 1 }, values);
        // The whole log is checked without the path filter, as this test plays no shop frames that
        // could add lines.
        var line = Assert.Single(lines);
        Assert.Contains("\"area_creme\" (not a 32-bit integer)", line);
        Assert.Contains("no copy could be kept beside it", line);
        Assert.Contains("saves nothing there and leaves the file as it is", line);
        Assert.Equal(damaged, File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { PrefsPath }, Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void KilledAtAnyMomentWhileSavingTheFileIsAlwaysWholeAndNeverGoesBack()
    {
        // The fixed seed repeats the same line counts in every run; the exact instant of each kill
        // still varies with process timing.
        var random = new Random(16);
        int lastOnDisk = 0;
        for (int kill = 0; kill < 20; kill++)
        {
            using var probe = ProbeProcess.Start(PrefsPath);
            // Also checks the previous round: a file left damaged by that kill would be reported
            // here when the probe opens it.
            Assert.Empty(probe.LogLines()); // the file it starts from was whole
            probe.Send("churn");
            int first = int.Parse(probe.ReadLine()!);
            Assert.Equal(lastOnDisk + 1, first); // it went on from the last save that reached the disk
            int saved = first;
            // Reads 0 to 59 further counts, so saved ends as the last one the probe is known to
            // have reported.
            for (int n = random.Next(0, 60); n > 0; n--) saved = int.Parse(probe.ReadLine()!);
            probe.Kill();

            var onDisk = ReadFile();
            // The probe may save again before the kill lands, so the file may be ahead of what was
            // read but not behind: after reading 12, 14 on disk passes and 11 fails.
            Assert.True(onDisk["count"] >= saved, $"kill {kill}: the file went back from {saved} to {onDisk["count"]}");
            // Both values belong to the same save, so count 40 must come with area_15 at 55; a mix
            // of two saves would break the sum.
            Assert.Equal(onDisk["count"] + 15, onDisk["area_15"]);
            lastOnDisk = onDisk["count"];
        }
        // A kill may leave a .tmp file behind, which is accepted; any other extra file fails.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder).Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Throws on broken JSON or a value that is not an integer, so reading the file is itself a
    /// check that it is whole.
    /// </summary>
    private Dictionary<string, int> ReadFile() => JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!;

    /// <summary>Skipped, saying why, only where there is no way to run the probe without root's privileges.</summary>
    private sealed class UnprivilegedFactAttribute : FactAttribute
    {
        public UnprivilegedFactAttribute()
        {
            // Skip stays null when the probe can run, and xunit then treats this as an ordinary
            // fact.
            if (ProbeProcess.WhyNoUnprivilegedUser is string why) Skip = why;
        }
    }
}
