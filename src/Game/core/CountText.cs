using System.Globalization;

namespace ShopGame;

/// <summary>
/// Count labels such as "3/4" or "3", made once for each small count and total and handed out again: boxes and stands
/// change their counts all the time.
/// </summary>
public static class CountText
{
    private const int Kept = 64;
    private static readonly string?[,] kept = new string?[Kept, Kept];

    private static readonly string?[] keptNumbers = new string?[Kept];

    /// <summary>A count on its own, such as "3".</summary>
    public static string Of(int count) =>
        count >= 0 && count < Kept
            ? keptNumbers[count] ??= count.ToString(CultureInfo.InvariantCulture)
            : count.ToString(CultureInfo.InvariantCulture);

    public static string Of(int count, int total)
    {
        if (count < 0 || count >= Kept || total < 0 || total >= Kept) return Make(count, total);
        // A race between two threads at worst makes the same text twice.
        return kept[count, total] ??= Make(count, total);
    }

    private static string Make(int count, int total) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
