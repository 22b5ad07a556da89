using System.Text.Json;

namespace ShopGame.Engine;

/// <summary>
/// The preferences on disk: one flat JSON object of integers, e.g. <c>{"money": 60, "IsTutorial": 1}</c>. A save
/// goes to a temp file beside it, is flushed to the disk and then renamed over the real file, so the real file
/// always holds one complete save, the old one or the new one.
/// </summary>
internal sealed class PreferencesFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Problems named in one error line; a file with more says how many it left out.</summary>
    private const int MaxProblemsShown = 8;

    private readonly StoreKind kind;

    public PreferencesFile(string filePath, StoreKind? kind = null)
    {
        this.kind = kind ?? StoreKind.Progress;
        FilePath = Path.GetFullPath(filePath);
        TempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>Test hook: runs once half of the temp file is written, to stand for a crash or a full disk there.</summary>
    internal Action? FaultAfterPartialWrite { get; set; }

    /// <summary>What a load found: the values to play with, and whether this store may write the file.</summary>
    public sealed record Loaded(Dictionary<string, int> Values, bool MaySave, bool NeedsSave);

    /// <summary>
    /// Reads the saved values; never throws. A missing file is an empty store. A damaged one gives every value that
    /// could be read, its bytes are kept aside in a copy, and one error line says what was dropped. A file the game
    /// may not read, or a folder in its place, is not damage: it is left alone and the store never writes there.
    /// </summary>
    public Loaded Load(Log log, DateTimeOffset now)
    {
        PreferencesReader.Result read;
        try
        {
            // Read a window at a time, so that a big file never sits in memory whole beside its values.
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            read = PreferencesReader.Read(stream);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A temp file can only be left by a save that never reached its rename.
            TryDelete(TempPath);
            return new Loaded(Empty(), MaySave: true, NeedsSave: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string what = Directory.Exists(FilePath) ? "is a folder, not a file"
                : e is UnauthorizedAccessException ? "may not be read (no permission)"
                : $"cannot be read ({e.Message})";
            log.Error($"{kind.Title} '{FilePath}' {what}: the game plays on without loading or saving {kind.Noun} there, "
                + "and leaves it as it is.");
            return new Loaded(Empty(), MaySave: false, NeedsSave: false);
        }
        TryDelete(TempPath);

        if (read.IsWhole) return new Loaded(read.Values, MaySave: true, NeedsSave: false);

        string problems = string.Join("; ", read.Dropped.Prepend(read.Break).OfType<string>().Take(MaxProblemsShown));
        int more = read.Dropped.Count + (read.Break == null ? 0 : 1) - MaxProblemsShown;
        if (more > 0) problems += $"; and {more} more";
        string kept = read.Values.Count == 0
            ? $"starts with no saved {kind.Noun}"
            : $"goes on with the {read.Values.Count} value(s) that could be read";
        try
        {
            string aside = KeepAside(now);
            log.Error($"{kind.Title} '{FilePath}' could not be read in full ({problems}). The file is kept as '{aside}'; "
                + $"the game {kept}.");
            return new Loaded(read.Values, MaySave: true, NeedsSave: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy, the damaged file is the only one there is: it must not be saved over.
            log.Error($"{kind.Title} '{FilePath}' could not be read in full ({problems}) and no copy could be kept "
                + $"beside it ({e.Message}). The game {kept}, but saves nothing there and leaves the file as it is.");
            return new Loaded(read.Values, MaySave: false, NeedsSave: false);
        }
    }

    /// <summary>Replaces the file with these values; throws when the disk refuses, leaving the old file as it was.</summary>
    public void Save(IReadOnlyDictionary<string, int> values) => Save(SortedEntries(values));

    /// <summary>
    /// Replaces the file with these entries, which must be sorted by key (<see cref="SortedEntries"/>); throws when
    /// the disk refuses, leaving the old file as it was. The text is written to the disk as it is made, never whole
    /// in memory, so a big save costs no more than its entries.
    /// </summary>
    public void Save(KeyValuePair<string, int>[] sorted)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                Write(stream, sorted, FaultAfterPartialWrite);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>The values as entries sorted by key, so that the same progress always gives the same file.</summary>
    public static KeyValuePair<string, int>[] SortedEntries(IReadOnlyDictionary<string, int> values)
    {
        var entries = new KeyValuePair<string, int>[values.Count];
        int i = 0;
        foreach (var pair in values) entries[i++] = pair;
        SortByKey(entries);
        return entries;
    }

    /// <summary>Sorts entries by key, in place.</summary>
    public static void SortByKey(KeyValuePair<string, int>[] entries) =>
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));

    internal static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        Write(buffer, SortedEntries(values), halfway: null);
        return buffer.ToArray();
    }

    private const int WriteBufferSize = 64 * 1024;

    /// <summary>
    /// The JSON text of the entries, handed to the stream a piece at a time. <paramref name="halfway"/> runs once half
    /// of the entries are in the stream (a test hook that stands for a crash or a full disk there).
    /// </summary>
    private static void Write(Stream stream, KeyValuePair<string, int>[] sorted, Action? halfway)
    {
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            for (int i = 0; i < sorted.Length; i++)
            {
                if (i == sorted.Length / 2 && halfway != null)
                {
                    writer.Flush();
                    halfway();
                }
                writer.WriteNumber(sorted[i].Key, sorted[i].Value);
                if (writer.BytesPending >= WriteBufferSize) writer.Flush();
            }
            if (sorted.Length == 0 && halfway != null) halfway();
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>A byte-for-byte copy of a damaged file beside it, under a name no earlier copy has.</summary>
    private string KeepAside(DateTimeOffset now)
    {
        string aside = AsideName.Free(FilePath, "corrupt", now);
        try
        {
            using var original = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            original.CopyTo(copy);
            copy.Flush(flushToDisk: true);
            return aside;
        }
        catch
        {
            TryDelete(aside);
            throw;
        }
    }

    private static Dictionary<string, int> Empty() => new(StringComparer.Ordinal);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }
}
