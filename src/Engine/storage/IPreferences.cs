namespace ShopGame.Engine;

/// <summary>The integer key-value store that keeps progress between runs. Keys are case-sensitive.</summary>
public interface IPreferences
{
    void SetInt(string key, int value);

    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int GetInt(string key);

    /// <summary>The stored value, or the default when the key is absent.</summary>
    int GetInt(string key, int defaultValue);

    bool HasKey(string key);

    IReadOnlyDictionary<string, int> Snapshot();

    /// <summary>Makes every write so far durable. The game never calls it; the host does when it quits.</summary>
    void Flush();
}
