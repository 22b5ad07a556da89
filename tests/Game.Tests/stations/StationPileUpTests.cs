using System.Numerics;
using ShopGame.Engine;
using ShopGame.Tests.Staff;

namespace ShopGame.Tests.Stations;

/// <summary>
/// The shop's tables keep one fill pending at a time: however many carriers ask an empty table, it holds at most
/// one product per slot, and the first request's refill still comes 10 s after it.
/// </summary>
public class StationPileUpTests
{
    private static readonly Prefab Product = new("Product", w =>
    {
        var obj = w.CreateObject("Product");
        obj.AddComponent(new item(0));
        return obj;
    });

    private static (FixedStepHost Host, itemGetter Station) BareStation(bool oneRefillAtATime, int slots = 3)
    {
        Singletons.ClearAll();
        var host = new FixedStepHost(frameTime: 0.02f);
        var world = host.World;
        itemGetter station;
        using (world.BeginBuild())
        {
            var root = world.CreateObject("Station");
            var places = new Transform[slots];
            for (int i = 0; i < slots; i++) places[i] = world.CreateObject("Slot" + i, new Vector3(i, 1f, 0f), root.Transform).Transform;
            station = root.AddComponent(new itemGetter
            {
                category = ProductCategory.collectable, LipstickPlace = places, SpawnLipstick = Product, OneRefillAtATime = oneRefillAtATime,
            });
        }
        return (host, station);
    }

    /// <summary>Five requests on an empty table 2 s apart: one refill, 10 s after the first, and never more than the slots.</summary>
    [Fact]
    public void RequestsOnAnEmptyTableShareOneRefillThatComesOnTime()
    {
        var (host, station) = BareStation(oneRefillAtATime: true);
        host.Advance(1f);
        for (int i = 0; i < 3; i++) station.GetLipstick();

        // t = 0, 2, 4, 6, 8: five requests
        for (int i = 0; i < 5; i++)
        {
            Assert.Null(station.GetLipstick());
            host.Advance(2f);
        }
        Assert.Empty(station.MyLipsticks);
        host.Advance(0.04f); // t = 10: the first request's refill, a frame of slack for float time
        Assert.Equal(3, station.MyLipsticks.Count);
        host.Advance(30f);
        Assert.Equal(3, station.MyLipsticks.Count);
        Assert.Equal(station.LipstickPlace.Select(p => p.Position), station.MyLipsticks.Select(p => p.Transform.Position));
    }

    /// <summary>A request during the first second waits for the first fill; a table enabled again tops up only its empty slots.</summary>
    [Fact]
    public void TheFirstFillCountsAsPendingAndAFillTopsUpOnlyEmptySlots()
    {
        var (host, station) = BareStation(oneRefillAtATime: true);
        Assert.Null(station.GetLipstick());
        host.Advance(1.02f);
        Assert.Equal(3, station.MyLipsticks.Count);
        host.Advance(12f);
        Assert.Equal(3, station.MyLipsticks.Count);

        station.GetLipstick();
        station.SceneObject.SetActive(false);
        station.SceneObject.SetActive(true);
        host.Advance(1.02f);
        Assert.Equal(3, station.MyLipsticks.Count);
        Assert.Equal(station.LipstickPlace.Select(p => p.Position), station.MyLipsticks.Select(p => p.Transform.Position));
    }

    /// <summary>
    /// One to five restockers wait at an emptied shop table, each wanting a full load: at no frame does the table hold
    /// more than its slots, and each of them ends up with a full load.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void StationsNeverPileUp(int carriers)
    {
        var rig = new StaffRig();
        var station = rig.LipstickStation;
        int slots = station.LipstickPlace.Length;
        Assert.Equal(slots, station.MyLipsticks.Count);
        while (station.GetLipstick() is { } product) product.Destroy();

        var helpers = Enumerable.Range(0, carriers).Select(_ => rig.Hire()).ToList();
        foreach (var helper in helpers) rig.PutAt(helper, station);

        int most = 0;
        bool AllLoaded()
        {
            most = Math.Max(most, station.MyLipsticks.Count);
            return helpers.All(h => h.currentholding == h.CanCarryMax);
        }
        bool loaded = rig.RunUntil(AllLoaded, maxSeconds: 15f * carriers * StaffTemplates.CanCarryMax / slots + 15f);

        Assert.True(loaded, $"loads: {string.Join(", ", helpers.Select(h => h.currentholding))}");
        Assert.InRange(most, 0, slots);
        Assert.All(helpers, h => Assert.All(h.itemsholding, r => Assert.Equal(station.id, r.id)));
    }
}
