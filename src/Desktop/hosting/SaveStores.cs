using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// The two files of the save folder: the progress (<c>prefs.json</c>) and the player's settings
/// (<c>settings.json</c>), both kept the same safe way. Without a folder (scenes that store nothing, a headless run)
/// both live in memory. Starting the progress again keeps the old file aside as <c>prefs.json.reset-TIME</c> and
/// leaves the settings as they are.
/// </summary>
internal sealed class SaveStores : IDisposable
{
    private readonly string? directory;
    private readonly Log log;
    private readonly FilePreferences? settingsFile;

    public SaveStores(string? directory, Log log)
    {
        this.directory = directory;
        this.log = log;
        Progress = Open();
        settingsFile = directory == null ? null : FilePreferences.OpenSettings(directory, log);
        Settings = settingsFile ?? (IPreferences)new MemoryPreferences();
    }

    public IPreferences Progress { get; private set; }

    public IPreferences Settings { get; }

    /// <summary>Saves both files now.</summary>
    public void Flush()
    {
        Progress.Flush();
        Settings.Flush();
    }

    /// <summary>
    /// Puts the saved progress aside and starts an empty one; returns false, with one error line, when the old file
    /// could not be kept, and then the progress stays as it was.
    /// </summary>
    public bool ResetProgress(DateTimeOffset now)
    {
        if (Progress is not FilePreferences file)
        {
            Progress = new MemoryPreferences();
            log.Info("Progress reset: the game starts again from nothing.");
            return true;
        }
        // Everything played so far goes into the file first, so that the copy is the whole of it.
        file.Dispose();
        string path = file.FilePath;
        string? aside = null;
        try
        {
            if (File.Exists(path))
            {
                aside = AsideName.Free(path, "reset", now);
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the progress '{path}' aside ({e.Message}); it is not reset.");
            Progress = Open();
            return false;
        }
        Progress = Open();
        log.Info(aside == null
            ? "Progress reset: there was no saved progress; the game starts again from nothing."
            : $"Progress reset: the old progress is kept as '{aside}'; the game starts again from nothing.");
        return true;
    }

    public void Dispose()
    {
        (Progress as IDisposable)?.Dispose();
        settingsFile?.Dispose();
    }

    private IPreferences Open()
    {
        if (directory == null) return new MemoryPreferences();
        var file = FilePreferences.Open(directory, log);
        // The file says which release last wrote it; older files without the key load as they always did.
        file.SetInt(SaveKeys.SavedByVersion, GameInfo.VersionNumber);
        return file;
    }
}
