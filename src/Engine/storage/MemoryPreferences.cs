namespace ShopGame.Engine;

/// <summary>Preferences that live only as long as the object: for tests and throwaway worlds.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public MemoryPreferences() { }

    public MemoryPreferences(IReadOnlyDictionary<string, int> initial)
    {
        foreach (var pair in initial) values[pair.Key] = pair.Value;
    }

    /// <summary>Number of writes so far (tests use it to see that a value was written again).</summary>
    public int WriteCount { get; private set; }

    public void SetInt(string key, int value)
    {
        values[key] = value;
        WriteCount++;
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values, StringComparer.Ordinal);

    public void Flush() { }
}
