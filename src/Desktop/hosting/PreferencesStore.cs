using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// The one place where the host chooses how saved progress is kept. Everything else sees only
/// <see cref="IPreferences"/>; swapping the in-memory store for the file store changes these two methods alone.
/// </summary>
internal static class PreferencesStore
{
    public const string FileName = "preferences.json";

    /// <summary>Where progress lives when the command line does not say: the user's data directory.</summary>
    public static string DefaultDirectory()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(dataHome, GameInfo.Title);
    }

    /// <summary>Opens the store kept in the directory; lines about it go to the log.</summary>
    public static IPreferences Open(string directory, Log log)
    {
        log.Info($"Progress is kept in memory for this run (save directory {directory}).");
        return new MemoryPreferences();
    }
}
