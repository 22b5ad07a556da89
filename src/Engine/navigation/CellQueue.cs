namespace ShopGame.Engine;

/// <summary>
/// The open list of the grid search: cells by estimated total cost, cheapest first. Costs are small whole numbers
/// and the estimate never drops by more than a step costs, so every queued total lies within two steps of the
/// cheapest; a ring of one bucket per total then gives constant-time push and pop. Within a bucket the latest
/// cell comes first, which keeps the search heading on instead of widening. A cell whose cost improves is queued
/// again and its stale entry skipped by the caller. Storage is reused from search to search.
/// </summary>
internal sealed class CellQueue
{
    /// <summary>A power of two above the largest spread of queued totals (two diagonal steps, 28).</summary>
    private const int BucketCount = 32;

    private readonly int[] bucketHead = new int[BucketCount];
    private int[] entryCell = new int[256];
    private int[] entryNext = new int[256];
    private int entriesUsed;
    private int cheapest;

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Fill(bucketHead, -1);
        entriesUsed = 0;
        Count = 0;
    }

    /// <summary>
    /// Makes room for this many entries at once, so that a search across the whole grid does not grow the queue
    /// while the game plays.
    /// </summary>
    public void Reserve(int entries)
    {
        if (entryCell.Length >= entries) return;
        Array.Resize(ref entryCell, entries);
        Array.Resize(ref entryNext, entries);
    }

    /// <summary>Queues a cell; its total may not be below that of the last cell popped.</summary>
    public void Push(int cell, int totalCost)
    {
        if (entriesUsed == entryCell.Length)
        {
            Array.Resize(ref entryCell, entriesUsed * 2);
            Array.Resize(ref entryNext, entriesUsed * 2);
        }
        if (Count == 0) cheapest = totalCost;
        int bucket = totalCost & (BucketCount - 1);
        entryCell[entriesUsed] = cell;
        entryNext[entriesUsed] = bucketHead[bucket];
        bucketHead[bucket] = entriesUsed++;
        Count++;
    }

    public int Pop()
    {
        while (bucketHead[cheapest & (BucketCount - 1)] < 0) cheapest++;
        int bucket = cheapest & (BucketCount - 1);
        int entry = bucketHead[bucket];
        bucketHead[bucket] = entryNext[entry];
        Count--;
        return entryCell[entry];
    }
}
