/*
 * Writes and reads real files in a temp folder to pin down how `FilePreferences` stores settings.
 * xUnit builds a new instance of the class for each test, so the folder, the log and the captured
 * lines start empty every time, and `Dispose` removes the folder afterwards. Both tests close the
 * store at the end of a `using` block and only then look at the files it leaves behind.
 */
namespace ShopGame.Engine.Tests.Storage;

/// <summary>
/// The settings file is kept by the same store as the progress, beside it: the same temp-file-and-rename saves and the
/// same care for a damaged file, in messages that name the settings.
/// </summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-settings-").FullName;
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public SettingsFileTests() => log.AddSink(lines);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, FilePreferences.SettingsFileName);

    [Fact]
    public void SettingsLiveInTheirOwnFileBesideTheProgress()
    {
        using (var progress = FilePreferences.Open(folder, log))
        using (var settings = FilePreferences.OpenSettings(folder, log))
        {
            progress.SetInt("money", 60);
            settings.SetInt("render_scale", 75);
        }

        Assert.Equal(Path.Combine(folder, FilePreferences.FileName), FilePreferences.Open(folder, new Log()).FilePath);
        Assert.Contains("\"render_scale\": 75", File.ReadAllText(SettingsPath));
        Assert.DoesNotContain("render_scale", File.ReadAllText(Path.Combine(folder, FilePreferences.FileName)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void ADamagedSettingsFileKeepsWhatCanBeReadAndACopyAndSaysSettings()
    {
        // The bytes break off inside a key, and `label_size` holds text, so just the two numbers
        // survive the reading: the "2 value(s)" of the log line.
        var damaged = "{\"render_scale\": 75, \"label_size\": \"big\", \"shadows\": 0, \"frame"u8.ToArray();
        File.WriteAllBytes(SettingsPath, damaged);

        using (var settings = FilePreferences.OpenSettings(folder, log))
        {
            Assert.Equal(75, settings.GetInt("render_scale"));
            // The fallback of 1 differs from the stored 0, so a 0 here can only have come from the
            // file.
            Assert.Equal(0, settings.GetInt("shadows", 1));
            Assert.False(settings.HasKey("label_size"));
        }

        string aside = Assert.Single(Directory.GetFiles(folder, FilePreferences.SettingsFileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var error = Assert.Single(lines.Lines);
        Assert.StartsWith($"Settings '{SettingsPath}' could not be read in full", error.Text);
        Assert.Contains("goes on with the 2 value(s)", error.Text);
        Assert.DoesNotContain("progress", error.Text);
        // What was read is saved back whole.
        Assert.Contains("\"shadows\": 0", File.ReadAllText(SettingsPath));
    }
}
