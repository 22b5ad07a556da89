/*
 * Runs the whole shop from a save past the tutorial and follows one purchase through to the HUD.
 * The creme counter starts hidden, the player pays for the creme area, loads up at its station,
 * and the counter must then appear with the right number in the right place. The order matters,
 * since the station can only be used once its area is unlocked.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.UI;

/// <summary>The HUD's carried-products counters: one per opened product kind, counting what the player carries.</summary>
public class CarriedCountersTests
{
    private static readonly Vector3 CremePickUp = ShopLayout.CremeStation + StationBuilder.PickUpOffset;

    [Fact]
    public void ABoughtCremeStationAddsACounterThatCountsTheCremeLoad()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var counters = shop.Host.World.FindFirst<CarriedCounters>()!;
        var creme = counters.For(ProductTemplates.CremeId)!;
        Assert.True(counters.For(ProductTemplates.LipstickId)!.Panel.SceneObject.ActiveSelf);
        Assert.True(counters.For(ProductTemplates.PowderId)!.Panel.SceneObject.ActiveSelf);
        Assert.False(creme.Panel.SceneObject.ActiveSelf);
        Assert.False(counters.For(ProductTemplates.ShampooId)!.Panel.SceneObject.ActiveSelf);

        shop.Press(Key.M);
        Assert.True(shop.WalkTo(new Vector3(-8f, 0f, -22f), reach: 0.3f));
        Assert.True(shop.WalkTo(EconomyBuilder.CremeSpot, reach: 0.3f));
        Assert.True(shop.Host.RunUntil(() => shop.Scene.Economy.Areas.Creme.IsUnlocked, 2f));
        Assert.True(shop.WalkTo(CremePickUp, reach: 0.2f));
        Assert.True(shop.Host.RunUntil(() => shop.Scene.Player.currentholding == 3, 12f));
        // Counters refresh on an interval, so the wait runs just past one full interval before the
        // text is read.
        shop.Host.Advance(CarriedCounters.RefreshInterval + 0.05f);

        Assert.True(creme.Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("3", creme.Count.Text);
        // The creme load must count only under its own kind, leaving lipstick at zero.
        Assert.Equal("0", shop.Scene.Hud.currentLipstick!.Text);
        // The third counter stands under the first two.
        Assert.Equal(counters.FirstTop + 2 * counters.Step, creme.Panel.AnchoredPosition.Y);
        Assert.Empty(shop.Host.LogLines.Errors);
    }
}
