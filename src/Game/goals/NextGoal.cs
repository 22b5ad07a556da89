using System.Globalization;
using System.Numerics;

namespace ShopGame;

/// <summary>
/// The next thing worth buying, chosen by the autopilot's rule (<see cref="PurchaseRanking"/>): the cheapest first of
/// its kind, the cashier and the staff counted for less than their price; once every kind has been bought once, the
/// cheapest of the rest.
/// </summary>
public sealed class NextGoal
{
    private readonly ShopScene scene;

    public NextGoal(ShopScene scene)
    {
        this.scene = scene;
        areas = scene.Economy.Areas.All;
    }

    private readonly IReadOnlyList<Unlockable> areas;

    /// <summary>One purchase in view: its name, its price now, and where to go for it.</summary>
    public sealed record Choice(string Name, int Price, Vector3 Where, string Purpose);

    // The choice is made every frame; a new record is made only when it changes.
    private readonly Dictionary<Unlockable, string> areaNames = new();
    private Choice? last;

    public Choice? Choose()
    {
        string? name = null;
        int bestPrice = 0;
        Vector3 where = default;
        string purpose = "";
        float bestRank = float.PositiveInfinity;

        for (int i = 0; i < areas.Count; i++)
        {
            var spot = areas[i];
            var obj = spot.SceneObject;
            if (!obj.Exists || obj.IsDestroying || !obj.ActiveInHierarchy || spot.IsUnlocked) continue;
            Consider(NameOf(spot), Math.Max(spot.price, 0), true, PurchaseRanking.OtherWorth, spot.Transform.Position,
                AreaPurposes.Of(spot.id));
        }

        var m = scene.Manager;
        var window = scene.UpgradeSpot.Transform.Position;
        // Rows go by the titles the upgrade window gives them.
        Row("Carry more", m.playerUpgradeData, m.currentPlayerUpgrade, PurchaseRanking.OtherWorth, "fewer trips to the shelves");
        Row("Walk faster", m.UpgradePlayerSpeed, m.CurrentPlayerSpeedUpgradeid, PurchaseRanking.OtherWorth, "every errand goes quicker");
        bool restocker = m.currentEmployepurchaseid % 2 == 0;
        Row("Hire staff", m.HireAnEmploye, m.currentEmployepurchaseid, PurchaseRanking.StaffWorth,
            restocker ? "a restocker fills the shelves for you" : "a basket carrier brings the baskets back");
        Row("Hire a cashier", m.HireAnReceptionist, m.currentHireanReceptionistPurchaseid, PurchaseRanking.CashierWorth,
            "serves the till while you restock");
        if (BetterProducts.instance is { } better)
        {
            Consider(BetterProductsRow.Title, better.Price, better.Level == 0, PurchaseRanking.OtherWorth, window, "every sale pays 10% more");
        }
        if (scene.BasketUpgrade is { } baskets)
        {
            Row(HudBuilder.MoreBasketsTitle, baskets.table, baskets.Level, PurchaseRanking.OtherWorth, "two more baskets at the stand");
        }

        if (name == null) return last = null;
        if (last == null || last.Name != name || last.Price != bestPrice || last.Where != where || last.Purpose != purpose)
        {
            last = new Choice(name, bestPrice, where, purpose);
        }
        return last;

        void Consider(string n, int price, bool first, float worth, Vector3 at, string why)
        {
            float rank = PurchaseRanking.Rank(price, first, worth);
            if (rank >= bestRank) return;
            bestRank = rank;
            name = n;
            bestPrice = price;
            where = at;
            purpose = why;
        }

        void Row(string n, List<misclistitems> table, int index, float worth, string why)
        {
            if (index < 0 || index >= table.Count) return;
            Consider(n, table[index].price, index == 0, worth, window, why);
        }
    }

    private string NameOf(Unlockable spot)
    {
        if (!areaNames.TryGetValue(spot, out var name)) areaNames[spot] = name = AreaName(spot);
        return name;
    }

    /// <summary>"BEAUTY CORNER" as a sentence starts: "Beauty corner".</summary>
    public static string AreaName(Unlockable spot)
    {
        string title = spot.Transform.Find("Title")?.SceneObject.GetComponent<Engine.WorldText>()?.Text ?? spot.id;
        if (title.Length == 0) return title;
        string lower = title.ToLower(CultureInfo.InvariantCulture);
        return char.ToUpper(lower[0], CultureInfo.InvariantCulture) + lower[1..];
    }
}
