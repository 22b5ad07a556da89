using System.Globalization;
using System.Numerics;
using System.Buffers;
using System.Text.Unicode;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

internal enum ScriptAction
{
    /// <summary>Sets the joystick's axes until the next axis line.</summary>
    Axis,

    /// <summary>Taps a key: down for one frame.</summary>
    Key,

    /// <summary>Clicks whatever button lies at a point of the canvas, in reference units.</summary>
    Click,

    /// <summary>Puts the pointer down at a point of the canvas, or drags it there if it is down already.</summary>
    Press,

    /// <summary>Lifts the pointer.</summary>
    Release,
}

internal readonly record struct ScriptEvent(double Time, ScriptAction Action, Vector2 Value, Key Key, int Line);

/// <summary>
/// Timed inputs read from a text file, one per line: <c>TIME axis H V</c>, <c>TIME key NAME</c>,
/// <c>TIME click X Y</c>, <c>TIME press X Y</c> or <c>TIME release</c>, with the time in seconds of world time and
/// points in the canvas's reference units. A # starts a comment that runs to the end of the line.
/// </summary>
internal sealed class InputScript
{
    private InputScript(List<ScriptEvent> events) => Events = events;

    /// <summary>The events by time; events at the same time keep their order in the file.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>The largest script read: a day of inputs at one a frame is well under it.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Longest piece of a line an error message shows.</summary>
    public const int ShownLineLength = 80;

    public static InputScript Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = ReadWhole(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostOptionsException($"Cannot read the script '{path}': {e.Message}") { OffersHelp = false };
        }
        return Parse(Decode(bytes, path), path);
    }

    /// <summary>The file's bytes: a plain file only, and no more than <see cref="MaxBytes"/> of them.</summary>
    private static byte[] ReadWhole(string path)
    {
        switch (FileKind.Of(path))
        {
            case FileKind.Kind.Folder:
                throw new IOException("it is a folder, not a file.");
            case FileKind.Kind.Special:
                throw new IOException("it is not a plain file (a device, a FIFO or a socket).");
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The length is checked before and after: the file may still be growing.
        if (file.Length > MaxBytes) throw TooBig();
        var buffer = new byte[(int)file.Length + 1];
        int read = 0, got;
        while (read < buffer.Length && (got = file.Read(buffer, read, buffer.Length - read)) > 0) read += got;
        if (read == buffer.Length) throw TooBig();
        return buffer[..read];
    }

    private static IOException TooBig() => new($"it is larger than {MaxBytes / (1024 * 1024)} MB.");

    /// <summary>The text of a script file; bytes that are not UTF-8 are refused with the line they are on.</summary>
    private static string Decode(byte[] bytes, string source)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        var utf8 = bytes.AsSpan(bytes.AsSpan().StartsWith(bom) ? bom.Length : 0);
        // UTF-8 never takes fewer bytes than UTF-16 takes chars.
        var chars = new char[utf8.Length];
        if (Utf8.ToUtf16(utf8, chars, out int read, out int written, replaceInvalidSequences: false) == OperationStatus.Done)
        {
            return new string(chars, 0, written);
        }
        int line = utf8[..read].Count((byte)'\n') + 1;
        throw new HostOptionsException($"{source} line {line}: not text (bytes that are not UTF-8)") { OffersHelp = false };
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Any(IsControl)) throw LineError(source, i + 1, line, "not text (it holds a control character)");
            int comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            line = line.Trim();
            if (line.Length == 0) continue;
            events.Add(ParseLine(line, i + 1, source));
        }
        // A stable sort: List.Sort is not, so order by time and then by line.
        events.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return new InputScript(events);
    }

    private static ScriptEvent ParseLine(string line, int number, string source)
    {
        HostOptionsException Fail(string why) => LineError(source, number, line, why);
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Words quoted back, cut short: a line of binary bytes can be one word of megabytes.
        var shown = words.Select(w => Shown(w, ShownWordLength)).ToArray();

        if (words.Length < 2) throw Fail("expected a time and an action");
        if (!TryNumber(words[0], out float time) || time < 0f) throw Fail($"'{shown[0]}' is not a time in seconds");

        switch (words[1].ToLowerInvariant())
        {
            case "axis":
            case "click":
            case "press":
                if (words.Length != 4) throw Fail($"{shown[1]} wants two numbers");
                if (!TryNumber(words[2], out float a) || !TryNumber(words[3], out float b)) throw Fail("expected two numbers");
                var action = words[1].ToLowerInvariant() switch
                {
                    "axis" => ScriptAction.Axis,
                    "click" => ScriptAction.Click,
                    _ => ScriptAction.Press,
                };
                if (action == ScriptAction.Axis && (MathF.Abs(a) > 1f || MathF.Abs(b) > 1f)) throw Fail("axes go from -1 to 1");
                return new ScriptEvent(time, action, new Vector2(a, b), default, number);
            case "release":
                if (words.Length != 2) throw Fail("release takes nothing more");
                return new ScriptEvent(time, ScriptAction.Release, default, default, number);
            case "key":
                if (words.Length != 3) throw Fail("key wants one key name");
                if (!Enum.TryParse(words[2], ignoreCase: true, out Key key) || !Enum.IsDefined(key) || int.TryParse(words[2], out _))
                {
                    throw Fail($"unknown key '{shown[2]}'");
                }
                return new ScriptEvent(time, ScriptAction.Key, default, key, number);
            default:
                throw Fail($"unknown action '{shown[1]}' (axis, key, click, press or release)");
        }
    }

    /// <summary>Longest word of a line that an error message quotes; no key name or number comes near it.</summary>
    private const int ShownWordLength = 24;

    // Tabs separate words and a carriage return ends a Windows line; other control characters are not script text.
    private static bool IsControl(char c) => char.IsControl(c) && c != '\t' && c != '\r';

    /// <summary>A line that cannot be read: its number, why, and at most <see cref="ShownLineLength"/> characters of it.</summary>
    private static HostOptionsException LineError(string source, int number, string line, string why) =>
        new($"{source} line {number}: {why} (in '{Shown(line.Trim(), ShownLineLength)}')") { OffersHelp = false };

    /// <summary>
    /// At most <paramref name="length"/> printable characters of a piece of a line: control characters show as '?',
    /// and a longer piece is cut with an ellipsis.
    /// </summary>
    private static string Shown(string text, int length)
    {
        if (text.Length > length)
        {
            int cut = length - 1;
            if (char.IsHighSurrogate(text[cut - 1])) cut--;
            text = text[..cut] + "…";
        }
        return string.Create(text.Length, text, static (span, from) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = char.IsControl(from[i]) ? '?' : from[i];
        });
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
