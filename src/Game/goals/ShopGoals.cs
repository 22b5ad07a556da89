/*
 * Builds the list of goals, each tying an id and a title to a target and a function that reads the
 * progress so far. The targets are worked out once, when the list is built, while each progress
 * function reads the live stats, shelves, manager or areas again whenever it is called. Nothing is
 * stored here, so progress lasts only as long as those sources keep it.
 */
namespace ShopGame;

/// <summary>The shop's goals, from the first customers to a shop that runs itself, easiest first within each kind.</summary>
public static class ShopGoals
{
    /// <summary>
    /// Feeds both the goal's title and its target, which is in seconds: 10 minutes gives 10 * 60 =
    /// 600.
    /// </summary>
    public const int StockedMinutes = 10;

    public static List<Goal> For(ShopScene scene, ShopStats stats, StockedShelves shelves, BetterProducts better)
    {
        var manager = scene.Manager;
        var areas = scene.Economy.Areas.All;
        // Counts afresh on each call, so an area opened after the list was built is included.
        long AreasBought()
        {
            int bought = 0;
            for (int i = 0; i < areas.Count; i++)
            {
                // Either sign is enough and an area with both counts once: two unlocked and one
                // whose scene object is gone make 3.
                if (areas[i].IsUnlocked || !areas[i].SceneObject.Exists) bought++;
            }
            return bought;
        }
        // Fractions of a second are cut off, so 599.9 seconds stocked reads as 599, still short of
        // 600.
        return
        [
            new("goal_served_10", "Serve 10 customers", 10, () => stats.CustomersServed),
            new("goal_served_100", "Serve 100 customers", 100, () => stats.CustomersServed),
            new("goal_served_1000", "Serve 1,000 customers", 1000, () => stats.CustomersServed),
            new("goal_earned_1k", "Earn 1,000$", 1_000, () => stats.MoneyEarned, GoalUnit.Money),
            new("goal_earned_10k", "Earn 10,000$", 10_000, () => stats.MoneyEarned, GoalUnit.Money),
            new("goal_earned_100k", "Earn 100,000$", 100_000, () => stats.MoneyEarned, GoalUnit.Money),
            new("goal_parcels_10", "Pack 10 parcels", 10, () => stats.ParcelsPacked),
            new("goal_parcels_100", "Pack 100 parcels", 100, () => stats.ParcelsPacked),
            new("goal_every_area", "Open every area", areas.Count, AreasBought),
            new("goal_first_hire", "Hire your first helper", 1, () => manager.currentEmployepurchaseid),
            new("goal_every_hire", "Hire all the staff", manager.HireAnEmploye.Count, () => manager.currentEmployepurchaseid),
            new("goal_cashier", "Hire a cashier", manager.HireAnReceptionist.Count, () => manager.currentHireanReceptionistPurchaseid),
            new("goal_stocked", $"Keep a shelf stocked for {StockedMinutes} minutes", StockedMinutes * 60, () => (long)shelves.Longest,
                GoalUnit.Seconds),
            new("goal_carry_most", "Carry all you can", manager.playerUpgradeData.Count, () => manager.currentPlayerUpgrade),
            new("goal_top_speed", "Walk at top speed", manager.UpgradePlayerSpeed.Count, () => manager.CurrentPlayerSpeedUpgradeid),
            new("goal_better_3", "Better products, level 3", 3, () => better.Level),
            new("goal_play_hour", "Run the shop for an hour", 3600, () => (long)stats.SecondsPlayed, GoalUnit.Seconds),
        ];
    }
}
