using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ShopGame.Engine;

/// <summary>
/// Decodes the preferences file as far as it can: one flat JSON object of 32-bit integers. A value that is not such
/// an integer, or a key that is not valid text, drops only that entry; a break in the JSON itself keeps every entry
/// read before it. Nothing here throws: what could not be read is described for the error line.
/// </summary>
internal static class PreferencesReader
{
    /// <summary>Longest key shown in a message; longer ones are cut.</summary>
    private const int ShownKeyLength = 40;

    public sealed record Result(Dictionary<string, int> Values, IReadOnlyList<string> Dropped, string? Break)
    {
        /// <summary>Whether every byte of the file was understood.</summary>
        public bool IsWhole => Dropped.Count == 0 && Break == null;
    }

    /// <summary>Reads the file from the start of a seekable stream, a window at a time.</summary>
    public static Result Read(Stream stream)
    {
        long start = StartsWithByteOrderMark(stream) ? 3 : 0;
        var window = JsonWindow.Open(stream, start);
        var dropped = new List<string>();
        if (window.End == start) return new Result(new Dictionary<string, int>(StringComparer.Ordinal), dropped, "the file is empty");

        var values = new Dictionary<string, int>(EntriesIn(stream, start, window.End), StringComparer.Ordinal);
        var entries = new Entries(values, dropped);
        var state = new JsonReaderState();
        try
        {
            while (true)
            {
                var reader = window.Reader(state);
                if (entries.ReadOn(ref reader, window, out string? breaks)) return new Result(values, dropped, breaks);
                state = reader.CurrentState;
                window.Slide(reader.BytesConsumed);
            }
        }
        catch (JsonException e)
        {
            return new Result(values, dropped, BreaksOff(entries.LastKey, e));
        }
    }

    /// <summary>What has been read so far, and how to read on from where a window ran out.</summary>
    private sealed class Entries(Dictionary<string, int> values, List<string> dropped)
    {
        private bool inObject;

        /// <summary>The last key read that is valid text, for the message when the file breaks off after it.</summary>
        public string? LastKey { get; private set; }

        /// <summary>
        /// Reads entries until the file is done (true, with what broke it, if anything) or the window runs out in the
        /// middle of one (false: the reader stands before that entry, to go on once the window has slid).
        /// </summary>
        public bool ReadOn(ref Utf8JsonReader reader, JsonWindow window, out string? breaks)
        {
            breaks = null;
            if (!inObject)
            {
                if (!reader.Read())
                {
                    if (!reader.IsFinalBlock) return false;
                    breaks = "the file does not hold a JSON object";
                    return true;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    breaks = "the file does not hold a JSON object";
                    return true;
                }
                inObject = true;
            }
            while (true)
            {
                var entryStart = reader;
                if (!reader.Read()) return RanOut(ref reader, entryStart, out breaks);
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (window.PositionOf(reader) < window.End) breaks = "the file goes on after the object";
                    return true;
                }
                bool keyIsText = TryGetKey(ref reader, out string key);
                if (!reader.Read()) return RanOut(ref reader, entryStart, out breaks);
                int value = 0;
                bool isInt = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
                // A nested object or list is passed over whole, so that the entries after it are still read.
                if (!isInt && !reader.TrySkip()) return RanOut(ref reader, entryStart, out breaks);

                // A number the file ends on was cut off, maybe in the middle of its digits: 6000 read as 60.
                if (isInt && window.PositionOf(reader) >= window.End)
                {
                    breaks = BreaksOff(LastKey, null);
                    return true;
                }

                if (!keyIsText) dropped.Add($"{key} (its name is not valid text)");
                else if (!isInt) dropped.Add($"{Quote(key)} (not a 32-bit integer)");
                else values[key] = value;
                LastKey = keyIsText ? key : LastKey;
            }
        }

        /// <summary>The window ended inside an entry: read on from its start, or, at the end of the file, it broke off.</summary>
        private bool RanOut(ref Utf8JsonReader reader, Utf8JsonReader entryStart, out string? breaks)
        {
            breaks = null;
            if (!reader.IsFinalBlock)
            {
                reader = entryStart;
                return false;
            }
            breaks = BreaksOff(LastKey, null);
            return true;
        }
    }

    private static bool StartsWithByteOrderMark(Stream stream)
    {
        Span<byte> start = stackalloc byte[3];
        stream.Position = 0;
        int read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        return start[..read].SequenceEqual((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]);
    }

    /// <summary>Files bigger than this are counted before they are read (a shop's save is a few hundred bytes).</summary>
    private const int CountedFrom = 64 * 1024;

    /// <summary>
    /// How many entries a big file holds, so that the store is made at its size at once: grown step by step, a store
    /// of millions of keys would at times hold two tables and waste up to half of the last. 0 for a small file.
    /// </summary>
    private static int EntriesIn(Stream stream, long start, long end)
    {
        if (end - start < CountedFrom) return 0;
        var window = JsonWindow.Open(stream, start);
        var state = new JsonReaderState();
        int entries = 0;
        try
        {
            while (true)
            {
                var reader = window.Reader(state);
                while (reader.Read())
                {
                    if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1) entries++;
                }
                state = reader.CurrentState;
                if (!window.Slide(reader.BytesConsumed)) return entries;
            }
        }
        catch (JsonException)
        {
            // Damage: the entries before it are what can be read.
            return entries;
        }
    }

    private static string BreaksOff(string? lastKey, JsonException? e)
    {
        string where = e is { LineNumber: long line, BytePositionInLine: long column }
            ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, byte {column + 1}")
            : "";
        string after = lastKey == null ? "nothing in it could be read" : $"nothing after {Quote(lastKey)} could be read";
        return $"the text breaks off or stops being JSON{where}: {after}";
    }

    /// <summary>The key as text, or, when it is not valid text, its raw bytes for the message.</summary>
    private static bool TryGetKey(ref Utf8JsonReader reader, out string key)
    {
        try
        {
            key = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // The reader hands out one span here: the whole file is read as one block.
            key = Quote(RawText(reader.ValueSpan));
            return false;
        }
    }

    /// <summary>Printable ASCII as it is, every other byte as \xNN.</summary>
    private static string RawText(ReadOnlySpan<byte> bytes)
    {
        var text = new StringBuilder();
        foreach (byte b in bytes)
        {
            if (b is >= 0x20 and < 0x7F) text.Append((char)b);
            else text.Append(CultureInfo.InvariantCulture, $"\\x{b:X2}");
        }
        return text.ToString();
    }

    private static string Quote(string key) =>
        "\"" + (key.Length > ShownKeyLength ? key[..ShownKeyLength] + "…" : key) + "\"";
}
