using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The money places of the shop scene: the pile, the bin, the doors and the purchase areas, what each area opens,
/// and the walk from the pile to a bought, saved and restored floor extension.
/// </summary>
public class EconomySceneTests
{
    private static readonly Vector3 Outside = new(0f, 0f, 8f);

    [Fact]
    public void TheShopHasAPileABinTheDoorsAndFiveAreasWithLabelsAndBars()
    {
        var shop = new ShopDriver();
        var economy = shop.Scene.Economy;

        Assert.Equal(60f, economy.Pile.money);
        float toPile = Vector3.Distance(ShopLayout.PlayerStart, economy.Pile.Transform.Position);
        Assert.InRange(toPile, economy.Pile.cashDistanceToCollect, 8f);
        Assert.Same(shop.Scene.Player, economy.Pile.player);
        Assert.Equal("garbage", economy.Garbage.Tag);
        Assertions.Near(ShopLayout.GarbageBin, economy.Garbage.Transform.Position);

        // The banknotes' row and the areas' keys are checked with the rest of the shop's data.
        var areas = economy.Areas.All;
        Assert.Equal(areas.Select(a => a.StartPrice).Order(), areas.Select(a => a.StartPrice));
        Assert.InRange(areas[0].StartPrice, 60, 150);
        foreach (var area in areas)
        {
            Assert.Equal("unlockable", area.Tag);
            Assert.Equal(area.StartPrice + "$", area.priceTxt!.Text);
            Assert.NotNull(area.linearSprite);
        }
        Assert.False(economy.Areas.Shampoo.SceneObject.ActiveInHierarchy, "the shampoo spot waits for the extension");
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    [Fact]
    public void AgentsWalkInThroughTheEntranceWhetherTheDoorsAreOpenOrNot()
    {
        var shop = new ShopDriver();
        var corners = new List<Vector3>();
        var navigation = shop.Host.World.Navigation;

        Assert.Equal(PathReach.Complete, navigation.FindPath(Outside, new Vector3(0f, 0f, -6f), corners));
        Assert.True(navigation.IsWalkable(Vector3.Zero));

        shop.WalkTo(new Vector3(0f, 0f, -1.2f));
        shop.Host.Advance(0.6f);
        Assert.True(shop.Scene.Economy.SensorDoor.GetComponentInParent<DoorRig>()!.IsOpen);
        Assert.Equal(PathReach.Complete, navigation.FindPath(Outside, new Vector3(0f, 0f, -6f), corners));
    }

    [Theory]
    [InlineData("creme")]
    [InlineData("order")]
    [InlineData("beauty")]
    public void ABoughtAreaSwitchesOnWhatItOpensAndAgentsWalkAroundIt(string which)
    {
        var shop = new ShopDriver();
        var economy = shop.Scene.Economy;
        var (area, blocked) = which switch
        {
            "creme" => (economy.Areas.Creme, ShopLayout.CremeStation),
            "order" => (economy.Areas.OrderDesk, ShopLayout.OrderDesk),
            _ => (economy.Areas.BeautyCorner, EconomyBuilder.BeautyCornerSpot + new Vector3(0f, 0f, -2.6f)),
        };
        var navigation = shop.Host.World.Navigation;
        Assert.True(navigation.IsWalkable(blocked));

        area.price = 0;
        shop.Host.Step();

        Assert.False(navigation.IsWalkable(blocked));
        Assert.True(navigation.IsWalkable(area.Transform.Position), "nothing stands where the player paid");
        if (which == "creme")
        {
            Assert.True(economy.AreaObjects.CremeStation.ActiveSelf);
            Assert.True(economy.AreaObjects.CremeShelf.ActiveSelf);
            Assert.False(navigation.IsWalkable(ShopLayout.CremeShelf));
        }
        shop.Host.Advance(0.2f);
        Assert.False(area.SceneObject.Exists);
    }

    [Fact]
    public void TheExtensionOpensItsFloorAndWallAndTheShampooSpotStandsOnIt()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var economy = shop.Scene.Economy;
        var building = shop.Scene.Building;
        var navigation = shop.Host.World.Navigation;
        var inExtension = new Vector3(23f, 0f, -15f);
        Assert.False(navigation.IsWalkable(inExtension));

        economy.Areas.Extension.price = 0;
        shop.Host.Step();

        Assert.True(building.ExtensionFloor.ActiveSelf);
        Assert.False(building.ExtensionWall.ActiveSelf);
        Assert.True(navigation.IsWalkable(inExtension));
        Assert.Equal(PathReach.Complete, navigation.FindPath(Outside, inExtension, new List<Vector3>()));
        Assert.Equal(ShopLayout.ExtensionMaxX - ShopLayout.PlayerWallMargin, shop.Scene.Player.border.PositiveX, 3);
        var shampoo = economy.Areas.Shampoo;
        Assert.True(shampoo.SceneObject.ActiveInHierarchy);
        Assert.Equal("500$", shampoo.priceTxt!.Text);

        shampoo.price = 0;
        shop.Host.Step();
        Assert.False(navigation.IsWalkable(ShopLayout.ShampooStation));
        Assert.False(navigation.IsWalkable(ShopLayout.ShampooShelf));
    }

