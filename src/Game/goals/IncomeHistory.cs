namespace ShopGame;

/// <summary>
/// Money earned in each minute of play over the last hour, minute by minute: a ring of sixty buckets, the newest
/// being the minute in progress. Minutes count from the first start, so the hour carries on over restarts.
/// </summary>
public sealed class IncomeHistory
{
    public const int Minutes = 60;

    private readonly int[] buckets = new int[Minutes];
    private long minute;

    /// <summary>The minute of play in progress (0 for the first).</summary>
    public long Minute => minute;

    public int this[long minuteOfPlay] => minuteOfPlay <= minute && minuteOfPlay > minute - Minutes && minuteOfPlay >= 0
        ? buckets[Slot(minuteOfPlay)]
        : 0;

    /// <summary>The bucket a minute of play lands in.</summary>
    public static int Slot(long minuteOfPlay) => (int)(minuteOfPlay % Minutes);

    /// <summary>Fills a bucket from saved progress; minutes the hour has left behind are ignored.</summary>
    public void Restore(long minuteInProgress, int slot, int amount)
    {
        minute = minuteInProgress;
        if (slot is >= 0 and < Minutes) buckets[slot] = Math.Max(amount, 0);
    }

    /// <summary>Moves on to a later minute, emptying the buckets of the minutes passed into; adds their slots to <paramref name="emptied"/>.</summary>
    public void MoveTo(long minuteOfPlay, List<int>? emptied = null)
    {
        if (minuteOfPlay <= minute) return;
        long from = Math.Max(minute + 1, minuteOfPlay - Minutes + 1);
        minute = minuteOfPlay;
        for (long m = from; m <= minuteOfPlay; m++)
        {
            buckets[Slot(m)] = 0;
            emptied?.Add(Slot(m));
        }
    }

    /// <summary>Adds to the minute in progress (held at the largest int); returns its new total.</summary>
    public int Add(int amount)
    {
        int slot = Slot(minute);
        buckets[slot] = Money.Sum(buckets[slot], amount);
        return buckets[slot];
    }

    /// <summary>The last <paramref name="count"/> minutes, oldest first, the minute in progress last; minutes before the first start are 0.</summary>
    public int[] Last(int count)
    {
        var values = new int[count];
        for (int i = 0; i < count; i++) values[i] = this[minute - count + 1 + i];
        return values;
    }

    /// <summary>What the last <paramref name="count"/> minutes brought together, the minute in progress with them.</summary>
    public long Sum(int count)
    {
        long sum = 0;
        for (int i = 0; i < count; i++) sum += this[minute - i];
        return sum;
    }
}
