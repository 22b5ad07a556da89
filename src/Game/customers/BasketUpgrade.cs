using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// "More baskets": each row of its table bought raises the basket stand's capacity, and the new baskets arrive at the
/// stand at once. The rows bought are saved under <see cref="SaveKeys.BasketUpgrades"/>; at creation the stand is set
/// to the capacity they bought, before it fills at its start.
/// </summary>
public sealed class BasketUpgrade : Component
{
    /// <summary>The stand's capacity the rows raise; each row's value is the capacity it gives.</summary>
    public basketTrigger? stand;

    public List<misclistitems> table = new();

    private int bought;

    /// <summary>Rows bought so far.</summary>
    public int Level => bought;

    /// <summary>The row the next purchase buys, or null once the table is used up.</summary>
    public misclistitems? Next => bought < table.Count ? table[bought] : null;

    /// <summary>Whether the next row exists and the money reaches its price.</summary>
    public bool CanBuy() => Next is { } row && GameManager.instance is { } gm && gm.Cash >= row.price;

    /// <summary>Buys the next row when the money reaches it: more capacity at the stand, and the baskets with it.</summary>
    public bool Buy()
    {
        var row = Next;
        var gm = GameManager.instance;
        if (row == null || gm == null || stand == null) return false;
        return gm.BuyUpgrade(row.price, () => Grow(stand, row));
    }

    private void Grow(basketTrigger stand, misclistitems row)
    {
        bought++;
        World.Preferences.SetInt(SaveKeys.BasketUpgrades, bought);
        int added = row.value - stand.maxBasket;
        stand.maxBasket = row.value;
        stand.CurrentBasket = stand.CurrentBasket + Math.Max(added, 0);
    }

    protected override void OnCreate()
    {
        bought = Math.Clamp(World.Preferences.GetInt(SaveKeys.BasketUpgrades, 0), 0, table.Count);
        if (stand == null || bought == 0) return;
        int capacity = table[bought - 1].value;
        stand.maxBasket = capacity;
        stand.startBasketwith = capacity;
    }
}
