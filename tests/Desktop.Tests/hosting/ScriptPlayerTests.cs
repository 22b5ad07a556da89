/*
 * Plays parsed scripts into small worlds through ScriptPlayer and checks what the joystick, keys
 * and buttons see. In each frame Apply comes first and hands over the events that are due by the
 * world's clock; Tick then moves the clock on. Apply also takes a CanvasSpace made from a window
 * size, which places scripted clicks and presses on the canvas.
 */
using System.Numerics;
using ShopGame.Desktop.Hosting;
using ShopGame.Desktop.Input;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Hosting;

public sealed class ScriptPlayerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void EventsReachTheWorldWhenItsClockGetsToTheirTime()
    {
        var world = new World { RethrowErrors = true };
        var joystick = world.CreateObject("Stick").AddComponent<Joystick>();
        // The 0.25 s event is written last on purpose and still has to play before the one at 0.5
        // s. C is a development key, so without devKeys the tap would not arrive.
        var player = new ScriptPlayer(InputScript.Parse("0 axis 1 0\n0.5 axis 0 0.5\n0.25 key C\n"), devKeys: true);

        var axes = new List<(double Time, float H, float V)>();
        var keyDownTimes = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            player.Apply(world, CanvasSpace.For(null, new Vector2(1280f, 720f)));
            // Read between Apply and Tick, so the time noted is that of the frame in which the key
            // went down.
            if (world.Input.GetKeyDown(Key.C)) keyDownTimes.Add(world.Clock.TimePrecise);
            axes.Add((world.Clock.TimePrecise, joystick.Horizontal, joystick.Vertical));
            world.Tick(Frame);
        }

        // 0 ≤ t < 0.5: pushed right; from 0.5 s on: half up.
        Assert.All(axes.Where(a => a.Time < 0.5 - 1e-4), a => Assert.Equal((1f, 0f), (a.H, a.V)));
        // Thirty steps of a float 1/60 need not add up to exactly 0.5, so the small margin puts
        // the frame that starts there in this group.
        Assert.All(axes.Where(a => a.Time > 0.5 - 1e-4), a => Assert.Equal((0f, 0.5f), (a.H, a.V)));
        // The key is tapped once, in the frame that starts at 0.25 s, and let go the frame after.
        var tap = Assert.Single(keyDownTimes);
        Assert.Equal(0.25, tap, 3);
        Assert.False(world.Input.GetKey(Key.C));
        Assert.True(player.Finished);
    }

    /// <summary>
    /// M, C and B are held back unless devKeys is set, while Escape and F3 pass in an ordinary run
    /// too.
    /// </summary>
    [Theory]
    [InlineData(Key.M, false, false)]
    [InlineData(Key.C, false, false)]
    [InlineData(Key.B, false, false)]
    [InlineData(Key.M, true, true)]
    [InlineData(Key.Escape, false, true)]
    [InlineData(Key.F3, false, true)]
    public void DevelopmentKeysReachTheWorldOnlyInADevRun(Key key, bool dev, bool heard)
    {
        var world = new World { RethrowErrors = true };
        var player = new ScriptPlayer(InputScript.Parse($"0 key {key}\n"), devKeys: dev);

        player.Apply(world, CanvasSpace.For(null, new Vector2(1280f, 720f)));

        Assert.Equal(heard, world.Input.GetKeyDown(key));
    }

    [Fact]
    public void AClickGoesToTheButtonUnderThePoint()
    {
        var world = new World { RethrowErrors = true };
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = world.CreateObject("Button", canvas.Transform);
        buttonObject.AddComponent<UIRect>().AnchorAt(Vector2.Zero).SizeDelta = new Vector2(200f, 100f);
        var button = buttonObject.AddComponent<UIButton>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        // The second click lands outside the 200 by 100 button, so a count of 1 shows that the
        // point decides and not the click alone.
        var player = new ScriptPlayer(InputScript.Parse("0 click 100 50\n0 click 500 500\n"));

        player.Apply(world, CanvasSpace.ForWorld(world, new Vector2(960f, 540f)));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AScriptedPressAndDragSteerTheFloatingJoystickUntilRelease()
    {
        var world = new World { RethrowErrors = true };
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var joystick = canvas.AddComponent<Joystick>();
        var player = new ScriptPlayer(InputScript.Parse("0 press 960 540\n0.1 press 905 540\n0.2 release\n"));
        var space = CanvasSpace.ForWorld(world, new Vector2(1280f, 720f));

        void Step()
        {
            player.Apply(world, space);
            world.Tick(Frame);
        }

        Step();
        Assert.True(joystick.IsHeld);
        // The point comes back as written although the window is 1280x720, so script points are
        // canvas units and not window pixels.
        Assert.Equal(new Vector2(960f, 540f), joystick.PressPoint);
        while (world.Clock.Time < 0.15f) Step();
        // The drag from 960 to 905 is 55 units left and reads as half a push. The loops stop at
        // 0.15 s and 0.25 s, between or after the event times, so rounding of the clock cannot
        // matter.
        Assert.Equal(-0.5f, joystick.Horizontal, 3);
        Assert.Equal(new Vector2(960f, 540f), joystick.PressPoint);
        while (world.Clock.Time < 0.25f) Step();
        Assert.False(joystick.IsHeld);
        Assert.Equal(0f, joystick.Horizontal);
    }
}
