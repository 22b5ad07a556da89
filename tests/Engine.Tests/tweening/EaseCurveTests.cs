namespace ShopGame.Engine.Tests.Tweening;

public class EaseCurveTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Progress past either end holds the end value instead of running off.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)] // pulls back below the start
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)] // and overshoots the end
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void CurvesPassThroughKnownValues(Ease ease, float t, float expected)
    {
        Assertions.Near(expected, EaseCurves.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void NewTweensUseOutQuad()
    {
        var world = new World();
        var thing = world.CreateObject("thing").Transform;
        thing.MoveTo(new System.Numerics.Vector3(4f, 0f, 0f), 1f);
        world.Tick(0.25f);
        world.Tick(0.25f);
        // Half-way through a second, an OutQuad move has covered three quarters of the way.
        Assertions.Near(3f, thing.Position.X, 1e-4f);
    }
}
