using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The baskets' whole round in the shop: customers take them at the stand, shop, pay and drop them on the used pile;
/// the stand runs empty and the newest customer waits under the "Add Basket!" prompt; the player carries the used
/// baskets back, the prompt clears and the waiting customer is served; at last the player throws a stack into the bin.
/// </summary>
public class BasketCycleTests
{
    /// <summary>Counts the shop's baskets after every frame: at the stand, on the pile, in customers' hands, carried.</summary>
    private sealed class BasketCount : Component
    {
        public ShopScene Scene { get; set; } = null!;

        public List<int> Totals { get; } = new();

        public int Now => Scene.Baskets.Stand.CurrentBasket + (int)Scene.Baskets.UsedStack.Stack
            + World.FindAll<NPCAI>().Count(c => c.HoldsBasket) + Scene.Player.basketHolding;

        protected override void OnAfterFrame() => Totals.Add(Now);
    }

    [Fact]
    public void BasketCycle()
    {
        var shop = new ShopDriver();
        var scene = shop.Scene;
        var host = shop.Host;
        var world = host.World;
        var stand = scene.Baskets.Stand;
        var used = scene.Baskets.UsedStack;
        var player = scene.Player;
        var prompt = scene.Hud.promptText!;
        var count = world.CreateObject("BasketCount").AddComponent(new BasketCount { Scene = scene });
        int figures = BasketFigures(world);
        Assert.Equal(5, stand.CurrentBasket);
        Assert.Equal("5/5", stand.currentBasketText!.Text);

        // The cashier is hired, so the player is free for the chores. Both shelves bring three customers each: one more
        // than the stand has baskets.
        scene.Desk.enableAutomatic = true;
        Stock(host, player, scene.Stations.LipstickStation, scene.Stations.LipstickShelf);
        Stock(host, player, scene.Stations.PowderStation, scene.Stations.PowderShelf);

        Assert.True(host.RunUntil(() => stand.CurrentBasket == 0 && prompt.Text == stand.promptText, 40f));
        Assert.Equal("0/5", stand.currentBasketText.Text);
        var waiting = Assert.Single(stand._Queue);
        Assert.False(waiting.HoldsBasket);
        Assert.Contains(waiting, scene.Stations.LipstickShelf.Customers.Concat(scene.Stations.PowderShelf.Customers));

        // Everyone with a basket shops, pays and drops it on the pile; the one without stays in the stand's line.
        Assert.True(host.RunUntil(() => used.Stack == 5f, 120f));
        Assert.Same(waiting, Assert.Single(stand._Queue));
        Assert.False(waiting.startmovementCalled);
        Assert.Equal(stand.promptText, prompt.Text);
        Assert.True(used.buckets.Count(b => b!.ActiveSelf) >= 1);

        // The player takes the pile's baskets, one every 3 s, and gives them back to the stand.
        player.StandAt(used);
        Assert.True(host.RunUntil(() => !player.IsStackingBaskets && player.basketHolding == 5, 20f));
        Assert.Equal(ProductCategory.Bucket, player.currentcategory);
        Assert.True(player.BasketStack!.ActiveSelf);
        Assert.Equal(0f, used.Stack);
        Assert.All(used.buckets, b => Assert.False(b!.ActiveSelf));

        player.StandAt(stand);
        Assert.True(host.RunUntil(() => player.basketHolding == 0, 3f));
        Assert.Equal(ProductCategory.empty, player.currentcategory);
        Assert.False(player.BasketStack.ActiveSelf);
        Assert.True(host.RunUntil(() => prompt.Text == "", 1.1f));
        Assert.True(host.RunUntil(() => waiting.HoldsBasket, 5f));
        Assert.Equal(4, stand.CurrentBasket);
        Assert.True(host.RunUntil(() => waiting.startmovementCalled, 1f));

        // A wrong stack goes into the bin.
        player.StandAt(scene.Stations.LipstickStation);
        Assert.True(host.RunUntil(() => player.objectsinHand.Count >= 2, 30f));
        var thrown = player.objectsinHand.ToList();
        player.StandAt(scene.Economy.Garbage);
        Assert.True(host.RunUntil(() => player.currentholding == 0, 3f));
        host.Advance(1f);
        Assert.All(thrown, p => Assert.False(p.Exists));

        // No basket was made or lost along the way, and every flying figure is gone.
        Assert.All(count.Totals, total => Assert.Equal(5, total));
        host.Advance(2f);
        Assert.Equal(figures, BasketFigures(world));
        Assert.Empty(host.LogLines.Errors);
    }

    private static void Stock(FixedStepHost host, Player_new player, itemGetter station, itemSetter shelf)
    {
        player.StandAt(station);
        Assert.True(host.RunUntil(() => player.objectsinHand.Count == 4, 15f));
        player.StandAt(shelf);
        Assert.True(host.RunUntil(() => player.currentholding == 0, 3f));
    }

    private static int BasketFigures(World world) => world.Objects.Count(o => o.Name == "Basket");
}
