/*
 * Steps colour tweens on UI and world components at 0.1 s a frame and compares end colours
 * exactly, so a finished tween must hold its target and not a rounded mix.
 */
namespace ShopGame.Engine.Tests.Tweening;

public class ColorTweenTests
{
    [Fact]
    public void PanelFadeInReachesItsColourAndOvershootingCurvesStayInRange()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var panel = host.World.CreateObject("panel");
        var image = panel.AddComponent(new UIImage { Color = Color.Yellow.WithAlpha(0f) });
        var label = panel.AddComponent(new UIText { Color = Color.Black });
        image.ColorTo(Color.Yellow, 1f).SetEase(Ease.Linear);
        label.ColorTo(Color.White, 1f).SetEase(Ease.InOutBack);

        host.Step(5);
        // Start and target differ only in alpha, so a linear fade stands at 0.5 after 5 of 10
        // frames.
        Assertions.Near(0.5f, image.Color.A);
        host.Step(1);
        Assert.InRange(label.Color.R, 0f, 1f);
        // At 0.7 s InOutBack is at about 1.08, which would push red past 1 on the way from black
        // to white without a limit.
        host.Step(1);
        Assert.InRange(label.Color.R, 0f, 1f);
        host.Step(3);

        Assert.Equal(Color.Yellow, image.Color);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void WorldImageColourTweens()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var timer = host.World.CreateObject("timer").AddComponent(new WorldImage { Color = Color.White });
        timer.ColorTo(Color.Red, 0.3f);
        host.Step(3);
        Assert.Equal(Color.Red, timer.Color);
    }
}
