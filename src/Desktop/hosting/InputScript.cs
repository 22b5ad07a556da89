using System.Globalization;
using System.Numerics;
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

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostOptionsException($"Cannot read the script '{path}': {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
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
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        HostOptionsException Fail(string why) => new($"{source} line {number}: {why} (in '{line}')");

        if (words.Length < 2) throw Fail("expected a time and an action");
        if (!TryNumber(words[0], out float time) || time < 0f) throw Fail($"'{words[0]}' is not a time in seconds");

        switch (words[1].ToLowerInvariant())
        {
            case "axis":
            case "click":
            case "press":
                if (words.Length != 4) throw Fail($"{words[1]} wants two numbers");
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
                    throw Fail($"unknown key '{words[2]}'");
                }
                return new ScriptEvent(time, ScriptAction.Key, default, key, number);
            default:
                throw Fail($"unknown action '{words[1]}' (axis, key, click, press or release)");
        }
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