    /// <summary>
    /// Money in from the pile, out into the floor extension: paid in part, topped up (the development key stands in
    /// for the customers' cash at the desk) and paid in full; it opens, saves, and comes back on a restart. The player
    /// is past the tutorial, which holds the purchase spots back.
    /// </summary>
    [Fact]
    public void EarnAndSpendFromThePile()
    {
        var prefs = ShopDriver.PastTheTutorial();
        var shop = new ShopDriver(prefs);
        var scene = shop.Scene;
        var pile = scene.Economy.Pile;
        var extension = scene.Economy.Areas.Extension;
        float startBorder = scene.Player.border.PositiveX;

        // Walk up to the pile: the money rises as the pile falls.
        float lastPile = pile.money;
        int rises = 0;
        Assert.True(shop.Host.RunUntil(() =>
        {
            scene.Joystick.SetAxes(shop.AxesToward(pile.Transform.Position));
            if (pile.money < lastPile) rises++;
            Assert.Equal(60, scene.Manager.Cash + (int)MathF.Max(pile.money, 0f));
            lastPile = pile.money;
            return pile.money <= 0f;
        }, 5f));
        scene.Joystick.Release();
        Assert.True(rises >= 5, $"the pile falls over several frames ({rises})");
        Assert.Equal(60, scene.Manager.Cash);
        shop.Host.Advance(1.1f);
        Assert.False(pile.SceneObject.Exists);

        // Onto the extension's spot, round the other spots: all 60 go in.
        Assert.True(shop.WalkTo(new Vector3(4f, 0f, -21f)));
        Assert.True(shop.WalkTo(extension.Transform.Position));
        // The spot takes the money once the player has stood on it a moment.
        shop.Host.Advance(0.5f + StandToPay.DefaultSeconds);
        Assert.Equal(EconomyBuilder.ExtensionPrice - 60, extension.price);
        Assert.Equal(0, scene.Manager.Cash);
        Assert.False(scene.Building.ExtensionFloor.ActiveSelf);
        Assert.Equal(EconomyBuilder.ExtensionPrice - 60 + "$", extension.priceTxt!.Text);

        // More money, off the spot and on again: the rest is paid and the floor opens.
        for (int i = 0; i < 3; i++) shop.Press(Key.M);
        Assert.Equal(300, scene.Manager.Cash);
        Assert.True(shop.WalkTo(new Vector3(8f, 0f, -21f)));
        Assert.True(shop.WalkTo(extension.Transform.Position));
        // The spot takes the money once the player has stood on it a moment.
        shop.Host.Advance(0.5f + StandToPay.DefaultSeconds);

        Assert.Equal(10, scene.Manager.Cash);
        Assert.True(scene.Building.ExtensionFloor.ActiveInHierarchy);
        Assert.False(scene.Building.ExtensionWall.ActiveSelf);
        Assert.False(extension.SceneObject.Exists);
        Assert.Equal(1, prefs.GetInt(EconomyBuilder.ExtensionKey));
        Assert.Equal(10, prefs.GetInt("money"));
        Assert.True(scene.Player.border.PositiveX > startBorder);
        Assert.True(shop.WalkTo(new Vector3(24f, 0f, -16f)), "the player walks onto the new floor");
        Assert.Empty(shop.Host.LogLines.Errors);

        var again = new ShopDriver(prefs);
        Assert.True(again.Scene.Building.ExtensionFloor.ActiveInHierarchy);
        Assert.False(again.Scene.Building.ExtensionWall.ActiveSelf);
        Assert.Equal(startBorder + ShopLayout.ExtensionMaxX - ShopLayout.FloorMaxX, again.Scene.Player.border.PositiveX, 3);
        Assert.Equal(10, again.Scene.Manager.Cash);
        again.Host.Advance(0.2f);
        Assert.False(again.Scene.Economy.Areas.Extension.SceneObject.Exists);
        Assert.True(again.Host.World.Navigation.IsWalkable(new Vector3(24f, 0f, -16f)));
        // The starting pile was a gift: taken once, it does not come back.
        Assert.Equal(1, prefs.GetInt(EconomyBuilder.StartingCashKey));
        Assert.False(again.Scene.Economy.Pile.SceneObject.Exists);
        again.Host.Advance(2f);
        Assert.Equal(10, again.Scene.Manager.Cash);
    }
}
