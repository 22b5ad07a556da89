using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The economy in the whole shop, played through the joystick: customers pay at the desk, the player collects the
/// cash by standing near it, and it all goes into the floor extension, which stays closed with the rest of its
/// price.
/// </summary>
public class EarnAndSpendTests
{
    private static readonly Vector3 CarrierSpot = ShopRoutes.CarrierSpot;
    private static readonly Vector3[] ToThePickUp = ShopRoutes.ToThePickUp;
    private static readonly Vector3[] ToTheTill = ShopRoutes.ToTheTill;
    private static readonly Vector3[] FromTheTillToTheExtensionSpot =
    {
        new(13.5f, 0f, -9f), new(13.5f, 0f, -17f), EconomyBuilder.ExtensionSpot,
    };

    /// <summary>Watches the desk and the money after every frame.</summary>
    private sealed class MoneyWatch : Component
    {
        private float lastDesk;
        private int lastCash;

        public MainDesk Desk { get; set; } = null!;

        public GameManager Manager { get; set; } = null!;

        public float MostOnTheDesk { get; private set; }

        /// <summary>Frames in which the desk's stack fell and the money rose by just as much.</summary>
        public int CollectingFrames { get; private set; }

        protected override void OnStart()
        {
            lastDesk = Desk.money;
            lastCash = Manager.Cash;
        }

        protected override void OnAfterFrame()
        {
            float fell = lastDesk - Desk.money;
            int rose = Manager.Cash - lastCash;
            if (fell > 0f && rose > 0 && MathF.Abs(fell - rose) < 1e-3f) CollectingFrames++;
            MostOnTheDesk = MathF.Max(MostOnTheDesk, Desk.money);
            lastDesk = Desk.money;
            lastCash = Manager.Cash;
        }
    }

    [Fact]
    public void EarnAndSpend()
    {
        // Past the tutorial, which holds the purchase spots back.
        var prefs = ShopDriver.PastTheTutorial();
        var shop = new ShopDriver(prefs);
        var scene = shop.Scene;
        var extension = scene.Economy.Areas.Extension;
        float startBorder = scene.Player.border.PositiveX;

        // Stock the lipstick shelf, then stand at the till: customers come, are served and pay onto the desk, and the
        // cash flows from the desk's stack into the money while the player stands near it.
        Walk(shop, ToThePickUp);
        Assert.True(shop.Host.RunUntil(() => scene.Player.objectsinHand.Count == 4, 16f));
        Walk(shop, CarrierSpot);
        Assert.True(shop.Host.RunUntil(() => scene.Player.currentholding == 0, 3f));
        Walk(shop, ToTheTill);
        int afterThePile = scene.Manager.Cash; // the way to the till passes the loose pile and picks it up
        var watch = shop.Host.World.CreateObject("Watch").AddComponent(new MoneyWatch { Desk = scene.Desk, Manager = scene.Manager });
        Assert.True(shop.Host.RunUntil(() => scene.Manager.Cash >= afterThePile + 30 && scene.Desk.money <= 0f, 90f));
        Assert.True(watch.MostOnTheDesk > 0f);
        Assert.True(watch.CollectingFrames > 0);
        int earned = scene.Manager.Cash;
        Assert.True(earned < EconomyBuilder.ExtensionPrice);
        Assert.Equal(earned, prefs.GetInt("money"));

        // Onto the extension's spot: all the money goes in, the area stays closed with the rest of its price.
        Walk(shop, FromTheTillToTheExtensionSpot);
        shop.Host.Advance(0.5f);
        Assert.Equal(0, scene.Manager.Cash);
        Assert.Equal(EconomyBuilder.ExtensionPrice - earned, extension.price);
        Assert.False(extension.IsUnlocked);
        Assert.False(scene.Building.ExtensionFloor.ActiveSelf);

        // Topping up, paying in full and the restart are played from the pile in the economy scene's walk.
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    private static void Walk(ShopDriver shop, params Vector3[] points)
    {
        foreach (var point in points) Assert.True(shop.WalkTo(point, reach: 0.2f), $"did not reach {point}");
    }
}
