/*
 * Follows a hired carrier through its round: taking used baskets from the pile, deciding where to
 * go, and putting them back on the stand. A shared rig supplies the shop, the clock and the log;
 * tests set the pile's stock, place the carrier and run time until something happens or a span has
 * passed. Where decisions are the subject, the test calls the decision method itself and reads the
 * destination it leaves. The last tests cover restockers, which meet the same pile on their way.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Staff;

/// <summary>Hired basket carriers: used baskets from the pile by the checkout back to the stand.</summary>
public class StaffBasketTests
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so no stock or
    /// staff carries over from one to the next.
    /// </summary>
    private readonly StaffRig rig = new();

    private Vector3 PileSpot => rig.UsedBaskets.Transform.Position;

    [Fact]
    public void AtThePileItTakesBasketsOnlyWhileStandingStillAndLetsThePileGoWhenFull()
    {
        var carrier = rig.Hire(baskets: true);
        rig.UsedBaskets.Stack = 6f;
        // It walks onto the pile and takes the first basket at once (its timer has long run out); then it walks
        // slowly across the pile, and that time does not count: the next basket comes a second after it stops.
        rig.PutAt(carrier, PileSpot + new Vector3(0f, 0f, -3.5f));
        carrier.Agent!.SetDestination(PileSpot + new Vector3(0f, 0f, -0.6f));
        Assert.True(rig.RunUntil(() => carrier.currentholding == 1));
        carrier.Agent.Speed = 0.4f;
        carrier.Agent.SetDestination(PileSpot + new Vector3(0f, 0f, 0.6f));
        // Minus one means that the carrier has not stopped yet; the first moment without velocity
        // replaces it and is then kept.
        float stopped = -1f;
        var takes = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            if (stopped < 0f && carrier.Agent.Velocity == Vector3.Zero) stopped = rig.Time;
            // One basket was in hand before the watch began, so the list lags the count by one:
            // holding 2 gives the first entry, and a full load of four gives three.
            if (carrier.currentholding > takes.Count + 1) takes.Add(rig.Time);
            return takes.Count == StaffTemplates.CanCarryMax - 1;
        }));
        Assert.NotNull(carrier.UsedBucketStack);
        Assert.True(stopped > 0f);
        // The first wait is measured from the stop and not from the basket before it, which shows
        // that walking time was left out.
        Assertions.Near(stopped + StaffTemplates.BasketInterval, takes[0], 0.05f);
        for (int i = 1; i < takes.Count; i++) Assertions.Near(StaffTemplates.BasketInterval, takes[i] - takes[i - 1], 0.03f);

        Assert.Equal(ProductCategory.Bucket, carrier.currentcategory);
        Assert.True(carrier.BasketStack!.ActiveSelf);
        Assert.Equal(StaffTemplates.CanCarryMax, carrier.BasketStack.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.Contains("USED BUCKET", rig.Log);
        Assert.Contains("Used bucket Stack Capacity: 6", rig.Log);

        // Full: once the timer runs out again it forgets the pile and takes no more, however long it stands.
        rig.Advance(StaffTemplates.BasketInterval + 0.1f);
        Assert.Null(carrier.UsedBucketStack);
        rig.Advance(3f);
        Assert.Equal(StaffTemplates.CanCarryMax, carrier.currentholding);
        // Six baskets less a full load of four.
        Assert.Equal(2f, rig.UsedBaskets.Stack);
    }

    [Fact]
    public void AtTheStandItReturnsOneBasketASecondWhileStandingStillAndEndsEmptyHanded()
    {
        var carrier = rig.Hire(baskets: true);
        var anim = carrier.GetComponentInChildren<Animator>(includeInactive: true)!;
        rig.UsedBaskets.Stack = 3f;
        rig.PutAt(carrier, PileSpot);
        Assert.True(rig.RunUntil(() => carrier.currentholding == 3));
        // Emptying the stand makes its count equal to the number of baskets returned.
        rig.Stand.CurrentBasket = 0;

        rig.PutAt(carrier, NPCAI_Helper.ReturnSpotOf(rig.Stand));
        var stock = new List<(float Time, int Baskets)>();
        Assert.True(rig.RunUntil(() =>
        {
            // Notes a time only when the count changes, so the list holds one entry per count,
            // beginning with the empty stand.
            if (stock.Count == 0 || stock[^1].Baskets != rig.Stand.CurrentBasket) stock.Add((rig.Time, rig.Stand.CurrentBasket));
            return carrier.currentholding == 0;
        }));
        Assert.Equal(new[] { 0, 1, 2, 3 }, stock.Select(s => s.Baskets));
        // Entry 3 less entry 2 is the wait between the second and third return, both made while
        // standing, so the arrival does not blur it.
        Assertions.Near(StaffTemplates.BasketInterval, stock[3].Time - stock[2].Time, 0.03f);
        Assert.Equal(ProductCategory.empty, carrier.currentcategory);
        Assert.False(carrier.BasketStack!.ActiveSelf);
        // Both animation layers must be back at zero, or the carrier would go on holding its arms
        // around nothing.
        Assert.Equal(0f, anim.GetLayerWeight(NPCAI_Helper.BasketLayer));
        Assert.Equal(0f, anim.GetLayerWeight(NPCAI_Helper.CarryLayer));
    }

    [Fact]
    public void ItsDecisionsFetchFromAPileWithBasketsAndTakeAFullLoadToTheStand()
    {
        var carrier = rig.Hire(baskets: true);
        var start = carrier.Destination;
        // The decision is called by hand, so the destination can be compared right before and
        // after it.
        carrier.UpdateValuesBuckets(); // the pile is empty: it stays
        Assert.Equal(start, carrier.Destination);

        rig.UsedBaskets.Stack = 5f;
        carrier.UpdateValuesBuckets();
        Assertions.Near(PileSpot, carrier.Destination);
        Assert.True(rig.RunUntil(() => carrier.currentholding == StaffTemplates.CanCarryMax));
        // A full load outweighs the baskets still on the pile: one of the five is left there, and
        // the carrier goes to the stand all the same.
        carrier.UpdateValuesBuckets();
        Assertions.Near(NPCAI_Helper.ReturnSpotOf(rig.Stand), carrier.Destination);
    }

    [Theory]
    [InlineData(0f, true)] // the pile is empty: what it has goes to the stand
    [InlineData(1f, false)] // more to fetch: it stays for a full load
    public void APartLoadGoesToTheStandWhenNoPileHoldsBaskets(float leftOnPile, bool toStand)
    {
        var carrier = rig.Hire(baskets: true);
        rig.UsedBaskets.Stack = 2f;
        rig.PutAt(carrier, PileSpot);
        Assert.True(rig.RunUntil(() => carrier.currentholding == 2));
        // Set only after the two baskets are in hand, so the same half load meets an empty pile in
        // one case and a stocked one in the other.
        rig.UsedBaskets.Stack = leftOnPile;
        carrier.UpdateValuesBuckets();
        Assertions.Near(toStand ? NPCAI_Helper.ReturnSpotOf(rig.Stand) : PileSpot, carrier.Destination);
    }

    [Fact]
    public void ARestockerThatPickedUpBasketsTakesThemToTheStandBeforeFetchingProducts()
    {
        var restocker = rig.Hire();
        rig.UsedBaskets.Stack = 2f;
        rig.PutAt(restocker, PileSpot);
        Assert.True(rig.RunUntil(() => restocker.currentholding == 2));
        Assert.Equal(ProductCategory.Bucket, restocker.currentcategory);

        // With baskets in hand the ordinary restocking decision must choose the stand, since a
        // shelf cannot take them.
        restocker.UpdateStatus();
        Assertions.Near(NPCAI_Helper.ReturnSpotOf(rig.Stand), restocker.Destination);
    }

    [Fact]
    public void CarryingProductsItPassesThePileWithoutTakingBaskets()
    {
        var restocker = rig.Hire();
        rig.TakeFrom(restocker, rig.LipstickStation, 1);
        rig.UsedBaskets.Stack = 2f;
        rig.PutAt(restocker, PileSpot);
        // Two seconds would be enough for a basket to be taken if the product in hand did not
        // prevent it.
        rig.Advance(2f);
        Assert.Null(restocker.UsedBucketStack);
        Assert.Equal(2f, rig.UsedBaskets.Stack);
        Assert.Equal(1, restocker.currentholding);
    }
}
