using BenchmarkDotNet.Attributes;

namespace ShopGame.Engine.Bench;

/// <summary>
/// What saving the progress costs: one whole save to the disk (temp file, flush to the disk, rename) for a shop's
/// worth of keys and for a file of about 1 MB, and what the game thread itself pays: a write to the store, and the
/// copy of the values that a background save takes while it holds the store's lock.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class PreferencesSaveBenchmark
{
    private string folder = null!;
    private PreferencesFile file = null!;
    private Dictionary<string, int> values = null!;
    private FilePreferences store = null!;
    private int money;

    /// <summary>16 keys: the fixed ones and the areas, as the shop writes them; 40 000 keys make 1 MB (25 bytes a line).</summary>
    [Params(16, 40_000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("shopgame-bench-").FullName;
        file = new PreferencesFile(Path.Combine(folder, FilePreferences.FileName));
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Keys; i++) values[$"area_{i:D5}"] = 1_000_000 + i;
        file.Save(values);
        Console.WriteLine($"// {Keys} keys: {new FileInfo(file.FilePath).Length} bytes on disk");
        // Its background saves wait far longer than a measurement, so only the writes are measured.
        store = new FilePreferences(Path.Combine(folder, "store.json"), new Log(), TimeProvider.System,
            TimeSpan.FromHours(1), TimeSpan.FromHours(1));
        foreach (var pair in values) store.SetInt(pair.Key, pair.Value);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SaveToDisk() => file.Save(values);

    [Benchmark]
    public void WriteFromTheGame() => store.SetInt("money", ++money);

    [Benchmark]
    public KeyValuePair<string, int>[] CopyForASave() => store.CopyValues();
}
