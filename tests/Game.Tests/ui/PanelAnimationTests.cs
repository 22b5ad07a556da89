/*
 * Drives the window tween and the frame-rate counter with simulated frames, so each check falls at
 * a known moment. The tween tests share Panels, which links two hidden objects through
 * togetherScript; activating the first opens both. The counter tests attach the counter to a bare
 * text object and judge it by what it writes there.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.UI;

public class PanelAnimationTests
{
    /// <summary>
    /// Both objects stay inactive, so a test starts the opening by activating the panel.
    /// companionOut sets the companion's OnOut, which decides whether Close hides it too.
    /// </summary>
    private static (FixedStepHost Host, TweenAnimate Panel, TweenAnimate Companion) Panels(bool companionOut)
    {
        Singletons.ClearAll();
        var host = new FixedStepHost();
        var world = host.World;
        TweenAnimate panel, companion;
        using (world.BeginBuild())
        {
            var a = world.CreateObject("Window");
            a.AddComponent<UIRect>();
            a.AddComponent(new UIImage { Color = Color.White });
            panel = a.AddComponent(new TweenAnimate { Transistintime = 0.25f, Scale = true, BigEffect = true });
            var b = world.CreateObject("Shade");
            b.AddComponent<UIRect>();
            b.AddComponent(new UIImage { Color = new Color(0f, 0f, 0f, 0.5f) });
            companion = b.AddComponent(new TweenAnimate
            {
                Transistintime = 0.25f, Scale = false, Fade = true, OnOut = companionOut,
            });
            panel.togetherScript = companion;
            a.SetActive(false);
            b.SetActive(false);
        }
        return (host, panel, companion);
    }

    [Fact]
    public void BigEffectGrowsPastItsSizeAndSettles()
    {
        var (host, panel, companion) = Panels(companionOut: true);
        panel.SceneObject.SetActive(true);

        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.True(companion.SceneObject.ActiveSelf); // shown along with it
        // Growing to 1.3 takes one Transistintime of 0.25 s and settling back to 1 takes another,
        // 0.5 s in all.
        host.Advance(0.25f);
        Assertions.Near(new Vector3(1.3f), panel.Transform.LocalScale, 1e-3f);
        host.Advance(0.25f);
        Assertions.Near(Vector3.One, panel.Transform.LocalScale, 1e-3f);
        Assertions.Near(0.5f, companion.GetComponent<UIImage>()!.Color.A, 1e-3f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void CloseHidesTheCompanionOnlyWhenItAnimatesOut(bool companionOut, bool companionStaysShown)
    {
        var (host, panel, companion) = Panels(companionOut);
        panel.SceneObject.SetActive(true);
        // 0.6 s outlasts the 0.5 s opening, so Close starts from a settled panel.
        host.Advance(0.6f);

        panel.Close();
        host.Advance(0.3f);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assertions.Near(Vector3.One, panel.Transform.LocalScale); // put back for the next opening
        Assert.Equal(companionStaysShown, companion.SceneObject.ActiveSelf);
        if (!companionStaysShown) Assertions.Near(0.5f, companion.GetComponent<UIImage>()!.Color.A, 1e-3f);
    }

    [Fact]
    public void FpsCounterShowsSixtyEveryHalfSecond()
    {
        var host = new FixedStepHost();
        var obj = host.World.CreateObject("Fps");
        var text = obj.AddComponent<UIText>();
        obj.AddComponent<HUDFpsZint>();
        host.Step(1);
        text.Text = "";
        host.Advance(0.5f);
        Assert.Equal("60", text.Text);
        // Blanking the text makes the next write visible: none after 0.25 s, and 60 again at the
        // half second.
        text.Text = "";
        host.Advance(0.25f);
        Assert.Equal("", text.Text);
        host.Advance(0.25f);
        Assert.Equal("60", text.Text);
    }

    [Fact]
    public void FpsCounterKeepsItsTextWhileTheFigureStaysAndWritesANewOneWhenItChanges()
    {
        var host = new FixedStepHost();
        var obj = host.World.CreateObject("Fps");
        var text = obj.AddComponent<UIText>();
        obj.AddComponent<HUDFpsZint>();
        host.Advance(0.5f);
        var shown = text.Text;
        Assert.Equal("60", shown);
        host.Advance(1f);
        // Same compares references, so an equal string built anew during the extra second would
        // fail.
        Assert.Same(shown, text.Text);

        // Frames of 1/30 s: the next half second shows 30.
        for (int i = 0; i < 16; i++) host.World.Tick(1f / 30f);
        // Sixteen ticks are about 0.533 s: enough to end one half-second window, too short for
        // two.
        Assert.Equal("30", text.Text);
    }
}
