/*
 * Drives the pause menu inside the complete shop, by key and by button. Pausing shows as a world
 * time scale of zero while the host keeps stepping, so the tests compare world state before and
 * after host time passes. Full screen and quit are only requests left on the world's host object,
 * which the tests read back.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.UI;

/// <summary>The pause panel in the whole shop: Esc stops the world and starts it again; its buttons do what they say.</summary>
public class PauseMenuTests
{
    [Fact]
    public void EscStopsTheWorldAndEscAgainLetsItRunOn()
    {
        var shop = new ShopDriver();
        var scene = shop.Scene;
        var station = scene.Stations.LipstickStation;
        // The stick stays held for the whole test, so the player would keep walking if the pause
        // failed to stop movement.
        shop.Scene.Joystick.SetAxes(0f, -1f);
        shop.Host.Advance(0.3f);
        Assert.Empty(station.MyLipsticks); // the station fills 1 s after it starts

        shop.Press(Key.Escape);
        Assert.True(scene.Pause.IsOpen);
        Assert.Equal(0f, shop.Host.World.Clock.TimeScale);
        var standing = shop.PlayerPosition;
        float worldTime = shop.Host.World.Clock.Time;
        // Three seconds of host time would be ample to fill the station if world time still ran.
        shop.Host.Advance(3f);
        Assertions.Near(standing, shop.PlayerPosition);
        Assert.Equal(worldTime, shop.Host.World.Clock.Time);
        Assert.Empty(station.MyLipsticks);

        shop.Press(Key.Escape);
        Assert.False(scene.Pause.IsOpen);
        Assert.Equal(1f, shop.Host.World.Clock.TimeScale);
        shop.Host.Advance(0.8f);
        Assert.NotEqual(standing, shop.PlayerPosition);
        // World time is now 0.3 + 0.8 = 1.1 s, past the 1 s fill delay, so the station's timer
        // went on from where it stopped.
        Assert.Equal(6, station.MyLipsticks.Count);
    }

    [Fact]
    public void TheButtonsResumeSwitchTheSoundAskForFullScreenAndQuit()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopDriver(prefs);
        var menu = shop.Scene.Pause;
        var requests = shop.Host.World.Host;
        menu.Open();
        Assert.Equal("Sound: on", menu.soundLabel!.Text);

        Click(shop, "Sound");
        Assert.Equal("Sound: off", menu.soundLabel.Text);
        Assert.True(shop.Scene.Sounds.Muted);
        // The choice is also written to the preferences, not just applied to the running sounds.
        Assert.Equal(1, prefs.GetInt(SaveKeys.SoundMuted));

        Click(shop, "FullScreen");
        Assert.True(requests.TakeFullScreenToggle());
        // Taking the request clears it, so one click toggles the screen once.
        Assert.False(requests.TakeFullScreenToggle());

        Click(shop, "Resume");
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, shop.Host.World.Clock.TimeScale);

        // Resume closed the menu, and Quit can only be clicked while it is open.
        menu.Open();
        Assert.False(requests.QuitRequested);
        Click(shop, "Quit");
        Assert.True(requests.QuitRequested);
    }

    [Fact]
    public void EscOverTheUpgradeWindowClosesItWithoutPausing()
    {
        var shop = new ShopDriver();
        var window = shop.Scene.Hud.UpgradeWindow!;
        window.SetActive(true);
        shop.Host.Advance(0.5f);

        shop.Press(Key.Escape);
        shop.Host.Advance(0.5f);
        Assert.False(window.ActiveSelf);
        // An open window takes the Esc press for itself, so the same press must not also open the
        // pause menu.
        Assert.False(shop.Scene.Pause.IsOpen);
        Assert.Equal(1f, shop.Host.World.Clock.TimeScale);
    }

    /// <summary>Clicks the panel's button where it is drawn, as a pointer would.</summary>
    private static void Click(ShopDriver shop, string name)
    {
        var canvas = shop.Host.World.FindFirst<Canvas>()!;
        var size = HudBuilder.ReferenceResolution;
        // The position in Buttons gives the button's place on screen, so a name has to be listed
        // there.
        int index = Array.IndexOf(PauseMenuBuilder.Buttons, name);
        var button = UIHitTest.FindButton(canvas, PauseMenuBuilder.ButtonCentre(index, size), size);
        Assert.NotNull(button);
        // The hit test finds whatever lies at that point, so this catches a layout that no longer
        // matches the list order.
        Assert.Equal(name, button.SceneObject.Name);
        Assert.True(button.Click());
    }
}
