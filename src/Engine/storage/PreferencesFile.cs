using System.Globalization;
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

    public PreferencesFile(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        TempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>Test hook: runs once half of the temp file is written, to stand for a crash or a full disk there.</summary>
    internal Action? FaultAfterPartialWrite { get; set; }

    /// <summary>
    /// Reads the saved values. A missing file is an empty store; an unreadable one is moved aside, reported as an
    /// error line, and the store starts empty.
    /// </summary>
    public Dictionary<string, int> Load(Log log, DateTimeOffset now)
    {
        // A temp file can only be left by a save that never reached its rename; the real file is still whole.
        TryDelete(TempPath);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(log, now, e.Message);
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            MoveAside(log, now, e.Message);
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    /// <summary>Replaces the file with these values; throws when the disk refuses, leaving the old file as it was.</summary>
    public void Save(IReadOnlyDictionary<string, int> values)
    {
        var bytes = Serialize(values);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Written in two parts only so that a test can break in between.
                int firstPart = bytes.Length / 2;
                stream.Write(bytes, 0, firstPart);
                FaultAfterPartialWrite?.Invoke();
                stream.Write(bytes, firstPart, bytes.Length - firstPart);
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

    internal static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Sorted, so that the same progress always gives the same file.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a flat object of 32-bit integers. Any other value (text, a fraction, a number out of range, a nested
    /// object) makes the whole file count as corrupt: it was damaged or is not ours, and keeping part of it would
    /// mix trusted and untrusted progress.
    /// </summary>
    internal static Dictionary<string, int> Parse(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }
        while (true)
        {
            if (!reader.Read()) throw new InvalidDataException("the file ends inside the object");
            if (reader.TokenType == JsonTokenType.EndObject) break;
            string key = reader.GetString()!;
            if (!reader.Read()) throw new InvalidDataException("the file ends inside the object");
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            {
                throw new InvalidDataException($"the value of \"{key}\" is not a 32-bit integer");
            }
            values[key] = value;
        }
        if (reader.Read()) throw new InvalidDataException("the file goes on after the object");
        return values;
    }

    private void MoveAside(Log log, DateTimeOffset now, string reason)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            log.Error($"Saved preferences '{FilePath}' could not be read ({reason}); kept them as '{aside}' "
                + "and started with no saved progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Saved preferences '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); "
                + "started with no saved progress.");
        }
    }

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
