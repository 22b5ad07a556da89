using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// A long, aimless session in the whole shop: the player wanders about with the stick, presses the development keys
/// and every button it finds, while customers come and go. Nothing may throw or log an error, and the money never
/// goes below zero.
/// </summary>
public class WanderingTests
{
    /// <summary>The lowest money seen after any frame.</summary>
    private sealed class LowestMoney : Component
    {
        public GameManager Manager { get; init; } = null!;

        public int Lowest { get; private set; } = int.MaxValue;

        protected override void OnAfterFrame() => Lowest = Math.Min(Lowest, Manager.Cash);
    }

    [Fact]
    public void FiveAimlessMinutesInTheShopRaiseNoErrors()
    {
        // Past the tutorial, which would hold the purchase spots back from a player who never follows it.
        var prefs = ShopDriver.PastTheTutorial();
        var shop = new ShopDriver(prefs);
        var random = new Random(20261222);
        var targets = new[]
        {
            ShopLayout.LipstickStation + new Vector3(2.2f, 0f, 0f), ShopLayout.PowderStation + new Vector3(2.2f, 0f, 0f),
            ShopLayout.LipstickShelf - new Vector3(1.8f, 0f, 0f), ShopLayout.PowderShelf - new Vector3(1.8f, 0f, 0f),
            CheckoutBuilder.TillCentre, ShopLayout.UpgradeSpot, ShopLayout.GarbageBin + new Vector3(1.5f, 0f, 0f),
            EconomyBuilder.CremeSpot, EconomyBuilder.ExtensionSpot, EconomyBuilder.BeautyCornerSpot,
        };
        var buttons = shop.Host.World.Objects.SelectMany(o => o.Components.OfType<UIButton>()).ToList();
        var money = shop.Host.World.CreateObject("MoneyWatch").AddComponent(new LowestMoney { Manager = shop.Scene.Manager });
        int customersSeen = 0;
        var seen = new HashSet<NPCAI>();

        for (int leg = 0; leg < 60; leg++)
        {
            var target = targets[random.Next(targets.Length)];
            shop.WalkTo(target, reach: 0.4f, maxSeconds: 6f);
            if (random.Next(3) == 0) shop.Press(Key.M);
            if (random.Next(4) == 0) shop.Press(Key.C);
            if (random.Next(3) == 0) buttons[random.Next(buttons.Count)].Click();
            shop.Host.Advance(random.Next(1, 5));
            foreach (var c in shop.Host.World.FindAll<NPCAI>()) if (seen.Add(c)) customersSeen++;
        }

        Assert.Empty(shop.Host.LogLines.Errors);
        Assert.True(money.Lowest >= 0, $"money went down to {money.Lowest}");
        // The session was a real one: customers came, and some areas were bought along the way.
        Assert.True(customersSeen > 0);
        Assert.Contains(shop.Scene.Economy.Areas.All, a => prefs.GetInt(a.id) == 1);
    }
}
