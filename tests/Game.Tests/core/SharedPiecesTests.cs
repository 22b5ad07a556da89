using ShopGame.Engine;

namespace ShopGame.Tests.Core;

/// <summary>The fill display that shows counts with objects, and the tutorial's one-shot hook.</summary>
public class SharedPiecesTests
{
    private static List<SceneObject> Objects(int count)
    {
        var world = new FixedStepHost().World;
        return Enumerable.Range(0, count).Select(i => world.CreateObject("Figure" + i)).ToList();
    }

    private static string Lit(List<SceneObject> objects) =>
        string.Concat(objects.Select(o => o.ActiveSelf ? '#' : '.'));

    [Theory]
    [InlineData(10f, 10, 0f, "..........", 10f)]
    [InlineData(10f, 10, 1f, "#.........", 10f)]
    [InlineData(10f, 10, 5f, "#####.....", 10f)]
    [InlineData(10f, 10, 10f, "##########", 10f)]
    [InlineData(4f, 4, 6f, "####", 6f)] // the count raises the capacity
    [InlineData(10f, 10, 0.5f, "#.........", 10f)] // any positive count lights the first
    [InlineData(10f, 10, -2f, "..........", 10f)]
    [InlineData(0f, 3, 0f, "...", 0f)] // nothing held yet, no capacity: none lit, nothing to divide by
    [InlineData(0f, 3, 1f, "###", 1f)]
    [InlineData(20f, 20, 5f, "#####...............", 20f)]
    public void TheStackRuleLightsItsShareAndFollowsTheLargestCount(
        float capacity, int objects, float count, string lit, float capacityAfter)
    {
        var figures = Objects(objects);
        float c = capacity;
        FillDisplay.Show(figures, count, ref c);
        Assert.Equal(lit, Lit(figures));
        Assert.Equal(capacityAfter, c);
    }

    [Fact]
    public void ARaisedCapacityStaysAndTheStackShrinksAgainstIt()
    {
        var figures = Objects(4);
        float c = 4f;
        FillDisplay.Show(figures, 6f, ref c);
        var share = FillDisplay.Show(figures, 3f, ref c);
        Assert.Equal("##..", Lit(figures)); // 3 / 6 × 100 × 4 / 100 = 2
        Assert.Equal((50f, 2f, 2), (share.Percent, share.Total, share.Lit));
        Assert.Equal(6f, c);
    }

    [Theory]
    [InlineData(6f, 6, 5f, FillDisplay.NoneAlwaysShown, "####..")] // 4.9999995 in single precision
    [InlineData(6f, 6, 9f, FillDisplay.NoneAlwaysShown, "######")] // at most all of them
    [InlineData(6f, 6, 0.5f, FillDisplay.NoneAlwaysShown, "......")]
    [InlineData(0f, 6, 3f, FillDisplay.NoneAlwaysShown, "......")] // no capacity shows none
    [InlineData(5f, 5, 1f, 1, "##...")] // the basket stand lights its second figure for any stock
    [InlineData(5f, 3, 1f, 1, ".#.")]
    [InlineData(5f, 5, 0f, 1, ".....")]
    [InlineData(5f, 1, 1f, 1, ".")] // no second figure to light
    public void AFixedCapacityLightsItsShareAndTheChosenFigure(
        float capacity, int objects, float count, int shownWhenAny, string lit)
    {
        var figures = Objects(objects);
        FillDisplay.ShowFixed(figures, count, capacity, shownWhenAny);
        Assert.Equal(lit, Lit(figures));
    }

    [Fact]
    public void AHookFiresOnceAndAHookSetAgainFromItsOwnCallbackStays()
    {
        int fired = 0;
        Action again = () => fired += 10;
        Action? hook = () => fired++;
        OneShotHook.Fire(ref hook);
        OneShotHook.Fire(ref hook);
        Assert.Equal(1, fired);
        Assert.Null(hook);

        hook = () => hook = again;
        OneShotHook.Fire(ref hook);
        Assert.Same(again, hook);
        OneShotHook.Fire(ref hook);
        Assert.Equal(11, fired);
    }
}
