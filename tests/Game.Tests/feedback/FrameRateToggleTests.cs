using ShopGame.Engine;

namespace ShopGame.Tests.Feedback;

public class FrameRateToggleTests
{
    [Fact]
    public void TheFrameCounterShowsOnlyAfterF3AndGoesWithTheNext()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var toggle = shop.Host.World.FindFirst<FrameRateToggle>()!;
        var counter = toggle.counter!;
        shop.Host.Advance(1f);
        Assert.False(counter.GetComponent<UIText>()!.Enabled);
        // Hidden, the counter still counts as it always has; only its text is not drawn.
        Assert.Matches("^[0-9]+$", counter.GetComponent<UIText>()!.Text);

        shop.Press(Key.F3);
        shop.Host.Advance(0.6f);
        Assert.True(counter.GetComponent<UIText>()!.Enabled);
        // Shown, the counter has counted: a figure after its half-second interval.
        Assert.Matches("^[0-9]+$", counter.GetComponent<UIText>()!.Text);

        shop.Press(Key.F3);
        Assert.False(counter.GetComponent<UIText>()!.Enabled);
    }
}
