/*
 * Drives a BasketRig through simulated time and checks the counts held by the player, the used
 * pile and the basket stand. A test sets the pile's Stack, moves the player with StandAt, and then
 * runs until a condition holds or a time limit passes. Taking and giving run as timed sequences,
 * so some conditions also record the time at which a count changed. The order matters: the player
 * must have finished taking, with IsStackingBaskets false, before it comes to the stand, or the
 * stand accepts nothing.
 */
using ShopGame.Engine;
using ShopGame.Tests.Customers;

namespace ShopGame.Tests.Player;

/// <summary>The player taking used baskets off the pile by the till and giving them back to the basket stand.</summary>
public class BasketReturnTests
{
    /// <summary>
    /// Inactive objects are searched too, so the lookup does not depend on the animator's object
    /// being switched on.
    /// </summary>
    private static Animator Anim(BasketRig rig) => rig.Player.GetComponentInChildren<Animator>(includeInactive: true)!;

    /// <summary>
    /// Counts children by their own active flag, so a figure switched on under a hidden stack would
    /// still count.
    /// </summary>
    private static int CarriedFigures(BasketRig rig) =>
        rig.Player.BasketStack!.Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    [Fact]
    public void TheUsedPileGivesEveryBasketItHeldOneEveryThreeSecondsEvenAfterThePlayerWalksOn()
    {
        var rig = new BasketRig(standInRegistry: false);
        rig.Used.Stack = 4f;
        rig.StandAt(rig.Used);
        var takes = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            // The condition doubles as a sampler: takes.Count trails basketHolding, so each rise
            // of the count stores one time.
            if (rig.Player.basketHolding > takes.Count) takes.Add(rig.Time);
            // From the first take on the player is held at Away, so the other three baskets must
            // come from the sequence already running.
            if (takes.Count == 1) rig.Player.Transform.Position = BasketRig.Away; // it walks on
            return takes.Count == 4;
        }, 12f));
        Assert.Equal(ProductCategory.Bucket, rig.Player.currentcategory);
        Assert.True(rig.Player.BasketStack!.ActiveSelf);
        Assert.Equal(1f, Anim(rig).GetLayerWeight(2));
        Assert.Equal(0f, Anim(rig).GetLayerWeight(1));
        // Only gaps between neighbouring takes are compared, so the moment of the first take does
        // not matter.
        for (int i = 1; i < 4; i++) Assertions.Near(rig.Player.DelayinTakingitem, takes[i] - takes[i - 1], 0.021f);
        Assert.Equal(0f, rig.Used.Stack);
        rig.Host.Step();
        Assert.Equal(4, CarriedFigures(rig));
        Assert.Contains("Used bucket Stack Capacity: 4", rig.Log);
        Assert.Contains("Called: 1", rig.Log);
        // Holding the last basket does not have to end the sequence at once; slightly more than
        // one take delay is allowed before the flag must be down.
        rig.Advance(3.1f);
        Assert.False(rig.Player.IsStackingBaskets);
    }

    [Theory]
    [InlineData(ProductCategory.collectable, 3f)] // carrying lipsticks
    [InlineData(ProductCategory.empty, 0f)] // an empty pile
    public void ThePileGivesNothingToFullHandsOrWhenEmpty(ProductCategory carried, float onPile)
    {
        // In the first case the pile has 3 baskets but the hands hold another category; in the
        // second the hands are free but the pile has 0. Either one alone must block the take.
        var rig = new BasketRig(standInRegistry: false);
        rig.Used.Stack = onPile;
        rig.Player.currentcategory = carried;
        rig.StandAt(rig.Used);
        rig.Advance(1f);
        Assert.Equal(0, rig.Player.basketHolding);
        Assert.Equal(carried, rig.Player.currentcategory);
        Assert.Equal(onPile, rig.Used.Stack);
    }

    [Fact]
    public void ThePlayerStopsTakingWhenThePileRunsEmptyUnderIt()
    {
        var rig = new BasketRig(standInRegistry: false);
        var staff = rig.World.CreateObject("Staff");
        rig.Used.Stack = 4f;
        rig.StandAt(rig.Used);
        Assert.True(rig.RunUntil(() => rig.Player.basketHolding == 1, 1f));
        // Staff take two of the three left meanwhile.
        rig.Used.TakeBasket(staff.Transform, Player_new.BasketLanding);
        // The pile goes from 3 to 1 here, so the player can get just one more and ends with 2
        // instead of 4.
        rig.Used.TakeBasket(staff.Transform, Player_new.BasketLanding);
        rig.Advance(9f);
        Assert.Equal(2, rig.Player.basketHolding);
        Assert.Equal(0f, rig.Used.Stack);
        Assert.False(rig.Player.IsStackingBaskets);
    }

    [Fact]
    public void TheStandTakesTheCarriedBasketsATenthOfASecondApartAndLeavesTheHandsEmpty()
    {
        var rig = new BasketRig(startBaskets: 1, standInRegistry: false);
        rig.Used.Stack = 4f;
        rig.StandAt(rig.Used);
        // Both conditions are needed: the fourth basket arrives while the taking sequence may
        // still be running, and the stand gives nothing to do for a player in that state.
        Assert.True(rig.RunUntil(() => !rig.Player.IsStackingBaskets && rig.Player.basketHolding == 4, 12f));

        rig.StandAt(rig.Stand);
        var gives = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            // The stand starts with 1 basket, so that one is subtracted: a count of 2 is the first
            // give.
            if (rig.Stand.CurrentBasket - 1 > gives.Count) gives.Add(rig.Time);
            return gives.Count == 4;
        }, 2f));
        for (int i = 1; i < 4; i++) Assertions.Near(rig.Player.DelayinThrowingItem, gives[i] - gives[i - 1], 0.021f);
        Assert.Equal(5, rig.Stand.CurrentBasket);
        Assert.Equal(0, rig.Player.basketHolding);
        Assert.Equal(ProductCategory.empty, rig.Player.currentcategory);
        Assert.False(rig.Player.BasketStack!.ActiveSelf);
        Assert.Equal(0f, Anim(rig).GetLayerWeight(2));
        Assert.Contains("BASKET TRIGGER FULL", rig.Log);
    }

    [Fact]
    public void TheStandIgnoresEmptyHandsAndAPlayerStillTakingBaskets()
    {
        var rig = new BasketRig(startBaskets: 2, standInRegistry: false);
        rig.StandAt(rig.Stand);
        rig.Advance(0.5f);
        Assert.Equal(2, rig.Stand.CurrentBasket);
        Assert.Equal(ProductCategory.empty, rig.Player.currentcategory);

        rig.Used.Stack = 3f;
        rig.StandAt(rig.Used);
        // The first basket is in hand and two are left on the pile. At three seconds apart they
        // arrive within the 8 seconds spent at the stand, which is why 3 are held while the stand
        // stays at 2.
        Assert.True(rig.RunUntil(() => rig.Player.basketHolding == 1, 1f));
        rig.StandAt(rig.Stand);
        rig.Advance(8f);
        Assert.Equal(2, rig.Stand.CurrentBasket); // it came while still taking: it has to come again
        Assert.Equal(3, rig.Player.basketHolding);
        Assert.True(rig.RunUntil(() => !rig.Player.IsStackingBaskets, 2f));
        // The earlier contact was ignored and is not taken up later, so a new one is made; the
        // stand then goes from 2 to 2 + 3 = 5.
        rig.StandAt(rig.Stand);
        Assert.True(rig.RunUntil(() => rig.Player.basketHolding == 0, 1f));
        Assert.Equal(5, rig.Stand.CurrentBasket);
    }

    [Fact]
    public void TheBinTakesNoBaskets()
    {
        var rig = new BasketRig(standInRegistry: false);
        var bin = rig.World.CreateObject("Bin", new System.Numerics.Vector3(20f, 0f, 0f)).AddComponent(new GarbageTrigger());
        rig.Used.Stack = 1f;
        rig.StandAt(rig.Used);
        Assert.True(rig.RunUntil(() => rig.Player.basketHolding == 1, 1f));
        // The throwing sequence is started directly, without walking to the bin, so the refusal
        // checked below comes from the sequence and not from a missed contact.
        rig.Player.StartSequence(rig.Player.throwGarbarge(bin));
        rig.Advance(0.5f);
        Assert.Equal(1, rig.Player.basketHolding);
        Assert.Equal(ProductCategory.Bucket, rig.Player.currentcategory);
    }
}
