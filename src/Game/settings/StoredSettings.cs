using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Reads a setting from the settings store. A sound setting the settings store lacks is taken from the progress,
/// where older versions kept it, and copied over, so that it is read from there only once.
/// </summary>
public static class StoredSettings
{
    public static int Read(World world, string key, int defaultValue)
    {
        var settings = world.Settings;
        if (settings.HasKey(key)) return settings.GetInt(key);
        if (!SettingKeys.FromProgress.Contains(key) || !world.Preferences.HasKey(key)) return defaultValue;
        int old = world.Preferences.GetInt(key);
        settings.SetInt(key, old);
        return old;
    }

    public static bool ReadFlag(World world, string key, bool defaultValue) => Read(world, key, defaultValue ? 1 : 0) != 0;
}
