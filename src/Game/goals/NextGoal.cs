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
    }

    /// <summary>One purchase in view: its name, its price now, and where to go for it.</summary>
    public sealed record Choice(string Name, int Price, Vector3 Where, string Purpose);

    public Choice? Choose()
    {
        Choice? best = null;
        float bestRank = float.PositiveInfinity;
        void Consider(string name, int price, bool first, float worth, Vector3 where, string purpose)
        {
            float rank = PurchaseRanking.Rank(price, first, worth);
            if (rank >= bestRank) return;
            bestRank = rank;
            best = new Choice(name, price, where, purpose);
        }

        foreach (var spot in scene.Economy.Areas.All)
        {
            var obj = spot.SceneObject;
            if (!obj.Exists || obj.IsDestroying || !obj.ActiveInHierarchy || spot.IsUnlocked) continue;
            Consider(AreaName(spot), Math.Max(spot.price, 0), true, 1f, spot.Transform.Position, AreaPurposes.Of(spot.id));
        }

        var m = scene.Manager;
        var window = scene.UpgradeSpot.Transform.Position;
        Row("More carrying", m.playerUpgradeData, m.currentPlayerUpgrade, PurchaseRanking.OtherWorth, "fewer trips to the shelves");
        Row("Faster walking", m.UpgradePlayerSpeed, m.CurrentPlayerSpeedUpgradeid, PurchaseRanking.OtherWorth, "everything goes quicker");
        Row(m.currentEmployepurchaseid % 2 == 0 ? "A restocker" : "A basket carrier", m.HireAnEmploye, m.currentEmployepurchaseid,
            PurchaseRanking.StaffWorth, m.currentEmployepurchaseid % 2 == 0 ? "fills the shelves for you" : "brings the baskets back");
        Row("A cashier", m.HireAnReceptionist, m.currentHireanReceptionistPurchaseid, PurchaseRanking.CashierWorth,
            "serves the checkout for you");
        if (BetterProducts.instance is { } better)
        {
            Consider(BetterProductsRow.Title, better.Price, better.Level == 0, PurchaseRanking.OtherWorth, window,
                "every sale pays 10% more");
        }
        return best;

        void Row(string name, List<misclistitems> table, int index, float worth, string purpose)
        {
            if (index < 0 || index >= table.Count) return;
            Consider(name, table[index].price, index == 0, worth, window, purpose);
        }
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
