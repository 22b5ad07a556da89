using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Stations;

/// <summary>
/// A shelf's product objects match the stock it shows, however customers take from it: restocked again and again in
/// the whole shop while customers are served and take on their own, it never keeps products nobody can take, and the
/// player can always fill it up to its capacity.
/// </summary>
public class ShelfStockMatchTests
{
    /// <summary>After every frame: the objects resting on the shelf against its stock, once the last arrival has counted.</summary>
    private sealed class StockWatch : Component
    {
        public itemSetter Shelf { get; set; } = null!;
        public int Checks { get; private set; }
        public List<string> Mismatches { get; } = new();
        public int LongestSurplusFrames { get; private set; }
        private int surplusFrames;

        protected override void OnAfterFrame()
        {
            int surplus = Shelf.currentHoldingObj.Count - Shelf.ArrivingCount - Math.Max(Shelf.currentholding, 0);
            surplusFrames = surplus > 0 ? surplusFrames + 1 : 0;
            LongestSurplusFrames = Math.Max(LongestSurplusFrames, surplusFrames);
            if (Shelf.ArrivingCount > 0) return;
            Checks++;
            if (surplus < 0) Mismatches.Add($"{World.Clock.Time:0.00}: {Shelf.currentHoldingObj.Count} objects, stock {Shelf.currentholding}");
        }
    }

    [Fact]
    public void ThroughALongRunOfCustomersTheObjectsMatchTheStockAndTheShelfFillsToCapacity()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var scene = shop.Scene;
        var shelf = scene.Stations.LipstickShelf;
        var watch = shop.Host.World.CreateObject("StockWatch").AddComponent(new StockWatch { Shelf = shelf });

        for (int round = 0; round < 4; round++)
        {
            Walk(shop, round == 0 ? ShopRoutes.ToThePickUp : new[] { ShopRoutes.PickUp });
            Assert.True(shop.Host.RunUntil(() => scene.Player.objectsinHand.Count == UpgradeTables.BaseCapacity, 30f)); // with a refill
            Walk(shop, ShopRoutes.CarrierSpot);
            Assert.True(shop.Host.RunUntil(() => scene.Player.currentholding == 0, 3f));
            // Stand aside while the customers come, are served and take on their own.
            Walk(shop, new Vector3(-7.5f, 0f, -7f));
            shop.Host.Advance(14f);
        }

        Assert.True(watch.Checks > 1000);
        Assert.Empty(watch.Mismatches);
        Assert.InRange(watch.LongestSurplusFrames, 0, (int)(itemSetter.SurplusGrace * 60f) + 2);
        Assert.Equal(Math.Max(shelf.currentholding, 0), shelf.currentHoldingObj.Count - shelf.ArrivingCount);

        // However the customers left it, a full load goes on, up to the shelf's capacity.
        int before = shelf.currentHoldingObj.Count;
        Walk(shop, ShopRoutes.PickUp);
        Assert.True(shop.Host.RunUntil(() => scene.Player.objectsinHand.Count == UpgradeTables.BaseCapacity, 30f)); // with a refill
        Walk(shop, ShopRoutes.CarrierSpot);
        Assert.True(shop.Host.RunUntil(() => shelf.currentHoldingObj.Count >= Math.Min(before + UpgradeTables.BaseCapacity,
            (int)shelf.Capacity), 3f));
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    private static void Walk(ShopDriver shop, params Vector3[] points)
    {
        foreach (var point in points) Assert.True(shop.WalkTo(point, reach: 0.2f), $"did not reach {point}");
    }
}
