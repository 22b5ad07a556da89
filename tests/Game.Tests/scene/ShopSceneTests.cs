/*
 * Plays the built shop from the outside through a ShopDriver and checks the HUD, the upgrade
 * window, the player's bounds and the camera. Each test builds its own driver, so no scene state
 * passes between them. Input goes in by joystick, key or button click; the host is then stepped or
 * advanced where the scene needs frames to react, and the result is read from the scene's objects.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

public class ShopSceneTests
{
    [Fact]
    public void TheHudIsReadyBeforeTheManagerWritesTheCash()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("money", 1234);
        // Set before the shop is built, since the cash text is checked without running a frame;
        // en-US groups 1234 as "1,234".
        using var culture = new CultureScope("en-US");
        var shop = new ShopDriver(prefs);
        Assert.Equal("1,234", shop.Scene.Hud.cashText!.Text);
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    [Fact]
    public void WalkingOntoTheUpgradeSpotOpensTheWindow()
    {
        var shop = new ShopDriver();
        Assert.False(shop.Scene.Hud.UpgradeWindow!.ActiveSelf);

        Assert.True(shop.WalkTo(ShopLayout.UpgradeSpot));
        shop.Host.Step(2);

        Assert.True(shop.Scene.Hud.UpgradeWindow.ActiveInHierarchy);
    }

    [Fact]
    public void TheCloseButtonHidesTheWindowAndItsBackdrop()
    {
        var shop = new ShopDriver();
        Assert.True(shop.WalkTo(ShopLayout.UpgradeSpot));
        shop.Host.Advance(0.5f);
        var window = shop.Scene.Hud.UpgradeWindow!;
        var close = window.GetComponentsInChildren<UIButton>().Single(b => b.SceneObject.Name == "Close");
        var canvas = shop.Host.World.FindFirst<Canvas>()!;
        var size = canvas.ReferenceResolution;
        var centre = close.GetComponent<UIRect>()!.GetScreenRect(size).Center;
        // Click below acts on the button directly, so this separately proves that a tap at its
        // centre would land on it and not on something drawn over it.
        Assert.Same(close, UIHitTest.FindButton(canvas, centre, size));

        Assert.True(close.Click());
        shop.Host.Advance(0.5f);

        Assert.False(window.ActiveSelf);
        Assert.False(shop.Host.World.Objects.Single(o => o.Name == "UpgradeBackdrop").ActiveSelf);
    }

    [Fact]
    public void TheDevelopmentKeyAddsMoneyThatTheRowsCanSpend()
    {
        var shop = new ShopDriver();
        shop.Host.Advance(1.2f);
        var capacity = shop.Scene.Hud.playerUpgrade!;
        shop.Scene.Hud.UpgradeWindow!.SetActive(true);
        shop.Host.Step();
        // With no money earned yet the row must be locked, or the check after the key press would
        // prove nothing.
        Assert.False(capacity.btn!.Interactable);

        shop.Press(Key.M);

        Assert.Equal(100, shop.Scene.Manager.Cash);
        shop.Host.Step();
        Assert.True(capacity.btn.Interactable);
        Assert.True(capacity.btn.Click());
        Assert.Equal(100 - shop.Scene.Manager.playerUpgradeData[0].price, shop.Scene.Manager.Cash);
        Assert.Equal(shop.Scene.Manager.playerUpgradeData[0].value, shop.Scene.Manager.P_CurrentPlayerCapacity);
    }

    [Fact]
    public void ThePlayerStaysInsideTheShopAndTheWallsStopIt()
    {
        var shop = new ShopDriver();
        var border = shop.Scene.Player.border;
        Assert.True(shop.PlayerPosition.X > border.negativeX && shop.PlayerPosition.X < border.PositiveX);
        Assert.True(shop.PlayerPosition.Z > border.negativeZ && shop.PlayerPosition.Z < border.PositiveZ);

        // Walk toward the open entrance and far beyond it: the border keeps the player in.
        shop.WalkTo(new Vector3(0f, 0f, 30f), maxSeconds: 6f);
        // The target at Z 30 lies past the border, so the walk's result is ignored and only the
        // six-second cap ends it; 1e-4 absorbs float rounding.
        Assert.True(shop.PlayerPosition.Z <= border.PositiveZ + 1e-4f);
        // Walk into the side wall, from a spot clear of the checkout counter: the player bumps into it and is pushed
        // back, again and again.
        Assert.True(shop.WalkTo(new Vector3(0f, 0f, -12f)));
        bool bumped = false;
        var wallSide = new Vector3(40f, 0f, -10f);
        // The condition is always false, so this runs the full five seconds and serves as a hook
        // to re-aim the stick. The flag is latched with |= because the player may be clear of the
        // wall again by the end.
        shop.Host.RunUntil(() =>
        {
            shop.Scene.Joystick.SetAxes(shop.AxesToward(wallSide));
            bumped |= shop.Scene.Player.IsBlockedByWall;
            return false;
        }, 5f);
        Assert.True(bumped);
        Assert.True(shop.PlayerPosition.X <= ShopLayout.FloorMaxX);
    }

    [Fact]
    public void TheCameraLooksSteeplyDownAndKeepsThePlayerInView()
    {
        var shop = new ShopDriver();
        shop.WalkTo(new Vector3(8f, 0f, -20f), maxSeconds: 4f);
        shop.Host.Advance(2f);

        var camera = shop.Host.World.MainCamera!.Transform;
        // A Y below -0.75 means a pitch of more than about 49° under the horizon.
        Assert.True(camera.Forward.Y < -0.75f, $"camera forward {camera.Forward}");
        var toPlayer = Vector3.Normalize(shop.PlayerPosition - camera.Position);
        // Rounding can lift the dot product just above 1, where Acos gives NaN and the comparison
        // below would fail, hence the clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(toPlayer, camera.Forward), -1f, 1f)) * EulerMath.Rad2Deg;
        Assert.True(angle < 15f, $"player is {angle}° off the view's centre");
    }
}
