using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The idle shop: staff and a cashier hired through the upgrade window run it with nobody touching the stick.
/// </summary>
public class StaffAtWorkTests
{
    private const int Minutes = 5;

    /// <summary>Beside the counter's cash, off the customers' way from the entrance to the checkout line.</summary>
    private static readonly Vector3 ByTheCounter = CheckoutBuilder.CashPileCentre + new Vector3(-2.5f, 0f, 1.5f);

    /// <summary>A product object no list has held for this long is lost (every flight is shorter).</summary>
    private const float LostAfter = 2f;

    [Fact]
    public void StaffAtWork()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopDriver(prefs);
        var scene = shop.Scene;
        var host = shop.Host;

        // Money for three hires and the cashier, then the upgrade window: staff, staff, staff, cashier.
        int price = UpgradeTables.Staff().Take(3).Sum(r => r.price) + UpgradeTables.Cashier()[0].price;
        while (scene.Manager.Cash < price) shop.Press(Key.M);
        Assert.True(shop.WalkTo(ShopLayout.UpgradeSpot));
        host.Step();
        Assert.True(scene.Hud.UpgradeWindow!.ActiveInHierarchy);
        for (int hire = 0; hire < 3; hire++)
        {
            Assert.True(scene.Hud.HireEmployee!.btn!.Click());
            host.Step();
        }
        Assert.True(scene.Hud.HireAnReceptionist!.btn!.Click());
        host.Step();
        var staff = host.World.FindAll<NPCAI_Helper>();
        Assert.Equal(new[] { false, true, false }, staff.Select(h => h.willTakeBuckets));
        Assert.InRange(scene.Manager.Cash, 0, 99);
        // Then the player waits by the counter, in reach of its cash, and lets go of the stick.
        Assert.True(scene.Hud.UpgradeWindow.Transform.Find("Header")!.Find("Close")!.SceneObject.GetComponent<UIButton>()!.Click());
        host.Advance(1f);
        Assert.True(shop.WalkTo(ByTheCounter));

        var lipstickShelf = scene.Stations.LipstickShelf;
        var powderShelf = scene.Stations.PowderShelf;
        var ledger = new ProductLedger(host.World);
        var stand = host.World.FindFirst<basketTrigger>()!;
        var stockedAt = new List<(float Time, int Lipstick, int Powder, int Baskets)>();
        stockedAt.Add((host.World.Clock.Time, 0, 0, 0));
        var moneyAt = new List<int> { scene.Manager.Cash };
        int lipsticksGiven = 0, powdersGiven = 0;
        int lastLipsticks = 0, lastPowders = 0, basketsBack = 0, lastBaskets = stand.CurrentBasket;

        for (int second = 0; second < Minutes * 60; second++)
        {
            host.Advance(1f);
            int l = lipstickShelf.currentHoldingObj.Count, p = powderShelf.currentHoldingObj.Count;
            // Objects leave a shelf only one at a time, to a served customer, so a rise counts as stocking.
            if (l > lastLipsticks) lipsticksGiven += l - lastLipsticks;
            if (p > lastPowders) powdersGiven += p - lastPowders;
            (lastLipsticks, lastPowders) = (l, p);
            // Customers take baskets one at a time too; only a return raises the stand's stock.
            if (stand.CurrentBasket > lastBaskets) basketsBack += stand.CurrentBasket - lastBaskets;
            lastBaskets = stand.CurrentBasket;
            if (second % 60 == 59)
            {
                stockedAt.Add((host.World.Clock.Time, lipsticksGiven, powdersGiven, basketsBack));
                moneyAt.Add(scene.Manager.Cash);
            }
            ledger.Check(host.World.Clock.Time);
        }

        Assert.True(ledger.Faults.Count == 0, string.Join("\n", ledger.Faults.Take(10)));
        // Every minute, both shelves were stocked again, baskets came back to the stand and the money grew.
        for (int i = 1; i < stockedAt.Count; i++)
        {
            Assert.True(stockedAt[i].Lipstick > stockedAt[i - 1].Lipstick, $"no lipstick stocked by {stockedAt[i].Time}");
            Assert.True(stockedAt[i].Powder > stockedAt[i - 1].Powder, $"no powder stocked by {stockedAt[i].Time}");
            Assert.True(stockedAt[i].Baskets > stockedAt[i - 1].Baskets, $"no basket came back by {stockedAt[i].Time}");
            Assert.True(moneyAt[i] > moneyAt[i - 1], $"no money came in by {stockedAt[i].Time}");
        }
        Assert.Empty(host.LogLines.Errors);

        // A restart brings the helpers back, where restored staff appear.
        var again = new ShopDriver(prefs);
        var back = again.Host.World.FindAll<NPCAI_Helper>();
        Assert.Equal(new[] { true, false, false }, back.Select(h => h.willTakeBuckets));
        Assert.All(back, h => Assertions.Near(GameManager.RestoredStaffPosition, h.Transform.Position, 0.5f));
    }

    /// <summary>
    /// Every product object in the shop, and who holds it: a station, a shelf, a carrier, a customer, a box. A product in
    /// two of them was made twice; one in none for longer than any flight (onto a stack, into a box, into the bin)
    /// is lost.
    /// </summary>
    private sealed class ProductLedger
    {
        private readonly World world;
        private readonly Dictionary<SceneObject, float> unheldSince = new();

        public ProductLedger(World world)
        {
            this.world = world;
        }

        public List<string> Faults { get; } = new();

        public void Check(float now)
        {
            var holders = new Dictionary<SceneObject, int>();
            void Count(IEnumerable<SceneObject> held)
            {
                foreach (var o in held) holders[o] = holders.GetValueOrDefault(o) + 1;
            }
            foreach (var s in world.FindAll<itemGetter>()) Count(s.MyLipsticks);
            foreach (var s in world.FindAll<itemSetter>()) Count(s.currentHoldingObj);
            foreach (var h in world.FindAll<NPCAI_Helper>()) Count(h.objectsinHand);
            foreach (var p in world.FindAll<Player_new>()) Count(p.objectsinHand);
            foreach (var c in world.FindAll<NPCAI>()) Count(c.iteminHand);
            foreach (var b in world.FindAll<PakageBox>()) Count(b.Objects.Where(o => o.ActiveSelf));

            foreach (var (o, n) in holders)
            {
                if (n > 1) Faults.Add($"{o.Name} is held {n} times at {now}");
            }
            foreach (var product in world.FindAll<item>().Select(i => i.SceneObject))
            {
                if (holders.ContainsKey(product))
                {
                    unheldSince.Remove(product);
                    continue;
                }
                if (!unheldSince.TryGetValue(product, out float since)) unheldSince[product] = now;
                else if (now - since > LostAfter) Faults.Add($"{product.Name} at {product.Transform.Position} under {product.Transform.Parent?.SceneObject.Name}/{product.Transform.Parent?.Parent?.SceneObject.Name}/{product.Transform.Parent?.Parent?.Parent?.SceneObject.Name} is held by nobody since {since} (now {now})");
            }
            foreach (var gone in unheldSince.Keys.Where(o => !o.Exists).ToList()) unheldSince.Remove(gone);
        }
    }
}
