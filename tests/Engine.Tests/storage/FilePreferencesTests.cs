using System.Text;

namespace ShopGame.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ManualTimeProvider clock = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();
    private readonly List<FilePreferences> opened = new();

    public FilePreferencesTests()
    {
        Directory.CreateDirectory(folder);
        log.AddSink(lines);
    }

    public void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, FilePreferences.FileName);

    /// <summary>A store on the test's file whose background saves run only when the test moves the clock.</summary>
    private FilePreferences Open(string? path = null)
    {
        var store = new FilePreferences(path ?? PrefsPath, log, clock, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(2));
        opened.Add(store);
        return store;
    }

    /// <summary>What a fresh run of the game would read from the disk now.</summary>
    private IReadOnlyDictionary<string, int> ReadAsNextRun()
    {
        var store = new FilePreferences(PrefsPath, new Log(), new ManualTimeProvider(), TimeSpan.FromSeconds(1),
            TimeSpan.FromSeconds(1));
        var values = store.Snapshot();
        store.Dispose();
        return values;
    }

    [Fact]
    public void ValuesWrittenInOneRunAreReadInTheNext()
    {
        var first = Open();
        first.SetInt("money", 60);
        first.SetInt("Money", -7);
        first.SetInt("IsTutorial", 1);
        first.SetInt("area \"north\" ü", int.MaxValue);
        first.SetInt("min", int.MinValue);
        first.SetInt("money", 75);
        first.Dispose();

        var second = Open();

        Assert.Equal(75, second.GetInt("money"));
        Assert.Equal(-7, second.GetInt("Money"));
        Assert.Equal(int.MaxValue, second.GetInt("area \"north\" ü"));
        Assert.Equal(int.MinValue, second.GetInt("min", 3));
        Assert.Equal(5, second.Snapshot().Count);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void KeysAreCaseSensitiveAndMissingKeysReadAsTheirDefault()
    {
        var store = Open();
        store.SetInt("IsTutorial", 1);

        Assert.Equal(1, store.GetInt("IsTutorial"));
        Assert.False(store.HasKey("istutorial"));
        Assert.Equal(0, store.GetInt("istutorial"));
        Assert.Equal(-1, store.GetInt("currentPlayerUpgrade", -1));
        Assert.Equal(1, store.GetInt("IsTutorial", -1));
        store.SetInt("zero", 0);
        Assert.Equal(0, store.GetInt("zero", -1));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndItsFolderIsMadeOnTheFirstSave()
    {
        string nested = Path.Combine(folder, "not", "yet", FilePreferences.FileName);
        var store = Open(nested);
        Assert.Empty(store.Snapshot());

        store.SetInt("money", 0);
        store.Flush();

        Assert.True(File.Exists(nested));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void ManyWritesInARowBecomeOneSaveAfterAQuietHalfSecond()
    {
        var store = Open();
        for (int i = 1; i <= 1000; i++) store.SetInt("money", i);
        Assert.Equal(0, store.DiskWrites);

        clock.Advance(0.49);
        Assert.Equal(0, store.DiskWrites);
        clock.Advance(0.02);

        Assert.Equal(1, store.DiskWrites);
        Assert.Equal(1000, ReadAsNextRun()["money"]);
        clock.Advance(10);
        store.Flush();
        Assert.Equal(1, store.DiskWrites);
    }

    [Fact]
    public void WritesThatNeverPauseAreStillSavedEveryTwoSeconds()
    {
        // Cash collection: "money" written ten times a second for ten seconds.
        var store = Open();
        var savedAt = new List<int>();
        for (int step = 1; step <= 100; step++)
        {
            store.SetInt("money", step);
            clock.Advance(0.1);
            if (store.DiskWrites > savedAt.Count) savedAt.Add(step);
        }

        Assert.Equal(new[] { 20, 40, 60, 80, 100 }, savedAt);
        clock.Advance(0.5);
        Assert.Equal(5, store.DiskWrites);
        Assert.Equal(100, ReadAsNextRun()["money"]);
    }

    [Fact]
    public void WritingAValueAlreadyStoredSavesNothing()
    {
        File.WriteAllText(PrefsPath, """{"currentPlayerUpgrade": 2}""");
        var store = Open();

        store.SetInt("currentPlayerUpgrade", 2);
        clock.Advance(5);
        store.Flush();

        Assert.Equal(0, store.DiskWrites);
    }

    [Fact]
    public void FlushMakesTheLatestValuesDurableAtOnce()
    {
        var store = Open();
        store.SetInt("money", 10);
        store.SetInt("helper_ai", 1);
        store.SetInt("money", 11);

        store.Flush();

        Assert.Equal(1, store.DiskWrites);
        Assert.Equal(new Dictionary<string, int> { ["money"] = 11, ["helper_ai"] = 1 }, ReadAsNextRun());
        clock.Advance(5);
        Assert.Equal(1, store.DiskWrites);
    }

    [Fact]
    public void ASaveBrokenOffHalfwayLeavesTheOldFileWholeAndIsRetried()
    {
        var store = Open();
        store.SetInt("money", 10);
        store.Flush();
        store.SetInt("money", 20);
        int faults = 0;
        store.FaultAfterPartialWrite = () =>
        {
            faults++;
            throw new IOException("No space left on device");
        };

        clock.Advance(1); // the background save fails
        store.Flush(); // and so does the flush

        Assert.Equal(2, faults);
        Assert.Equal(2, lines.Errors.Count(e => e.Contains("No space left on device") && e.Contains(PrefsPath)));
        Assert.Equal(10, ReadAsNextRun()["money"]);
        Assert.Equal(20, store.GetInt("money"));

        store.FaultAfterPartialWrite = null;
        store.SetInt("helper_ai", 1);
        clock.Advance(1);

        Assert.Equal(new Dictionary<string, int> { ["money"] = 20, ["helper_ai"] = 1 }, ReadAsNextRun());
        Assert.Equal(2, store.DiskWrites);
    }

    [Fact]
    public void ACrashInTheMiddleOfASaveLeavesTheLastCompleteSave()
    {
        var store = Open();
        store.SetInt("money", 10);
        store.Flush();
        store.Dispose();
        // The process died halfway through the next save: its temp file holds half of the new values.
        byte[] next = PreferencesFile.Serialize(new Dictionary<string, int> { ["money"] = 20, ["IsTutorial"] = 1 });
        File.WriteAllBytes(PrefsPath + ".tmp", next[..(next.Length / 2)]);

        var nextRun = Open();

        Assert.Equal(new Dictionary<string, int> { ["money"] = 10 }, nextRun.Snapshot());
        Assert.Empty(lines.Lines);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void AFailingDiskNeverReachesTheGame()
    {
        // A plain file where the folder should be: every save fails until it is gone.
        string blocker = Path.Combine(folder, "blocked");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, FilePreferences.FileName);
        var store = Open(path);

        store.SetInt("money", 5);
        clock.Advance(1);
        store.Flush();
        Assert.Equal(2, lines.Errors.Count(e => e.Contains(path)));

        File.Delete(blocker);
        store.Flush();
        Assert.Equal(1, store.DiskWrites);
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData("""{"money": 6""")]
    [InlineData("""{"money": 60, "IsTut""")]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"money": "60"}""")]
    [InlineData("""{"money": 1.5}""")]
    [InlineData("""{"money": 3000000000}""")]
    [InlineData("""{"money": true}""")]
    [InlineData("""{"area": {"open": 1}}""")]
    [InlineData("""{"money": 60,}""")]
    [InlineData("""{"money": 60} {"money": 61}""")]
    public void ACorruptFileIsMovedAsideReportedAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(folder, FilePreferences.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(lines.Lines);
        Assert.True(error.IsError);
        Assert.Contains(aside, error.Text);

        store.SetInt("money", 1);
        store.Flush();
        Assert.Equal(1, ReadAsNextRun()["money"]);
    }

    [Fact]
    public void ASecondCorruptFileDoesNotReplaceTheFirstOneMovedAside()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        var kept = Directory.GetFiles(folder, FilePreferences.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void TheFileIsPlainJsonOfIntegers()
    {
        var store = Open();
        store.SetInt("money", 60);
        store.SetInt("IsTutorial", 1);
        store.Flush();

        string text = File.ReadAllText(PrefsPath, Encoding.UTF8);
        var parsed = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(text);
        Assert.Equal(new Dictionary<string, int> { ["money"] = 60, ["IsTutorial"] = 1 }, parsed);
    }

    [Fact]
    public void TheRealTimerSavesInTheBackgroundWhileTheGameKeepsWriting()
    {
        using var saved = new SemaphoreSlim(0);
        var store = new FilePreferences(PrefsPath, log, TimeProvider.System, TimeSpan.FromMilliseconds(1),
            TimeSpan.FromMilliseconds(5));
        opened.Add(store);
        store.Saved += () => saved.Release();

        store.SetInt("money", 1);
        Assert.True(saved.Wait(TimeSpan.FromSeconds(30)), "no background save");
        Assert.Equal(1, ReadAsNextRun()["money"]);

        // The game thread keeps writing while saves run on the timer's thread.
        for (int i = 0; i < 20000; i++) store.SetInt("money", i);
        store.SetInt("IsTutorial", 1);
        store.Flush();

        Assert.Equal(new Dictionary<string, int> { ["money"] = 19999, ["IsTutorial"] = 1 }, ReadAsNextRun());
        Assert.Empty(lines.Errors);
    }

    [Theory]
    [InlineData(true, "/data/xdg", "/data/xdg/ShopGame")]
    [InlineData(true, null, "/home/ann/.local/share/ShopGame")]
    [InlineData(true, "", "/home/ann/.local/share/ShopGame")]
    [InlineData(true, "relative/dir", "/home/ann/.local/share/ShopGame")]
    [InlineData(false, "/data/xdg", "/appdata/local/ShopGame")]
    public void TheDefaultFolderIsTheUsersDataFolder(bool linux, string? xdg, string expected)
    {
        string found = FilePreferences.DefaultDirectory(linux, xdg, "/home/ann", "/appdata/local");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), found.Replace('/', Path.DirectorySeparatorChar));
    }
}
