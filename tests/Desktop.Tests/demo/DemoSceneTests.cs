/*
 * Builds the demo scene in a fixed-step host and plays it without a window. The constructor builds
 * the world, steps it once and looks up the joystick and walker that the tests share; each test
 * then pushes the stick, moves the walker or clicks a button, and reads the state of the
 * components. xUnit makes a new instance per test, so no test sees another's world.
 */
using System.Numerics;
using ShopGame.Engine;
using ShopGame.Demo;

namespace ShopGame.Desktop.Tests.Demo;

/// <summary>The demo scene played headless, as the window would play it.</summary>
public sealed class DemoSceneTests
{
    private readonly FixedStepHost host = new();
    private readonly Joystick joystick;
    private readonly DemoWalker walker;

    public DemoSceneTests()
    {
        DemoScene.Build(host.World);
        // Runs before the lookups, so whatever the scene does in its first step is done when a
        // test begins.
        host.Step();
        joystick = host.World.FindFirst<Joystick>()!;
        walker = host.World.FindFirst<DemoWalker>()!;
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a renamed or doubled object
    /// fails right here.
    /// </summary>
    private SceneObject Named(string name) => host.World.Objects.Single(o => o.Name == name);

    [Fact]
    public void TheCharacterWalksWithTheStickFacesItsWayAndTheCameraFollows()
    {
        joystick.SetAxes(1f, 0f);
        host.Advance(1f);

        Assert.True(walker.IsWalking);
        Assert.Equal(4f, walker.Transform.Position.X, 0.1f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitX) > 0.95f, $"facing {walker.Transform.Forward}");

        joystick.SetAxes(0f, 0f);
        host.Advance(2f);
        Assert.False(walker.IsWalking);
        Assert.Equal(4f, walker.Transform.Position.X, 0.1f);
        Assert.Equal(4f, Named("Camera Rig").Transform.Position.X, 0.1f);

        // The floor ends at x = 12.
        joystick.SetAxes(1f, 0f);
        // At the 4 units a second measured above, 5 s would take the walker from 4 to about 24, so
        // it is the edge that holds it at 12.
        host.Advance(5f);
        Assert.Equal(12f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void StandingOnThePadLightsItFillsTheTimerAndRecoloursTheLamp()
    {
        var pad = host.World.FindFirst<DemoChargePad>()!;
        var lamp = Named("Lamp").GetComponent<Shape>()!;
        var timer = Named("Charge Timer");
        var lampBefore = lamp.Color;

        walker.Transform.Position = DemoScene.PadPosition;
        // Half full after 0.75 s means about 1.5 s for a charge. The 0.8 s further down make 1.55
        // s in all: enough for one charge, too little for two.
        host.Advance(0.75f);
        Assert.True(pad.IsInside);
        Assert.Equal(pad.ActiveColor, pad.Pad!.Color);
        Assert.True(timer.ActiveSelf);
        Assert.Equal(0.5f, timer.GetComponent<WorldImage>()!.FillAmount, 0.05f);
        Assert.Equal(lampBefore, lamp.Color);

        host.Advance(0.8f);
        Assert.Equal(1, pad.Charges);
        Assert.NotEqual(lampBefore, lamp.Color);

        walker.Transform.Position = Vector3.Zero;
        host.Step(2); // the physics step that sees it leave
        Assert.Equal(pad.IdleColor, pad.Pad.Color);
        Assert.False(timer.ActiveSelf);
    }

    [Fact]
    public void TheHudButtonCountsClicksAndResetWorksOnlyAfterOne()
    {
        var counter = host.World.FindFirst<DemoClickCounter>()!;
        Assert.Equal("Clicks: 0", counter.CountText!.Text);
        Assert.False(counter.ResetButton!.Interactable);
        Assert.False(counter.ResetButton.Click());

        counter.ClickButton!.Click();
        counter.ClickButton.Click();
        Assert.Equal("Clicks: 2", counter.CountText.Text);
        Assert.True(counter.ResetButton.Interactable);

        counter.ResetButton.Click();
        Assert.Equal("Clicks: 0", counter.CountText.Text);
        Assert.False(counter.ResetButton.Interactable);
    }
}
