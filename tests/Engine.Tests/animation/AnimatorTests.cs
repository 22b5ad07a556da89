/*
 * Pins down the animator's parameter store and layer weights: bools that persist, triggers that
 * are used up by one consume, and weights limited to the range 0 to 1. Each test works on an
 * animator from `NewAnimator` and calls it directly, without advancing the world.
 */
namespace ShopGame.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a new world on each call, so no parameter or weight carries over between tests.
    /// </summary>
    private static Animator NewAnimator() => new World().CreateObject("figure").AddComponent<Animator>();

    [Fact]
    public void BoolsReadBackAndUnknownNamesReadFalse()
    {
        var animator = NewAnimator();
        Assert.False(animator.GetBool("Walk"));

        animator.SetBool("Walk", true);
        animator.SetBool("Talk", false);

        Assert.True(animator.GetBool("Walk"));
        Assert.False(animator.GetBool("Talk"));
        Assert.False(animator.GetBool("walk")); // names are case-sensitive
    }

    [Fact]
    public void TriggerStaysSetUntilConsumedOrReset()
    {
        var animator = NewAnimator();
        animator.SetTrigger("open");
        animator.SetTrigger("open");

        Assert.True(animator.IsTriggerSet("open"));
        Assert.True(animator.ConsumeTrigger("open"));
        Assert.False(animator.IsTriggerSet("open"));
        Assert.False(animator.ConsumeTrigger("open")); // setting twice still gives one pending trigger

        animator.SetTrigger("close");
        // A reset withdraws the trigger before anyone consumes it, so the consume that follows
        // finds nothing.
        animator.ResetTrigger("close");
        Assert.False(animator.ConsumeTrigger("close"));
    }

    [Theory]
    [InlineData("GetBool")]
    [InlineData("SetBool")]
    [InlineData("SetTrigger")]
    [InlineData("ResetTrigger")]
    [InlineData("IsTriggerSet")]
    [InlineData("ConsumeTrigger")]
    public void AMissingNameIsRefusedByEveryParameterCall(string call)
    {
        // Stores a bool and a trigger first, so the null name is also refused when there are
        // entries to search.
        var animator = NewAnimator();
        animator.SetBool("Walk", true);
        animator.SetTrigger("open");
        // The last arm serves `ConsumeTrigger` and any unknown text, so a new call needs both its
        // data line and its own arm.
        Action act = call switch
        {
            "GetBool" => () => animator.GetBool(null!),
            "SetBool" => () => animator.SetBool(null!, true),
            "SetTrigger" => () => animator.SetTrigger(null!),
            "ResetTrigger" => () => animator.ResetTrigger(null!),
            "IsTriggerSet" => () => animator.IsTriggerSet(null!),
            _ => () => animator.ConsumeTrigger(null!),
        };
        Assert.Throws<ArgumentNullException>(act);
    }

    [Fact]
    public void TriggersAndBoolsOfOneNameAreSeparate()
    {
        var animator = NewAnimator();
        // Uses one name in one store and asks the other, in both directions; a shared store would
        // answer true.
        animator.SetBool("close", true);
        Assert.False(animator.IsTriggerSet("close"));

        animator.SetTrigger("open");
        Assert.False(animator.GetBool("open"));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(31, 0f)]
    public void LayerWeightsDefaultToOneForTheBaseLayerAndZeroForTheRest(int layer, float expected)
    {
        // Read without a prior write, so this is the default and not a stored weight.
        Assert.Equal(expected, NewAnimator().GetLayerWeight(layer));
    }

    [Theory]
    [InlineData(0.97f, 0.97f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.03f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void LayerWeightIsClampedToZeroToOne(float written, float expected)
    {
        var animator = NewAnimator();
        // NaN is a case of its own because `Math.Clamp` would pass it through, while 0 is expected
        // here.
        animator.SetLayerWeight(2, written);
        Assert.Equal(expected, animator.GetLayerWeight(2));
        // The neighbouring layer must keep its default of 0, which shows that the write reached
        // layer 2 alone.
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(Animator.MaxLayers)]
    public void LayerOutsideTheRangeIsRefused(int layer)
    {
        var animator = NewAnimator();
        // The cases sit just outside both ends: -1 is below the first layer, and `MaxLayers` is a
        // count, so it is no valid index itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetLayerWeight(layer, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetLayerWeight(layer));
    }
}
