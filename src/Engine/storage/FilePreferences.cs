namespace ShopGame.Engine;

/// <summary>
/// Preferences kept in a JSON file. Writes land in memory at once and reach the disk on a background timer: half a
/// second after the last write, but no later than two seconds after the first unsaved one (money is written every
/// step of a cash collection, which could otherwise put a save off for as long as the player keeps collecting).
/// <see cref="Flush"/> and <see cref="Dispose"/> save at once. Saves run off the game thread, so a slow disk never
/// holds up a frame. A failed save never reaches the game: it is reported once, as an error line, and tried again
/// every <see cref="LongestSaveDelay"/> until it goes through. A file the store may not write over (one it could
/// not read) is never saved at all: the game plays on with what is in memory.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>The settings file: apart from the progress, so that starting the progress again keeps them.</summary>
    public const string SettingsFileName = "settings.json";

    public static readonly TimeSpan SaveDelay = TimeSpan.FromSeconds(0.5);

    public static readonly TimeSpan LongestSaveDelay = TimeSpan.FromSeconds(2);

    private readonly PreferencesFile file;
    private readonly StoreKind kind;
    private readonly Log log;
    private readonly TimeProvider time;
    private readonly TimeSpan saveDelay;
    private readonly TimeSpan longestSaveDelay;
    private readonly ITimer timer;

    // Guards the values and the bookkeeping below; held only briefly, never across disk work.
    private readonly object gate = new();

    // Lets one save at a time touch the disk, be it the timer's or a flush.
    private readonly object saveGate = new();

    private readonly Dictionary<string, int> values;

    // The entries of the last save, reused by the next one (only saves touch it, one at a time).
    private KeyValuePair<string, int>[]? saveCopy;
    private long version;
    private long savedVersion;
    private long firstUnsavedWrite;
    private long lastWrite;
    private bool timerArmed;
    private bool disposed;
    private bool retrying;
    private int diskWrites;

    // Set when the file must be left as it is; every save is then skipped.
    private readonly bool maySave;

    // The last failure reported, so that a disk that keeps refusing gives one line, not one per save.
    private string? reportedFailure;

    public FilePreferences(string filePath, Log log, StoreKind? kind = null)
        : this(filePath, log, TimeProvider.System, SaveDelay, LongestSaveDelay, kind)
    {
    }

    internal FilePreferences(string filePath, Log log, TimeProvider time, TimeSpan saveDelay, TimeSpan longestSaveDelay,
        StoreKind? kind = null)
    {
        this.kind = kind ?? StoreKind.Progress;
        file = new PreferencesFile(filePath, this.kind);
        this.log = log;
        this.time = time;
        this.saveDelay = saveDelay;
        this.longestSaveDelay = longestSaveDelay;
        var loaded = file.Load(log, time.GetUtcNow());
        values = loaded.Values;
        maySave = loaded.MaySave;
        timer = time.CreateTimer(static state => ((FilePreferences)state!).OnTimer(), this,
            Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        if (loaded.NeedsSave)
        {
            // What could be read of a damaged file replaces it soon, also when the game writes nothing.
            version = 1;
            lastWrite = firstUnsavedWrite = time.GetTimestamp();
            timerArmed = true;
            timer.Change(saveDelay, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>The store in <paramref name="directory"/>, or in the user's data folder for the game when null.</summary>
    public static FilePreferences Open(string? directory, Log log) =>
        new(Path.Combine(directory ?? DefaultDirectory(), FileName), log);

    /// <summary>The player's settings, <see cref="SettingsFileName"/> beside the progress, kept the same safe way.</summary>
    public static FilePreferences OpenSettings(string? directory, Log log) =>
        new(Path.Combine(directory ?? DefaultDirectory(), SettingsFileName), log, StoreKind.Settings);

    /// <summary>
    /// The user's data folder for the game, where each platform keeps it: $XDG_DATA_HOME (or ~/.local/share) on
    /// Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS, each followed by "ShopGame".
    /// </summary>
    public static string DefaultDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return DefaultDirectory(false, null, home, MacApplicationSupport(home));
        if (!OperatingSystem.IsWindows()) return DefaultDirectory(true, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, "");
        string roaming = DefaultDirectory(false, null, home, Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        string local = DefaultDirectory(false, null, home, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        return WhereTheProgressIs(roaming, local, File.Exists);
    }

    /// <summary>Where macOS keeps an application's own files.</summary>
    internal static string MacApplicationSupport(string home) => Path.Combine(home, "Library", "Application Support");

    /// <summary>
    /// Earlier builds kept the progress in the local application data folder on Windows: a player whose progress
    /// is only there goes on with it there.
    /// </summary>
    internal static string WhereTheProgressIs(string folder, string earlierFolder, Func<string, bool> fileExists) =>
        !fileExists(Path.Combine(folder, FileName)) && fileExists(Path.Combine(earlierFolder, FileName)) ? earlierFolder : folder;

    internal static string DefaultDirectory(bool linux, string? xdgDataHome, string home, string appData)
    {
        string root;
        if (!linux) root = appData;
        // A relative XDG path is invalid and must be ignored.
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) root = xdgDataHome;
        else root = Path.Combine(home, ".local", "share");
        return Path.Combine(root, "ShopGame");
    }

    public string FilePath => file.FilePath;

    /// <summary>False when the file is left alone (it could not be read): nothing is ever written then.</summary>
    public bool SavesToDisk => maySave;

    /// <summary>Saves that reached the disk so far (tests use it to see writes coalesce).</summary>
    internal int DiskWrites => Volatile.Read(ref diskWrites);

    /// <summary>Raised after each save that reached the disk, on the thread that made it.</summary>
    internal event Action? Saved;

    /// <summary>Test hook: runs once half of the temp file is written.</summary>
    internal Action? FaultAfterPartialWrite
    {
        get => file.FaultAfterPartialWrite;
        set => file.FaultAfterPartialWrite = value;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out int old) && old == value) return;
            values[key] = value;
            version++;
            lastWrite = time.GetTimestamp();
            if (timerArmed || disposed) return;
            timerArmed = true;
            firstUnsavedWrite = lastWrite;
            timer.Change(saveDelay, Timeout.InfiniteTimeSpan);
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
    {
        lock (gate) return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (gate) return new Dictionary<string, int>(values, StringComparer.Ordinal);
    }

    /// <summary>Saves every write so far before returning; a failure is logged, not thrown.</summary>
    public void Flush() => Save();

    /// <summary>Saves what is left and stops the background timer.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        timer.Dispose();
        Save();
    }

    private void OnTimer()
    {
        lock (gate)
        {
            timerArmed = false;
            if (disposed || version == savedVersion) return;
            if (!retrying && WaitLonger() is TimeSpan wait)
            {
                timerArmed = true;
                timer.Change(wait, Timeout.InfiniteTimeSpan);
                return;
            }
        }
        Save();
    }

    /// <summary>
    /// When the values were written to again after the timer was set: how much longer to wait for a quiet moment,
    /// but not past the longest delay. Null when the save is due now.
    /// </summary>
    private TimeSpan? WaitLonger()
    {
        long now = time.GetTimestamp();
        var quiet = time.GetElapsedTime(lastWrite, now);
        var waiting = time.GetElapsedTime(firstUnsavedWrite, now);
        if (quiet >= saveDelay || waiting >= longestSaveDelay) return null;
        var wait = saveDelay - quiet;
        return longestSaveDelay - waiting < wait ? longestSaveDelay - waiting : wait;
    }

    private void Save()
    {
        if (!maySave) return;
        lock (saveGate)
        {
            KeyValuePair<string, int>[] copy;
            long copiedVersion;
            lock (gate)
            {
                if (version == savedVersion) return;
                copy = CopyValues();
                copiedVersion = version;
            }

            try
            {
                // Sorted and written off the game's lock: a big save holds up no write.
                PreferencesFile.SortByKey(copy);
                file.Save(copy);
            }
            catch (Exception e)
            {
                // Disk full, no permission, a folder gone: the values stay in memory and are tried again soon.
                // Nothing may escape, this often runs on the timer's thread.
                ReportFailure(e.Message);
                return;
            }

            lock (gate)
            {
                savedVersion = copiedVersion;
                retrying = false;
            }
            Interlocked.Increment(ref diskWrites);
            if (reportedFailure != null)
            {
                reportedFailure = null;
                log.Info($"{kind.Title} {kind.Verb} written to '{file.FilePath}' again.");
            }
        }
        Saved?.Invoke();
    }

    /// <summary>
    /// The one copy of the values a save takes under the lock: the entries alone, in a flat array (the keys are
    /// shared, not copied). Called only by a save, under the save lock.
    /// </summary>
    internal KeyValuePair<string, int>[] CopyValues()
    {
        lock (gate)
        {
            // Saves take turns, so each can fill the last one's array: keys are never removed, and a big store
            // would otherwise leave an array of its size behind on every save.
            if (saveCopy == null || saveCopy.Length != values.Count) saveCopy = new KeyValuePair<string, int>[values.Count];
            ((ICollection<KeyValuePair<string, int>>)values).CopyTo(saveCopy, 0);
            return saveCopy;
        }
    }

    /// <summary>Says once what keeps the saves from the disk, and has the timer try again.</summary>
    private void ReportFailure(string reason)
    {
        if (reason != reportedFailure)
        {
            reportedFailure = reason;
            log.Error($"Could not save {kind.Noun} to '{file.FilePath}' ({reason}); it is kept in memory and saved as soon "
                + "as the disk takes it.");
        }
        lock (gate)
        {
            retrying = true;
            if (timerArmed || disposed) return;
            timerArmed = true;
            timer.Change(longestSaveDelay, Timeout.InfiniteTimeSpan);
        }
    }
}
