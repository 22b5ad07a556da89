using System.Globalization;

namespace ShopGame;

/// <summary>
/// The text of a number shown on a label, made again only when the number (or the culture it is written in)
/// changes: a label written every frame then costs nothing while its number holds still.
/// </summary>
public sealed class NumberText(Func<int, string> format)
{
    private string? text;
    private int shown;
    private CultureInfo? culture;

    public string For(int value)
    {
        var now = CultureInfo.CurrentCulture;
        if (text == null || value != shown || !ReferenceEquals(now, culture))
        {
            shown = value;
            culture = now;
            text = format(value);
        }
        return text;
    }
}
