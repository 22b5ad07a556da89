namespace ShopGame;

/// <summary>
/// The economy's numbers: base capacity and speed, and the four upgrade tables. The first capacity and speed rows
/// are within reach after a few customers; the last rows are a long-term goal.
/// </summary>
public static class UpgradeTables
{
    public const int BaseCapacity = 4;
    public const float BaseSpeed = 7f;

    /// <summary>Price, and the carrying capacity it gives.</summary>
    public static List<misclistitems> Capacity() => Rows((60, 5), (150, 6), (320, 8), (650, 10), (1200, 12), (2400, 15));

    /// <summary>Price, and the walking speed (units per second) it gives.</summary>
    public static List<misclistitems> Speed() => Rows((80, 8), (200, 9), (450, 10), (900, 11), (1800, 12));

    /// <summary>Price of each hire: restockers on the 1st, 3rd … hire, basket carriers on the 2nd, 4th ….</summary>
    public static List<misclistitems> Staff() => Rows((300, 0), (600, 0), (1100, 0), (1800, 0));

    /// <summary>Price of the cashier: low enough that the early game never waits long for its next purchase.</summary>
    public static List<misclistitems> Cashier() => Rows((300, 0));

    /// <summary>Price, and the basket stand's capacity it gives: two more baskets in the shop each time.</summary>
    public static List<misclistitems> Baskets() => Rows((400, 7), (900, 9), (1600, 11));

    private static List<misclistitems> Rows(params (int Price, int Value)[] rows) =>
        rows.Select(r => new misclistitems(r.Price, r.Value)).ToList();
}
