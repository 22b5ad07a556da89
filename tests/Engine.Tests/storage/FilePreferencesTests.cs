/*
 * Tests FilePreferences, a store of integers kept in memory and saved to a JSON file, mostly
 * through real files in a temporary folder. Open builds a store on a manual clock, so delayed
 * saves and retries run only when a test advances it, and DiskWrites tells how many saves
 * succeeded. ReadAsNextRun opens a second store on the same path to see what really reached the
 * disk. Messages are collected in a memory sink, so tests can also check that a fault is reported
 * once or not at all. The last tests cover the choice of folder and need no files.
 */
using System.Text;

namespace ShopGame.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// The fresh GUID gives each test its own folder, because xUnit creates a new instance of the
    /// class for every test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ManualTimeProvider clock = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();
    /// <summary>
    /// Stores are remembered here so that Dispose can close them even when a test fails halfway.
    /// </summary>
    private readonly List<FilePreferences> opened = new();

    public FilePreferencesTests()
    {
        Directory.CreateDirectory(folder);
        log.AddSink(lines);
    }

    public void Dispose()
    {
        // Stores go first because disposing one writes its pending values, which needs the folder.
        // Some tests have already disposed their store, so a second Dispose must be harmless.
        foreach (var store in opened) store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, FilePreferences.FileName);

    /// <summary>A store on the test's file whose background saves run only when the test moves the clock.</summary>
    private FilePreferences Open(string? path = null)
    {
        // The first span is the quiet time after the latest write, the second the longest a change
        // may wait while writes keep coming.
        var store = new FilePreferences(path ?? PrefsPath, log, clock, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(2));
        opened.Add(store);
        return store;
    }

    /// <summary>What a fresh run of the game would read from the disk now.</summary>
    private IReadOnlyDictionary<string, int> ReadAsNextRun()
    {
        // It gets its own log without a sink, so whatever this reader reports stays out of the
        // lines the tests count, and its own clock, which nobody advances.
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
        // Neither the clock nor Flush has run, so Dispose itself must save the pending values.
        first.Dispose();

        var second = Open();

        Assert.Equal(75, second.GetInt("money"));
        Assert.Equal(-7, second.GetInt("Money"));
        Assert.Equal(int.MaxValue, second.GetInt("area \"north\" ü"));
        Assert.Equal(int.MinValue, second.GetInt("min", 3));
        // Six writes make five entries: "money" was written twice, while "Money" is a key of its
        // own.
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
        // A stored zero must not be taken for a missing key, so the default of -1 is not returned.
        store.SetInt("zero", 0);
        Assert.Equal(0, store.GetInt("zero", -1));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndItsFolderIsMadeOnTheFirstSave()
    {
        string nested = Path.Combine(folder, "not", "yet", FilePreferences.FileName);
        var store = Open(nested);
        Assert.Empty(store.Snapshot());

        // Zero is also what a missing key reads as, yet storing it adds a key and so counts as a
        // change worth saving.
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

        // The two advances stop at 0.49 s and 0.51 s, just either side of the half second of
        // quiet.
        clock.Advance(0.49);
        Assert.Equal(0, store.DiskWrites);
        clock.Advance(0.02);

        Assert.Equal(1, store.DiskWrites);
        Assert.Equal(1000, ReadAsNextRun()["money"]);
        // With nothing changed since the save, neither more time nor a Flush may write the file
        // again.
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
            // A write every 0.1 s keeps restarting the 0.5 s quiet time, so only the two-second
            // limit can trigger a save. The first write is at 0 s and step 20 ends at 2.0 s; the
            // write of step 21 starts the next wait, which ends with step 40.
            store.SetInt("money", step);
            clock.Advance(0.1);
            if (store.DiskWrites > savedAt.Count) savedAt.Add(step);
        }

        Assert.Equal(new[] { 20, 40, 60, 80, 100 }, savedAt);
        // The save at step 100 already held the last value, so the quiet time that follows adds no
        // sixth write.
        clock.Advance(0.5);
        Assert.Equal(5, store.DiskWrites);
        Assert.Equal(100, ReadAsNextRun()["money"]);
    }

    [Fact]
    public void WritingAValueAlreadyStoredSavesNothing()
    {
        // The value comes from the file and not from an earlier SetInt, so the comparison must
        // cover loaded values too.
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
        // Flush settles the pending change, so the quiet time that was running must not lead to a
        // second save.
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
        // The hook throws on each save attempt once part of the data is written, which imitates a
        // disk that fills up. Counting the calls proves that both the background save and the
        // flush really tried.
        store.FaultAfterPartialWrite = () =>
        {
            faults++;
            throw new IOException("No space left on device");
        };

        clock.Advance(1); // the background save fails
        store.Flush(); // and so does the flush

        Assert.Equal(2, faults);
        // The same failure twice is one line.
        Assert.Equal(1, lines.Errors.Count(e => e.Contains("No space left on device") && e.Contains(PrefsPath)));
        // The failed saves leave 10 in the file, while the running game goes on reading 20 from
        // memory.
        Assert.Equal(10, ReadAsNextRun()["money"]);
        Assert.Equal(20, store.GetInt("money"));

        store.FaultAfterPartialWrite = null;
        store.SetInt("helper_ai", 1);
        clock.Advance(2); // the retry, two seconds after the first failure

        Assert.Equal(new Dictionary<string, int> { ["money"] = 20, ["helper_ai"] = 1 }, ReadAsNextRun());
        // Only completed saves count: the first flush and the retry, which carries both "money"
        // and the new "helper_ai". The two failed attempts add nothing.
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
        // Opening the store clears away the leftover temp file without reading values from it or
        // logging anything.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void AFailingDiskNeverReachesTheGameIsSaidOnceAndTakesTheProgressOnceItCan()
    {
        // A plain file where the folder should be: every save fails until it is gone.
        string blocker = Path.Combine(folder, "blocked");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, FilePreferences.FileName);
        var store = Open(path);

        store.SetInt("money", 5);
        // The background save falls due after 0.5 s and fails, then Flush fails too. Neither may
        // throw into the caller.
        clock.Advance(1);
        store.Flush();
        store.SetInt("money", 6);
        clock.Advance(30); // retried every two seconds meanwhile
        // One line covers the background save, the flush and all retries over thirty seconds, even
        // though the value changed in between.
        var error = Assert.Single(lines.Lines);
        Assert.True(error.IsError);
        Assert.Contains(path, error.Text);
        Assert.Contains("kept in memory", error.Text);

        // No more writes from the game: the next retry finds the folder usable.
        File.Delete(blocker);
        // One full retry interval is enough, wherever in its cycle the store stood when the
        // blocker was removed.
        clock.Advance(2);

        Assert.Equal(1, store.DiskWrites);
        Assert.Equal(6, ReadJson(path)["money"]);
        Assert.Equal($"Saved progress is written to '{path}' again.", lines.Lines[^1].Text);
        // Once a save has succeeded the retries stop, so a further thirty seconds leave the count
        // at one.
        clock.Advance(30);
        Assert.Equal(1, store.DiskWrites);
    }

    private static Dictionary<string, int> ReadJson(string path) =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;

    /// <summary>A damaged file; what of it is kept; and a piece of the error line that says what was lost.</summary>
    public static TheoryData<string, byte[], string, string> DamagedFiles()
    {
        static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
        var randomBytes = new byte[64];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(16).NextBytes(randomBytes);
        // The third column is written the way Describe prints a store: key=value pairs in ordinal
        // order, so "IsTutorial" comes before "money". An empty string there means that nothing
        // could be kept. Good entries after a bad value survive, as in the row with "area_x", but
        // where the JSON itself breaks off only the entries before that point are kept.
        return new()
        {
            { "empty", [], "", "the file is empty" },
            { "blank", Text("   \n"), "", "the file is empty" },
            { "random bytes", randomBytes, "", "nothing in it could be read" },
            { "not json", Text("not json"), "", "nothing in it could be read" },
            { "null", Text("null"), "", "does not hold a JSON object" },
            { "a list", Text("[1, 2]"), "", "does not hold a JSON object" },
            // A number the file ends on may have lost digits: 60 could be the start of 6000.
            { "cut in a number", Text("""{"IsTutorial": 1, "money": 6"""), "IsTutorial=1", "nothing after \"IsTutorial\"" },
            { "cut in a key", Text("""{"money": 60, "IsTut"""), "money=60", "nothing after \"money\" could be read" },
            { "trailing comma", Text("""{"money": 60,}"""), "money=60", "nothing after \"money\"" },
            { "two objects", Text("""{"money": 60} {"money": 61}"""), "money=60", "goes on after the object" },
            { "a text value among good ones", Text("""{"money": 60, "area_x": "yes", "IsTutorial": 1}"""),
                "IsTutorial=1 money=60", "\"area_x\" (not a 32-bit integer)" },
            { "a fraction, a big number, a bool, an object", Text("""{"a": 1.5, "b": 3000000000, "c": true, "d": {"open": [1]}, "money": 7}"""),
                "money=7", "\"a\" (not a 32-bit integer); \"b\" (not a 32-bit integer); \"c\" (not a 32-bit integer); \"d\"" },
            { "a key with a broken escape", Text("""{"area\uD800": 1, "money": 60}"""), "money=60",
                "\"area\\uD800\" (its name is not valid text)" },
            { "a key that is not UTF-8", [.. Text("{\"a"), 0xFF, 0xFE, .. Text("\": 1, \"money\": 60}")], "money=60",
                "\"a\\xFF\\xFE\" (its name is not valid text)" },
        };
    }

    /// <summary>
    /// Each row is written as the preferences file and then opened. The store must keep the
    /// readable entries, put an exact copy of the damaged bytes beside the file and log one error
    /// that names the copy and the loss.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileKeepsWhatCanBeReadKeepsACopyAsideAndSaysWhatWasLost(string what, byte[] content, string kept,
        string lost)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.Equal(kept, Describe(store.Snapshot()));
        string aside = Assert.Single(Directory.GetFiles(folder, FilePreferences.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(lines.Lines);
        Assert.True(error.IsError, what);
        Assert.Contains(aside, error.Text);
        Assert.Contains(lost, error.Text);
        // The wording depends on the outcome: a row that keeps nothing must say the game starts
        // afresh, any other that it goes on with what was read.
        Assert.Contains(kept == "" ? "starts with no saved progress" : "goes on with the", error.Text);

        // What was kept replaces the damaged file soon, without waiting for the game to write.
        clock.Advance(1);
        // The next run must find the same values, also where nothing was kept and the replacement
        // is an empty store.
        Assert.Equal(kept, Describe(ReadAsNextRun()));
        Assert.Single(lines.Lines);
    }

    /// <summary>Good entries that push what follows them several read windows into the file (about 280 kB).</summary>
    private const int PaddingEntries = 10_000;

    /// <summary>
    /// Every entry ends in a comma, so whatever is appended continues the same object. The
    /// six-digit numbering gives all keys the same length.
    /// </summary>
    private static string Padding => string.Concat(Enumerable.Range(0, PaddingEntries).Select(i => $"\"pad_{i:D6}\": {1_000_000 + i},\n  "));

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void TheSameDamageFarIntoABigFileIsReadTheSameWay(string what, byte[] content, string kept, string lost)
    {
        // Only an object can be padded: the damage then lies where the file is read in pieces.
        if (content is not [(byte)'{', ..]) return;
        // The padding brings its own opening brace, so the row's first byte is dropped: {"money":
        // 60,} becomes the brace, ten thousand entries and then "money": 60,}.
        File.WriteAllBytes(PrefsPath, [.. "{\n  "u8, .. Encoding.UTF8.GetBytes(Padding), .. content[1..]]);

        var store = Open();

        var values = store.Snapshot();
        Assert.Equal(PaddingEntries, values.Keys.Count(k => k.StartsWith("pad_", StringComparison.Ordinal)));
        // The last padding entry, pad_009999, must hold 1009999, which shows that reading went
        // right through to the damage.
        Assert.Equal(1_000_000 + PaddingEntries - 1, values[$"pad_{PaddingEntries - 1:D6}"]);
        // The padding is filtered out so that the row's expected text applies unchanged.
        Assert.Equal(kept, Describe(values.Where(p => !p.Key.StartsWith("pad_", StringComparison.Ordinal)).ToDictionary()));
        var error = Assert.Single(lines.Lines);
        Assert.True(error.IsError, what);
        Assert.Contains(lost, error.Text);
    }

    [Fact]
    public void ABigSaveWithLongKeysAndNestedValuesComesBackWhole()
    {
        // A key longer than a read window, and a nested value that no window holds whole, among many good entries.
        string longKey = "area_" + new string('x', 150_000);
        // The numbers 0 to 39999 with their separators come to about 269,000 characters, all of
        // which must be skipped as one unusable value to reach "money" behind it.
        string nested = "[" + string.Join(", ", Enumerable.Range(0, 40_000)) + "]";
        File.WriteAllText(PrefsPath, "{\n  " + Padding + $"\"{longKey}\": 7, \"list\": {nested}, \"money\": 60\n}}\n");

        var store = Open();

        // The count is the padding plus the long key and "money", 10,002 in all; "list" is dropped
        // because it is not an integer.
        Assert.Equal((7, 60, PaddingEntries + 2), (store.GetInt(longKey), store.GetInt("money"), store.Snapshot().Count));
        Assert.Contains("\"list\" (not a 32-bit integer)", Assert.Single(lines.Errors));

        // What it saves reads back as it was, and as the same bytes a second time.
        clock.Advance(1);
        var saved = File.ReadAllBytes(PrefsPath);
        // Both sides are sorted because a dictionary promises no order of enumeration.
        Assert.Equal(store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal), ReadAsNextRun().OrderBy(p => p.Key, StringComparer.Ordinal));
        // Serializing the same values again must give identical bytes, so the output may depend on
        // nothing but the content.
        Assert.Equal(PreferencesFile.Serialize(store.Snapshot()), saved);
    }

    [Fact]
    public void AFileWithManyBadValuesNamesTheFirstFewAndCountsTheRest()
    {
        File.WriteAllText(PrefsPath, "{" + string.Join(", ", Enumerable.Range(0, 20).Select(i => $"\"k{i}\": \"x\"")) + """, "money": 3}""");

        var store = Open();

        Assert.Equal("money=3", Describe(store.Snapshot()));
        var error = Assert.Single(lines.Errors);
        // Of the twenty bad keys k0 to k19, the first eight are named, up to k7, and the other 20
        // - 8 = 12 are only counted.
        Assert.Contains("\"k7\"", error);
        Assert.DoesNotContain("\"k8\"", error);
        Assert.Contains("and 12 more", error);
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeIsLeftAloneAndNothingIsSavedThere()
    {
        // A folder takes the file's place and holds something of its own, which must survive
        // opening, writing, flushing and disposing.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside"), "keep");

        var store = Open();
        store.SetInt("money", 5);
        clock.Advance(10);
        store.Flush();
        store.Dispose();

        Assert.False(store.SavesToDisk);
        // The value is still served from memory, even after Dispose, although nothing can be
        // saved.
        Assert.Equal(5, store.GetInt("money"));
        var error = Assert.Single(lines.Lines);
        Assert.True(error.IsError);
        Assert.Contains($"'{PrefsPath}' is a folder", error.Text);
        Assert.Contains("plays on without loading or saving progress there", error.Text);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(PrefsPath, "inside")));
        // The folder must still be the only entry: no temp file and no ".corrupt-" copy may appear
        // beside it.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFileSystemEntries(folder));
        Assert.Equal(0, store.DiskWrites);
    }

    /// <summary>
    /// Ordinal sorting makes the text independent of insertion order and of the machine's culture,
    /// so it can be compared with a literal.
    /// </summary>
    private static string Describe(IReadOnlyDictionary<string, int> values) =>
        string.Join(" ", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));

    [Fact]
    public void ASecondCorruptFileDoesNotReplaceTheFirstOneMovedAside()
    {
        // The clock stands still throughout, so the first store's delayed save cannot overwrite
        // "second" before it is opened. Both copies are also made at the same clock reading, so
        // their names must differ by more than that time.
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        // The contents are sorted because the directory listing comes in no guaranteed order.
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

        // A plain JsonSerializer reads the file instead of the store's own reader, so the format
        // is checked independently.
        string text = File.ReadAllText(PrefsPath, Encoding.UTF8);
        var parsed = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(text);
        Assert.Equal(new Dictionary<string, int> { ["money"] = 60, ["IsTutorial"] = 1 }, parsed);
    }

    [Fact]
    public void TheRealTimerSavesInTheBackgroundWhileTheGameKeepsWriting()
    {
        using var saved = new SemaphoreSlim(0);
        // Open would supply the manual clock, so the store is built by hand with the system's
        // timer and very short delays, then added to the list for clean-up.
        var store = new FilePreferences(PrefsPath, log, TimeProvider.System, TimeSpan.FromMilliseconds(1),
            TimeSpan.FromMilliseconds(5));
        opened.Add(store);
        store.Saved += () => saved.Release();

        store.SetInt("money", 1);
        // The wait ends as soon as a save is announced; thirty seconds is only the limit after
        // which the test fails.
        Assert.True(saved.Wait(TimeSpan.FromSeconds(30)), "no background save");
        Assert.Equal(1, ReadAsNextRun()["money"]);

        // The game thread keeps writing while saves run on the timer's thread.
        for (int i = 0; i < 20000; i++) store.SetInt("money", i);
        store.SetInt("IsTutorial", 1);
        // Flush must leave the newest values on disk whatever background saves ran before or
        // during it: 19999 is the last value of the loop.
        store.Flush();

        Assert.Equal(new Dictionary<string, int> { ["money"] = 19999, ["IsTutorial"] = 1 }, ReadAsNextRun());
        Assert.Empty(lines.Errors);
    }

    /// <summary>
    /// On Linux an absolute XDG path wins, while a missing, empty or relative one falls back to
    /// .local/share under the home folder. Elsewhere the XDG value is ignored and the given
    /// application data folder is used.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/xdg", "/data/xdg/ShopGame")]
    [InlineData(true, null, "/home/ann/.local/share/ShopGame")]
    [InlineData(true, "", "/home/ann/.local/share/ShopGame")]
    [InlineData(true, "relative/dir", "/home/ann/.local/share/ShopGame")]
    [InlineData(false, "/data/xdg", "/appdata/local/ShopGame")]
    public void TheDefaultFolderIsTheUsersDataFolder(bool linux, string? xdg, string expected)
    {
        // The platform and its folders are passed in as arguments, so every case can run on any
        // system.
        string found = FilePreferences.DefaultDirectory(linux, xdg, "/home/ann", "/appdata/local");
        // Separators are unified on both sides because Path.Combine uses the one of the machine
        // running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), found.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void OnMacTheFolderIsInApplicationSupport()
    {
        // The Mac takes the branch for systems other than Linux, with its own support folder
        // passed as the application data folder.
        string found = FilePreferences.DefaultDirectory(false, null, "/Users/ann", FilePreferences.MacApplicationSupport("/Users/ann"));
        Assert.Equal(Path.Combine("/Users/ann", "Library", "Application Support", "ShopGame"), found);
    }

    // Windows moved the progress from the local to the roaming application data folder: progress found only in the
    // earlier folder stays in use there, anything else goes to the new one.
    [Theory]
    [InlineData(false, false, "roaming")]
    [InlineData(true, false, "roaming")]
    [InlineData(false, true, "local")]
    [InlineData(true, true, "roaming")]
    public void ProgressOnlyInTheEarlierFolderIsKeptThere(bool inNew, bool inEarlier, string expected)
    {
        // The set's Contains answers the question whether a file exists, so the choice is tested
        // without touching the disk. If both folders hold progress, the new one wins.
        var files = new HashSet<string>();
        if (inNew) files.Add(Path.Combine("roaming", FilePreferences.FileName));
        if (inEarlier) files.Add(Path.Combine("local", FilePreferences.FileName));
        Assert.Equal(expected, FilePreferences.WhereTheProgressIs("roaming", "local", files.Contains));
    }
}
