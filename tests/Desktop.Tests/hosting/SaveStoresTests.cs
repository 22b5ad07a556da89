using ShopGame.Desktop.Hosting;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Hosting;

/// <summary>The save folder's two files and the reset of progress, without a window.</summary>
public sealed class SaveStoresTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-saves-").FullName;
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public SaveStoresTests() => log.AddSink(lines);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AResetKeepsTheWholeProgressAsideAndTheSettingsAsTheyAre()
    {
        using (var saves = new SaveStores(folder, log))
        {
            saves.Settings.SetInt("render_scale", 60);
            // Written just before the reset, not yet on the disk: the copy must have it all the same.
            saves.Progress.SetInt("money", 250);

            Assert.True(saves.ResetProgress(Noon));
            // An empty save's: nothing but the release that opened it.
            Assert.Equal([SaveKeys.SavedByVersion], saves.Progress.Snapshot().Keys);
            saves.Progress.SetInt("money", 5);
            Assert.True(saves.ResetProgress(Noon)); // the same second again: a name of its own
            Assert.Equal(60, saves.Settings.GetInt("render_scale"));
        }

        var first = Path.Combine(folder, "prefs.json.reset-20270102-120000");
        Assert.Contains("\"money\": 250", File.ReadAllText(first));
        Assert.Contains("\"money\": 5", File.ReadAllText(first + "-2"));
        // Nothing was played after the second reset: the new file holds only the release that opened it.
        Assert.DoesNotContain("money", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.Contains("\"render_scale\": 60", File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Contains(lines.Texts, l => l == $"Progress reset: the old progress is kept as '{first}'; the game starts again from nothing.");
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public void WithoutAFolderBothLiveInMemoryAndAResetEmptiesTheProgress()
    {
        using var saves = new SaveStores(null, log);
        saves.Progress.SetInt("money", 9);
        saves.Settings.SetInt("shadows", 0);

        Assert.True(saves.ResetProgress(Noon));

        Assert.Empty(saves.Progress.Snapshot());
        Assert.Equal(0, saves.Settings.GetInt("shadows", 1));
        Assert.Empty(Directory.GetFiles(folder));
    }
}
