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

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var dropped = new List<string>();
        if (IsBlank(bytes)) return new Result(values, dropped, "the file is empty");

        var reader = new Utf8JsonReader(bytes);
        string? lastKey = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return new Result(values, dropped, "the file does not hold a JSON object");
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                bool keyIsText = TryGetKey(ref reader, out string key);
                reader.Read();
                int value = 0;
                bool isInt = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
                // A nested object or list is passed over whole, so that the entries after it are still read.
                if (!isInt) reader.Skip();

                // A number the file ends on was cut off, maybe in the middle of its digits: 6000 read as 60.
                if (isInt && IsBlank(bytes[(int)reader.BytesConsumed..])) break;

                if (!keyIsText) dropped.Add($"{key} (its name is not valid text)");
                else if (!isInt) dropped.Add($"{Quote(key)} (not a 32-bit integer)");
                else values[key] = value;
                lastKey = keyIsText ? key : lastKey;
            }
            if (reader.TokenType != JsonTokenType.EndObject) return new Result(values, dropped, BreaksOff(lastKey, null));
            if (!IsBlank(bytes[(int)reader.BytesConsumed..])) return new Result(values, dropped, "the file goes on after the object");
        }
        catch (JsonException e)
        {
            return new Result(values, dropped, BreaksOff(lastKey, e));
        }
        return new Result(values, dropped, null);
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes) => bytes.Trim(" \t\r\n"u8).IsEmpty;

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
