/*
 * Parses input scripts given as strings and checks the events, their order and the messages for
 * lines that cannot be read. A script has one event per line: a time in seconds, an action and its
 * arguments. Both parse errors and file errors surface as HostOptionsException.
 */
using System.Numerics;
using ShopGame.Desktop.Hosting;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void ReadsActionsInTimeOrderKeepingFileOrderForEqualTimes()
    {
        // Mixes both line endings, blank lines, comments on their own and after an event, extra
        // spaces, and actions and keys in either case; none of these may change the result.
        var script = InputScript.Parse(
            "# a walk\r\n" +
            "2.0 axis 0 0\r\n" +
            "\r\n" +
            "0 axis 1 -0.5\n" +
            "1.5 key c   # tap the development key\n" +
            "1.5 click 1700 980\n" +
            "3 release\n" +
            "2.5 press 900 500.5\n" +
            "  0.25   KEY   Digit1  \n");

        // The key and the click share 1.5 s and keep their file order, so the sort by time has to
        // be stable, which List.Sort is not.
        Assert.Collection(script.Events,
            e => Assert.Equal((0.0, ScriptAction.Axis, new Vector2(1f, -0.5f)), (e.Time, e.Action, e.Value)),
            e => Assert.Equal((0.25, ScriptAction.Key, Key.Digit1), (e.Time, e.Action, e.Key)),
            e => Assert.Equal((1.5, ScriptAction.Key, Key.C), (e.Time, e.Action, e.Key)),
            e => Assert.Equal((1.5, ScriptAction.Click, new Vector2(1700f, 980f)), (e.Time, e.Action, e.Value)),
            e => Assert.Equal((2.0, ScriptAction.Axis, Vector2.Zero), (e.Time, e.Action, e.Value)),
            e => Assert.Equal((2.5, ScriptAction.Press, new Vector2(900f, 500.5f)), (e.Time, e.Action, e.Value)),
            e => Assert.Equal((3.0, ScriptAction.Release), (e.Time, e.Action)));
    }

    /// <summary>
    /// A key must be given by name: Enum.TryParse alone would take 3 as a numeric value, hence that
    /// row.
    /// </summary>
    [Theory]
    [InlineData("soon axis 1 0", "not a time")]
    [InlineData("-1 key C", "not a time")]
    [InlineData("1.0", "a time and an action")]
    [InlineData("1.0 jump", "unknown action 'jump'")]
    [InlineData("1.0 axis 1", "two numbers")]
    [InlineData("1.0 axis 1 x", "two numbers")]
    [InlineData("1.0 axis 1.5 0", "from -1 to 1")]
    [InlineData("1.0 key", "one key name")]
    [InlineData("1.0 key Banana", "unknown key 'Banana'")]
    [InlineData("1.0 key 3", "unknown key '3'")]
    [InlineData("1.0 press 10", "two numbers")]
    [InlineData("1.0 release now", "takes nothing more")]
    public void NamesTheLineItCannotRead(string badLine, string message)
    {
        // The bad line comes third, after an event and a comment, so comment lines have to count
        // in the reported number.
        var e = Assert.Throws<HostOptionsException>(() => InputScript.Parse("0 axis 0 0\n# fine so far\n" + badLine, "walk.txt"));

        Assert.Contains("walk.txt line 3", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AMissingFileIsReportedAsUnreadable()
    {
        var e = Assert.Throws<HostOptionsException>(() => InputScript.Load("/nonexistent/walk.txt"));
        Assert.Contains("Cannot read the script", e.Message);
    }
}
