using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Rooms;

/// <summary>Keeps a world label showing a count, such as the objects on a table; the text changes only with the count.</summary>
public sealed class CountLabel : Component
{
    private int shown = int.MinValue;

    public Func<int>? Read;

    /// <summary>The label's text with {0} where the count goes.</summary>
    public string Format = "{0}";

    public WorldText? Text;

    protected override void OnAfterFrame()
    {
        if (Read == null || Text == null) return;
        int count = Read();
        if (count == shown) return;
        shown = count;
        Text.Text = string.Format(CultureInfo.InvariantCulture, Format, count);
    }
}
