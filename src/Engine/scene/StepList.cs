namespace ShopGame.Engine;

/// <summary>
/// The components that take part in one kind of step, kept in creation order. A component may join or leave
/// while the list is being run: one that joins behind the running component is reached in the same pass, one
/// that joins before it waits for the next pass, and one that leaves is not reached any more.
/// </summary>
internal sealed class StepList
{
    private readonly List<Component> items = new();
    private int cursor = -1;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public void Add(Component c)
    {
        int at = SlotAfter(c.Order);
        items.Insert(at, c);
        if (cursor >= 0 && at <= cursor) cursor++;
    }

    public void Remove(Component c)
    {
        int at = IndexOf(c);
        if (at < 0) return;
        items.RemoveAt(at);
        if (cursor >= 0 && at <= cursor) cursor--;
    }

    /// <summary>Runs <paramref name="step"/> for each component in order; a step may add or remove components.</summary>
    public void Run(World world, Action<Component> step)
    {
        try
        {
            for (cursor = 0; cursor < items.Count; cursor++) world.Call(items[cursor], step);
        }
        finally
        {
            cursor = -1;
        }
    }

    private int IndexOf(Component c)
    {
        int at = SlotAfter(c.Order) - 1;
        return at >= 0 && ReferenceEquals(items[at], c) ? at : -1;
    }

    /// <summary>The first index whose component is newer than <paramref name="order"/>.</summary>
    private int SlotAfter(long order)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].Order <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
