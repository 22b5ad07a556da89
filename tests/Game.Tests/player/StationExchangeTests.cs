/*
 * Checks how products pass from producers to the player and on to shelves or the bin, with the
 * timing, order and bookkeeping of each exchange. Tests place the player with ExchangeRig and run
 * frames until a count changes. The player's state is spread over currentholding, the itemsholding
 * records, the objectsinHand stack and currentcategory. The count and record change as a product
 * is taken, but the object joins the stack half a second later, when it lands, so tests must
 * choose which of these to wait for.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

public class StationExchangeTests
{
    /// <summary>
    /// Length of one host frame, used to size the tolerances: an event can be seen no more finely
    /// than this.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Reads the count on entry, so a take that has already happened is not reported; the result is
    /// the time of the frame in which the next one shows.
    /// </summary>
    private static float TimeOfNextTake(ExchangeRig rig)
    {
        int before = rig.Player.currentholding;
        Assert.True(rig.RunUntil(() => rig.Player.currentholding > before));
        return rig.Time;
    }

    [Fact]
    public void AtAFullProducerTheFirstTakeComesAfterThreeSecondsThenOneEveryThreeUpToCapacity()
    {
        var rig = new ExchangeRig();
        rig.StandAt(rig.LipstickStation);
        rig.Host.Step();
        float entered = rig.Time;
        Assert.Equal(ProductCategory.collectable, rig.Player.currentcategory); // claimed before any product arrives
        Assert.True(rig.Timer.SceneObject.ActiveSelf);

        // Frame times summed in float leave the timer a hair above 0 after exactly 3 s now and then, so a take may
        // come one frame late.
        float previous = entered;
        for (int take = 1; take <= 5; take++)
        {
            float at = TimeOfNextTake(rig);
            // Accepts 2.99 to 3.03 s, which is a take on the exact frame or one frame late.
            // Measuring from the previous take keeps such delays from adding up over the five.
            Assert.InRange(at - previous, 3f - Frame / 2f, 3f + 1.5f * Frame);
            Assert.Equal(take, rig.Player.itemsholding.Count);
            previous = at;
        }
        rig.Host.Step();
        Assert.False(rig.Timer.SceneObject.ActiveSelf);
        // Longer than the 3 s period, so a sixth take would show. The product left on the station
        // proves that capacity ended the taking, not lack of stock.
        rig.Advance(4f);
        Assert.Equal(5, rig.Player.currentholding);
        Assert.Single(rig.LipstickStation.MyLipsticks);
        Assert.All(rig.Player.itemsholding, r => Assert.Equal(0, r.id));
    }

    [Fact]
    public void TheTimerImageRunsFromFullToEmptyWhileTaking()
    {
        var rig = new ExchangeRig();
        rig.StandAt(rig.LipstickStation);
        rig.Advance(1.5f);
        // Half of the 3 s period has gone, so half the image is left; at 2.9 s it is 0.1 / 3,
        // about 0.03.
        Assertions.Near(0.5f, rig.Timer.FillAmount, 0.02f);
        rig.Advance(1.4f);
        Assert.InRange(rig.Timer.FillAmount, 0f, 0.05f);
        TimeOfNextTake(rig);
        // One frame into the next period the fill is 1 - 0.02 / 3, about 0.993.
        rig.Host.Step();
        Assert.InRange(rig.Timer.FillAmount, 0.98f, 1f);
    }

    [Theory]
    [InlineData(0, 1.27f, 90f)]
    [InlineData(1, 0f, 0f)]
    public void TakenProductsJumpToTheirStackPlaceAndLandHalfASecondLater(int modelId, float x, float roll)
    {
        var rig = new ExchangeRig();
        var station = modelId == 0 ? rig.LipstickStation : rig.PowderStation;
        // Products leave the station from the end of its list. The reference is fetched now
        // because the take removes it from there.
        var expectedFirst = station.MyLipsticks[^1];
        rig.StandAt(station);

        for (int n = 0; n < 2; n++)
        {
            float taken = TimeOfNextTake(rig);
            // A taken product is parented to the stack place at once, so the second one can be
            // found as the newest child while it is still in flight.
            var product = n == 0 ? expectedFirst : rig.Player.stackPlace!.Children[^1].SceneObject;
            Assert.Same(rig.Player.stackPlace, product.Transform.Parent);
            Assert.Equal(n, rig.Player.objectsinHand.Count);
            Assert.True(rig.RunUntil(() => rig.Player.objectsinHand.Count == n + 1, 1f));
            Assertions.Near(taken + 0.5f, rig.Time, 1.5f * Frame);
            // Places are 1.2 apart and start one step below the centre: y is -1.2 for the first
            // product and 0 for the second.
            Assertions.Near(new Vector3(x, (n - 1) * 1.2f, 0f), product.Transform.LocalPosition);
            rig.Advance(0.2f);
            var expected = EulerMath.FromEuler(0f, 0f, roll);
            // A quaternion and its negative stand for the same rotation, so the sign of the dot
            // product is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, product.Transform.LocalRotation)) > 0.9999f);
        }
    }

    [Fact]
    public void ATakenProductPopsAfterATenthOfASecondAndSettlesBack()
    {
        var rig = new ExchangeRig();
        var product = rig.LipstickStation.MyLipsticks[^1];
        rig.StandAt(rig.LipstickStation);
        TimeOfNextTake(rig);
        var rest = product.Transform.LocalScale;
        rig.Advance(0.1f);
        Assertions.Near(rest, product.Transform.LocalScale);
        // Tracks the largest scale relative to rest over 40 frames, or 0.8 s. The tolerance on 1.7
        // allows for the true peak falling between two frames.
        float peak = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            peak = MathF.Max(peak, product.Transform.LocalScale.X / rest.X);
        }
        Assertions.Near(1.7f, peak, 0.02f);
        Assertions.Near(rest, product.Transform.LocalScale);
    }

    [Fact]
    public void AnEmptyProducerRestartsTheTimerCountsTheAttemptsAndGivesNothing()
    {
        var rig = new ExchangeRig();
        int hook = 0;
        rig.EmptyStation.tutorialCallback = () => hook++;
        rig.StandAt(rig.EmptyStation);
        // Attempts fall due at 3, 6 and 9 s. The fourth, at 12 s, is the one that runs the hook,
        // and by 12.2 s the restarted timer stands at about 2.8 / 3 = 0.93.
        rig.Advance(11.9f);
        Assert.Equal(0, hook); // three attempts so far
        Assert.InRange(rig.Timer.FillAmount, 0f, 0.1f);
        rig.Advance(0.3f);
        Assert.Equal(1, hook);
        Assert.True(rig.Timer.FillAmount > 0.9f); // restarted
        Assert.Equal(0, rig.Player.currentholding);
        Assert.Empty(rig.Player.itemsholding);
        // The category is claimed by standing at the producer, even though nothing was received.
        Assert.Equal(ProductCategory.collectable, rig.Player.currentcategory);
    }

    [Fact]
    public void AtAShelfTheTopOfTheStackLeavesFirstOneEveryTenthOfASecond()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.LipstickStation, 3);
        var stack = rig.Player.objectsinHand.ToList();
        // Basket objects and layer weight are switched on by hand, so that the checks below can
        // tell that handing over the last product switches them off.
        rig.Player.BasketinHand!.SetActive(true);
        rig.Player.BasketStack!.SetActive(true);
        rig.Anim.SetLayerWeight(1, 1f);
        // Drops the lines logged while taking, so the single-character lines read below come from
        // the giving.
        rig.Host.LogLines.Clear();

        rig.StandAt(rig.LipstickShelf);
        rig.Host.Step();
        float entered = rig.Time;
        var gives = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            // Runs once per frame and notes the time whenever the shelf's list has outgrown the
            // recorded gives.
            if (rig.LipstickShelf.currentHoldingObj.Count > gives.Count) gives.Add(rig.Time);
            return gives.Count == 3;
        }, 2f));
        for (int i = 0; i < 3; i++) Assertions.Near(entered + 0.1f * (i + 1), gives[i], 1.5f * Frame);

        Assert.Equal(new[] { stack[2], stack[1], stack[0] }, rig.LipstickShelf.currentHoldingObj);
        Assert.Equal(new[] { "3", "2", "1" }, rig.Log.Where(l => l.Length == 1));
        Assert.Empty(rig.Player.objectsinHand);
        Assert.Empty(rig.Player.itemsholding);
        Assert.Equal(0, rig.Player.currentholding);
        Assert.Equal(ProductCategory.empty, rig.Player.currentcategory);
        Assert.Equal(0f, rig.Anim.GetLayerWeight(1));
        Assert.Equal(0f, rig.Anim.GetLayerWeight(2));
        Assert.False(rig.Player.BasketinHand.ActiveSelf);
        Assert.False(rig.Player.BasketStack.ActiveSelf);

        // The shelf's own count may trail its object list, so it gets up to a second to reach 3.
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentholding == 3, 1f));
    }

    [Fact]
    public void AProductStillFlyingOntoTheStackIsGivenOnlyOnceItHasLanded()
    {
        var rig = new ExchangeRig();
        rig.StandAt(rig.LipstickStation);
        TimeOfNextTake(rig);
        float taken = rig.Time;
        // The player reaches the shelf while the product is still flying; the give has to wait out
        // the 0.5 s flight, less half a frame for float rounding.
        rig.StandAt(rig.LipstickShelf);
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentHoldingObj.Count == 1, 2f));
        Assert.True(rig.Time >= taken + 0.5f - Frame / 2f);
    }

    [Fact]
    public void AFullShelfTakesNothingAndTheStackIsReLaidWiderEveryFrame()
    {
        var rig = new ExchangeRig(lipstickShelfCapacity: 2);
        // This first load fills the shelf's two places, so that the next load meets a shelf with
        // no room.
        rig.TakeFrom(rig.LipstickStation, 2);
        rig.StandAt(rig.LipstickShelf);
        Assert.True(rig.RunUntil(() => rig.Player.currentholding == 0, 2f));

        rig.TakeFrom(rig.LipstickStation, 3);
        rig.StandAt(rig.LipstickShelf);
        rig.Advance(0.2f);
        Assert.Equal(3, rig.Player.currentholding);
        Assert.Equal(2, rig.LipstickShelf.currentHoldingObj.Count);
        // The spacing is now 1.6 instead of the 1.2 used on landing: y = (i - 1) × 1.6 gives -1.6,
        // 0 and 1.6.
        Assert.Equal(new[] { new Vector3(1.27f, -1.6f, 0f), new Vector3(1.27f, 0f, 0f), new Vector3(1.27f, 1.6f, 0f) },
            rig.StackPositions);

        // Pushes the bottom object out of place; its return after a single step shows that the
        // layout is redone per frame, not once on arrival.
        rig.Player.objectsinHand[0].Transform.LocalPosition = Vector3.Zero;
        rig.Host.Step();
        Assert.Equal(new Vector3(1.27f, -1.6f, 0f), rig.StackPositions[0]);
    }

    [Fact]
    public void AShelfOfAnotherCategoryIsLeftAloneAndTheStackKeepsItsPlaces()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.LipstickStation, 3);
        var before = rig.StackPositions;
        rig.StandAt(rig.CremeShelf);
        // Ten times the 0.1 s give interval. A shelf of another category causes neither a give nor
        // the wider layout that a full shelf of the same category does.
        rig.Advance(1f);
        Assert.Equal(3, rig.Player.currentholding);
        Assert.Empty(rig.CremeShelf.currentHoldingObj);
        Assert.Equal(before, rig.StackPositions);
    }

    [Fact]
    public void AMixedStackGivesItsTopObjectButTheRecordOfTheShelfsId()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.LipstickStation, 1);
        rig.TakeFrom(rig.PowderStation, 1);
        var powder = rig.Player.objectsinHand[1];
        rig.StandAt(rig.LipstickShelf);
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentHoldingObj.Count == 1, 1f));
        Assert.Same(powder, rig.LipstickShelf.currentHoldingObj[0]);
        // Records were [0, 1] and the shelf removes the one with its own id 0, although the object
        // it received was the powder. The lipstick left in hand is now paired with the powder's
        // record.
        Assert.Equal(new[] { 1 }, rig.Player.itemsholding.Select(r => r.id));

        // No carried record has the shelf's id any more: the lipstick stays and is re-laid.
        rig.Advance(0.5f);
        Assert.Equal(1, rig.Player.currentholding);
        Assert.Equal(new[] { new Vector3(1.27f, -1.6f, 0f) }, rig.StackPositions);
    }

    [Fact]
    public void AClaimedCategoryStaysUntilAProductOfItHasBeenTakenAndGivenAway()
    {
        var rig = new ExchangeRig();
        rig.StandAt(rig.CremeStation);
        // Too short for a first take at 3 s, yet enough to claim the category.
        rig.Advance(1f);
        rig.Leave();
        rig.Host.Step();
        Assert.Equal(ProductCategory.creme, rig.Player.currentcategory);

        rig.StandAt(rig.LipstickStation);
        // Time for two takes, at 3 and 6 s, if the earlier claim did not block this station.
        rig.Advance(7f);
        Assert.Equal(0, rig.Player.currentholding);

        rig.TakeFrom(rig.CremeStation, 1);
        rig.StandAt(rig.CremeShelf);
        Assert.True(rig.RunUntil(() => rig.Player.currentcategory == ProductCategory.empty, 1f));

        rig.StandAt(rig.LipstickStation);
        TimeOfNextTake(rig);
        Assert.Equal(ProductCategory.collectable, rig.Player.currentcategory);
    }

    [Fact]
    public void LeavingAProducerStopsTakingAndKeepsTheTimer()
    {
        var rig = new ExchangeRig();
        rig.StandAt(rig.LipstickStation);
        rig.Advance(2f);
        rig.Leave();
        rig.Host.Step();
        float timer = rig.Player.CurrentTakingTime;
        // One second was left on the timer, so a take would happen here if it still ran. The exact
        // comparison below shows that the value was neither advanced nor reset.
        rig.Advance(3f);
        Assert.Equal(0, rig.Player.currentholding);
        Assert.Equal(timer, rig.Player.CurrentTakingTime);
        Assert.False(rig.Timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHudCountsCarriedLipsticksAndPowdersEveryFifthOfASecond()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.LipstickStation, 2);
        rig.TakeFrom(rig.PowderStation, 1);
        // Waits one refresh period of 0.2 s, since the counters lag behind the hands by up to that
        // long.
        rig.Advance(0.2f);
        Assert.Equal("2", rig.LipstickCounter);
        Assert.Equal("1", rig.PowderCounter);

        rig.StandAt(rig.PowderShelf);
        Assert.True(rig.RunUntil(() => rig.Player.currentholding == 2, 1f));
        rig.Advance(0.2f);
        Assert.Equal("2", rig.LipstickCounter);
        Assert.Equal("0", rig.PowderCounter);
    }

    [Fact]
    public void TheMaxLabelShowsWhileTheStackIsFull()
    {
        var rig = new ExchangeRig();
        var label = rig.Player.MaxedGameObject!;
        rig.TakeFrom(rig.LipstickStation, 4);
        Assert.False(label.ActiveSelf);
        rig.TakeFrom(rig.LipstickStation, 1);
        Assert.True(label.ActiveSelf);
        rig.StandAt(rig.LipstickShelf);
        Assert.True(rig.RunUntil(() => rig.Player.currentholding == 4, 1f));
        // RunUntil stops on the frame in which the count drops; the label gets one more frame to
        // follow.
        rig.Host.Step();
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void AtTheBinTheProductsGoOneEveryTenthOfASecondAndTheHandsEndEmpty()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.LipstickStation, 3);
        // A copy, because the bin empties the live list and the objects are checked after they
        // have gone.
        var thrown = rig.Player.objectsinHand.ToList();
        rig.StandAt(rig.Bin);

        var counts = new List<int>();
        for (int frame = 0; frame < 20; frame++)
        {
            rig.Host.Step();
            counts.Add(rig.Player.currentholding);
        }
        // Each throw waits a tenth of a second: five frames of 0.02 s.
        Assert.Equal(new[] { 5, 5 }, new[] { counts.Count(c => c == 2), counts.Count(c => c == 1) });
        Assert.Equal(0, counts[^1]);
        Assert.Equal(ProductCategory.empty, rig.Player.currentcategory);
        Assert.Empty(rig.Player.objectsinHand);
        Assert.Empty(rig.Player.itemsholding);
        // The count drops at the throw, but the objects still exist for a while, so their removal
        // is checked after a wait.
        rig.Advance(1f);
        Assert.All(thrown, o => Assert.False(o.Exists));
    }

    [Fact]
    public void AMixedLoadIsThrownAwayByTheLastRecordsId()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.LipstickStation, 1);
        rig.TakeFrom(rig.PowderStation, 1);
        rig.TakeFrom(rig.LipstickStation, 1);
        var stack = rig.Player.objectsinHand.ToList();
        var order = new List<SceneObject>();
        rig.StandAt(rig.Bin);
        Assert.True(rig.RunUntil(() =>
        {
            // Losing its parent marks an object as thrown. The Contains test keeps one that stays
            // detached over several frames from being noted twice.
            foreach (var o in stack) if (o.Transform.Parent == null && !order.Contains(o)) order.Add(o);
            return order.Count == 3;
        }, 1f));
        // Records [0, 1, 0]: the last is a lipstick, and in a mixed load the first lipstick goes; then [1, 0] sends
        // the remaining lipstick, and the powder last.
        Assert.Equal(new[] { stack[0], stack[2], stack[1] }, order);
    }

    [Fact]
    public void TheBinTakesNothingButCollectables()
    {
        var rig = new ExchangeRig();
        rig.TakeFrom(rig.CremeStation, 2);
        rig.StandAt(rig.Bin);
        // Five throw intervals, so a bin that accepted this category would have taken both
        // products.
        rig.Advance(0.5f);
        Assert.Equal(2, rig.Player.currentholding);
        Assert.Equal(2, rig.Player.objectsinHand.Count);
    }
}
