using System.Numerics;
using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Scene;

/// <summary>Two restockers in a shop that runs itself share the shelves instead of walking in step.</summary>
public class StaffSharingTests(ITestOutputHelper output)
{
    private const int Minutes = 10;

    /// <summary>A shop past its tutorial with two restockers, a basket carrier and the cashier: nobody at the controls.</summary>
    private static MemoryPreferences StaffedShop()
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt(SaveKeys.RestockStaff, 2);
        prefs.SetInt(SaveKeys.BasketStaff, 1);
        prefs.SetInt(SaveKeys.StaffIndex, 3);
        prefs.SetInt(SaveKeys.CashierHired, 1);
        prefs.SetInt(SaveKeys.CashierIndex, 1);
        return prefs;
    }

    /// <summary>
    /// Ten minutes: whenever a restocker sets off for a table, the other one is not already on that shelf's errand
    /// while the other shelf has room; and in every minute both shelves are stocked (customers soon take it away).
    /// </summary>
    [Fact]
    public void RestockersShareTheWork()
    {
        var shop = new ShopDriver(StaffedShop());
        var host = shop.Host;
        var stations = shop.Scene.Stations;
        var restockers = host.World.FindAll<NPCAI_Helper>().Where(h => !h.willTakeBuckets).ToList();
        Assert.Equal(2, restockers.Count);
        var shelfOf = new Dictionary<int, itemSetter> { [0] = stations.LipstickShelf, [1] = stations.PowderShelf };
        var tableOf = new Dictionary<int, itemGetter> { [0] = stations.LipstickStation, [1] = stations.PowderStation };

        // The shelf whose errand a restocker is on, read from where it is heading: a table or a shelf (−1: neither).
        int ErrandOf(NPCAI_Helper h)
        {
            foreach (var (id, table) in tableOf)
            {
                if (Near(h.Destination, table.Trigger!.Transform.Position)) return id;
                if (Near(h.Destination, shelfOf[id].trigger!.Position)) return id;
            }
            return -1;
        }

        var clashes = new List<string>();
        var lastErrand = restockers.Select(ErrandOf).ToArray();
        for (int minute = 1; minute <= Minutes; minute++)
        {
            var given = new Dictionary<int, int> { [0] = 0, [1] = 0 };
            var last = shelfOf.ToDictionary(p => p.Key, p => p.Value.currentHoldingObj.Count);
            var most = new Dictionary<int, int>(last);
            host.RunUntil(() =>
            {
                for (int i = 0; i < restockers.Count; i++)
                {
                    var (me, other) = (restockers[i], restockers[1 - i]);
                    int errand = ErrandOf(me);
                    bool setOffForATable = errand >= 0 && errand != lastErrand[i] && Near(me.Destination, tableOf[errand].Trigger!.Transform.Position);
                    if (setOffForATable && ErrandOf(other) == errand && NPCAI_Helper.HasRoom(shelfOf[1 - errand]))
                    {
                        clashes.Add($"{host.World.Clock.Time:F1} s: both on the shelf of product {errand}");
                    }
                    lastErrand[i] = errand;
                }
                foreach (var (id, shelf) in shelfOf)
                {
                    if (shelf.currentHoldingObj.Count > last[id]) given[id]++;
                    last[id] = shelf.currentHoldingObj.Count;
                    most[id] = Math.Max(most[id], last[id]);
                }
                return false;
            }, 60f);
            string gives = $"minute {minute}: gives {given[0]} lipstick, {given[1]} powder; at most {most[0]} and {most[1]} on the shelves";
            output.WriteLine(gives);
            Assert.True(given.Values.All(g => g > 0), gives);
        }
        Assert.Empty(clashes);
    }

    private static bool Near(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length() < 1.2f;
}
