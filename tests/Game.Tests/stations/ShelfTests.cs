/*
 * Checks one shelf's stock count, its displayed slots, the products resting on it and the
 * customers it calls and serves. Most tests build a ShelfRig, let its pop-in settle, change the
 * stock through AddItem or the currentholding setter, and then step time until the effect shows.
 * Raising the stock brings customers to free places, who are released from the last in line, and
 * serving one lowers the stock by two. Frames last 0.02 s, so the time checks allow a few frames
 * or look shortly before and after the expected moment.
 */
using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Stations;

public class ShelfTests
{
    /// <summary>Lets the pop-in of the shelf settle, so that its slots stand where they belong.</summary>
    private static ShelfRig Settled(ShelfRig rig)
    {
        // Half a second outlasts the pop-in, whose scale is back at one after about 0.42 s. The
        // carrier volume is still hidden then, as it returns only after a second.
        rig.Advance(0.5f);
        return rig;
    }

    /// <summary>
    /// Follows four products and two customers: the stock goes 4, 2, 0 as each customer takes two
    /// off the count but only one object into the hands, which leaves two objects over at the end.
    /// </summary>
    [Fact]
    public void WorkedExampleOfTheStockCount()
    {
        var rig = Settled(new ShelfRig(places: 2));
        var shelf = rig.Shelf;
        int hookFired = 0;
        shelf.tutorialCallback = () => hookFired++;

        var products = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            // The products are kept in the order they were added, because the test later
            // identifies by index which one each customer received.
            var product = rig.NewProduct();
            products.Add(product);
            shelf.AddItem(product, 0.5f);
            rig.Advance(0.3f);
        }
        Assert.True(rig.RunUntil(() => shelf.currentholding == 4));
        float fourthRise = rig.Time;
        Assert.Equal(1, hookFired);
        Assert.Equal(2, shelf.Customers.Count); // the last two rises found both places taken
        var first = shelf.Customers[0];
        var second = shelf.Customers[1];
        Assertions.Near(shelf.AIplace[0].Position, first.itemLocation);
        Assertions.Near(shelf.AIplace[1].Position, second.itemLocation);

        // The second-assigned customer is released first, 1 s after the fourth rise; the other 2 s later.
        Assert.True(rig.RunUntil(() => second.startmovementCalled));
        Assertions.Near(fourthRise + 1f, rig.Time, 0.05f);
        Assert.False(first.startmovementCalled);

        // Serving takes two from the count, 4 - 2 = 2, and removes the customer from the list,
        // while the other still waits for a release.
        Assert.True(rig.RunUntil(() => shelf.currentholding == 2));
        Assert.Single(shelf.Customers);
        Assert.False(first.startmovementCalled);
        // Two frames are enough for the object to reach the customer's hands after the count has
        // dropped. It is the newest product, index 3.
        rig.Advance(0.04f);
        Assert.Equal(new[] { products[3] }, second.iteminHand);

        Assert.True(rig.RunUntil(() => first.startmovementCalled));
        // One second until the first release plus two seconds until the next makes three after the
        // fourth rise.
        Assertions.Near(fourthRise + 3f, rig.Time, 0.05f);
        Assert.True(rig.RunUntil(() => shelf.currentholding == 0));
        rig.Advance(0.04f);
        Assert.Equal(new[] { products[2] }, first.iteminHand);
        // The customers took products 3 and 2, so products 0 and 1 still lie on the shelf while
        // the count is already 0. The shelf clears them a little later, hence the wait of up to
        // 0.5 s.
        Assert.True(rig.RunUntil(() => shelf.currentHoldingObj.Count == 0, 0.5f), "the products no count stands for leave the shelf");
        Assert.Empty(shelf.Customers);
        Assert.Equal(1, hookFired);

        // The next arrival raises the count to 1 and brings a new customer.
        shelf.AddItem(rig.NewProduct(), 0.5f);
        Assert.True(rig.RunUntil(() => shelf.currentholding == 1, 1f));
        Assert.Single(shelf.Customers);
        // Served customers are not reused: the newcomer must be a different instance from both
        // earlier ones.
        Assert.NotSame(first, shelf.Customers[0]);
        Assert.NotSame(second, shelf.Customers[0]);
    }

    [Fact]
    public void ASetFromZeroToFiveFillsThePlacesAndReleasesFromTheLastTwoSecondsApart()
    {
        var rig = Settled(new ShelfRig(places: 3));
        var shelf = rig.Shelf;
        // The value takes effect during the next step, so the step comes before the start time is
        // read.
        shelf.debugHolding = 5;
        rig.Host.Step();
        float set = rig.Time;

        // A single jump to five brings as many customers as there are places, three, and seats
        // them in place order.
        Assert.Equal(3, shelf.Customers.Count);
        for (int i = 0; i < 3; i++) Assertions.Near(shelf.AIplace[i].Position, shelf.Customers[i].itemLocation);
        var customers = shelf.Customers.ToList();

        // Zero stands for not yet released. That works because the clock has already passed 0.5 s
        // while the rig settled.
        var released = new float[3];
        Assert.True(rig.RunUntil(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                if (released[i] == 0f && customers[i].startmovementCalled) released[i] = rig.Time;
            }
            return released.All(t => t > 0f);
        }));
        // The last in line goes after 1 s and the others follow at 2 s intervals: 1, 3 and 5 s for
        // indexes 2, 1 and 0.
        Assertions.Near(set + 1f, released[2], 0.05f);
        Assertions.Near(set + 3f, released[1], 0.05f);
        Assertions.Near(set + 5f, released[0], 0.05f);
    }

    [Fact]
    public void AReleaseAfterAnEndedOneStartsAgainFromTheLastInLine()
    {
        var rig = Settled(new ShelfRig(places: 3));
        var shelf = rig.Shelf;
        shelf.currentholding = 1;
        float firstRise = rig.Time;
        var first = shelf.Customers.Single();
        Assert.True(rig.RunUntil(() => first.startmovementCalled));
        Assertions.Near(firstRise + 1f, rig.Time, 0.05f);
        // Releases are 2 s apart, so 3 s with nobody else in line lets the sequence run out. The
        // next rise then has to start a new one with its own 1 s delay.
        rig.Advance(3f); // that release has ended

        shelf.currentholding = 2;
        float secondRise = rig.Time;
        var second = shelf.Customers[^1];
        Assert.NotSame(first, second);
        Assert.True(rig.RunUntil(() => second.startmovementCalled));
        Assertions.Near(secondRise + 1f, rig.Time, 0.05f);
    }

    [Fact]
    public void LoweringTheCountCreatesNoCustomerAndCancelsNoRelease()
    {
        // The stock of 2 brings two customers, and the one at index 1 is due after 1 s. Lowering
        // the stock halfway must leave that timer running: 0.5 + 0.54 = 1.04 s, just past it.
        var rig = Settled(new ShelfRig(places: 3));
        var shelf = rig.Shelf;
        shelf.currentholding = 2;
        var customers = shelf.Customers.ToList();
        rig.Advance(0.5f);
        shelf.currentholding = 1;
        Assert.Equal(customers, shelf.Customers);

        rig.Advance(0.54f);
        Assert.True(customers[1].startmovementCalled);
    }

    /// <summary>
    /// Stocks outside the range are clamped by the display: -1 shows nothing, and 9 shows the six
    /// slots there are. The fraction is cut off, not rounded, which is why 5 of 6 shows four slots.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, 0, 0)]
    [InlineData(10f, 10, 1, 1)]
    [InlineData(10f, 10, 5, 5)]
    [InlineData(10f, 10, 10, 10)]
    [InlineData(10f, 10, -1, 0)]
    [InlineData(6f, 6, 1, 1)]
    [InlineData(6f, 6, 2, 2)]
    [InlineData(6f, 6, 3, 3)]
    [InlineData(6f, 6, 4, 4)]
    [InlineData(6f, 6, 5, 4)] // ((5 / 6) × 100 × 6) / 100 is 4.9999995 in single precision
    [InlineData(6f, 6, 6, 6)]
    [InlineData(6f, 6, 9, 6)]
    public void TheSlotsShowTheStockInSinglePrecision(float capacity, int slots, int stock, int shown)
    {
        // Without a spawner no customer can come and change the stock between the set and the
        // check.
        var rig = Settled(new ShelfRig(slots: slots, capacity: capacity, spawner: false));
        rig.Shelf.currentholding = stock;
        Assert.Equal(shown, rig.SlotsShown);
        // The count alone would allow gaps; the shown slots must be the first ones in the list.
        for (int i = 0; i < shown; i++) Assert.True(rig.Shelf.PlacementPositions[i].ActiveSelf);
    }

    /// <summary>
    /// Dividing by a capacity of zero in single precision would give infinity, NaN or minus
    /// infinity for these three stocks, and none of them may light a slot.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-1)]
    public void AShelfWithoutCapacityShowsNoSlots(int stock)
    {
        var rig = Settled(new ShelfRig(slots: 6, capacity: 0f, spawner: false));
        rig.Shelf.currentholding = stock;
        Assert.Equal(0, rig.SlotsShown);
    }

    /// <summary>
    /// The stocks 3, 4 and 6 cover the value just below the threshold, the first one above it and a
    /// later rise, which must not fire the hook again.
    /// </summary>
    [Fact]
    public void TheTutorialHookFiresOnceTheCountExceedsThree()
    {
        var rig = Settled(new ShelfRig(spawner: false));
        int fired = 0;
        rig.Shelf.tutorialCallback = () => fired++;
        rig.Shelf.currentholding = 3;
        Assert.Equal(0, fired);
        rig.Shelf.currentholding = 4;
        Assert.Equal(1, fired);
        rig.Shelf.currentholding = 6;
        Assert.Equal(1, fired);
    }

    [Fact]
    public void TheTutorialsFirstCustomerComesEvenWhenEveryPlaceIsTaken()
    {
        var rig = Settled(new ShelfRig(places: 1, tutorial: true));
        var tutorial = rig.Tutorial!;
        // With the flag off the first rise brings an ordinary customer, who takes the only place
        // before the tutorial customer is asked for.
        tutorial.LaunchFirstAIFromLEft = false;
        rig.Shelf.currentholding = 1;
        Assert.Single(rig.Shelf.Customers);

        // The flag lets one customer in beyond the places and is cleared by doing so: a rise from
        // 1 to 3 adds just one.
        tutorial.LaunchFirstAIFromLEft = true;
        rig.Shelf.currentholding = 3;
        Assert.Equal(2, rig.Shelf.Customers.Count);
        var first = rig.Shelf.Customers[1];
        Assertions.Near(ShelfRig.TutorialSpot, first.Transform.Position);
        Assert.False(tutorial.LaunchFirstAIFromLEft);

        // It sets off by itself 0.7 s later; customers beyond the places get no place.
        Assert.False(first.startmovementCalled);
        // The checks at 0.68 s and 0.72 s enclose the 0.7 s delay. Both come before the shelf's
        // own release, due after 1 s, so the customer must have left by itself.
        rig.Advance(0.68f);
        Assert.False(first.startmovementCalled);
        rig.Advance(0.04f);
        Assert.True(first.startmovementCalled);
    }

    [Fact]
    public void AServedCustomerLowersTheCountByTwoEvenFromOne()
    {
        var rig = Settled(new ShelfRig(places: 1));
        var shelf = rig.Shelf;
        shelf.AddItem(rig.NewProduct(), 0.5f);
        Assert.True(rig.RunUntil(() => shelf.currentholding == 1));
        var customer = shelf.Customers[0];

        Assert.True(rig.RunUntil(() => shelf.Customers.Count == 0));
        // The count may go below zero: 1 - 2 = -1. The display treats that as empty, and the
        // customer still gets the one product there was.
        Assert.Equal(-1, shelf.currentholding);
        Assert.Equal(0, rig.SlotsShown);
        Assert.Contains("<color=green>Checkout</color>", rig.Log);
        rig.Advance(0.04f);
        Assert.Single(customer.iteminHand);
        Assert.Empty(shelf.currentHoldingObj);
    }

    [Fact]
    public void TheStockRisesATenthOfASecondAfterTheProductLands()
    {
        var rig = Settled(new ShelfRig(spawner: false));
        var shelf = rig.Shelf;
        var product = rig.NewProduct();
        shelf.AddItem(product, 0.5f);
        var slot = shelf.PlacementPositions[0].Transform;
        // The product is put under the shelf's product parent as soon as it is added, before it
        // has reached its slot.
        Assert.Same(shelf.originateFrom, product.Transform.Parent);

        // The slot is reached first and the count follows: still 0 after 0.08 s and 1 after 0.12
        // s, which encloses the tenth of a second.
        Assert.True(rig.RunUntil(() => Vector3.Distance(product.Transform.Position, slot.Position) < 1e-5f, 1f));
        Assert.Equal(0, shelf.currentholding);
        rig.Advance(0.08f);
        Assert.Equal(0, shelf.currentholding);
        rig.Advance(0.04f);
        Assert.Equal(1, shelf.currentholding);
        Assert.True(Quaternion.Dot(slot.Rotation, product.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void TwoArrivalsInOneFrameFlyToDifferentSlotsAndAFullShelfIgnoresMore()
    {
        var rig = Settled(new ShelfRig(capacity: 2, spawner: false));
        var shelf = rig.Shelf;
        var a = rig.NewProduct();
        var b = rig.NewProduct();
        var c = rig.NewProduct();
        shelf.AddItem(a, 0.5f);
        shelf.AddItem(b, 0.5f);
        shelf.AddItem(c, 0.5f);
        // Products join the list when they are added, not when they land. With a capacity of 2 the
        // third is therefore refused although the stock is still 0, and it keeps no parent.
        Assert.Equal(new[] { a, b }, shelf.currentHoldingObj);
        Assert.Null(c.Transform.Parent);

        rig.Advance(1f);
        Assertions.Near(shelf.PlacementPositions[0].Transform.Position, a.Transform.Position);
        Assertions.Near(shelf.PlacementPositions[1].Transform.Position, b.Transform.Position);
        Assert.Equal(2, shelf.currentholding);
        // Each accepted product logs two lines with the number held before it; the refused one
        // logs none.
        Assert.Equal(new[] { "Count0", "Count0", "Count1", "Count1" }, rig.Log.Where(l => l.StartsWith("Count")));
    }

    [Fact]
    public void ProductArrivalsPopTheObjectAndSettleBackToItsScale()
    {
        var rig = Settled(new ShelfRig(spawner: false));
        var product = rig.NewProduct();
        product.Transform.LocalScale = new Vector3(0.5f);
        rig.Shelf.AddItem(product, 0.5f);
        float peak = 0f;
        // Forty steps of 0.02 s cover 0.8 s, long enough for the pop to rise and settle. The peak
        // of 0.65 is 1.3 times the product's own scale of 0.5, so the pop respects a scale other
        // than one.
        for (int i = 0; i < 40; i++)
        {
            rig.Host.Step();
            peak = MathF.Max(peak, product.Transform.LocalScale.X);
        }
        Assertions.Near(0.65f, peak, 0.01f);
        Assertions.Near(new Vector3(0.5f), product.Transform.LocalScale);
    }

    [Fact]
    public void CustomersTakingOnTheirOwnLowerTheStockWithoutObjects()
    {
        var rig = Settled(new ShelfRig(spawner: false));
        var shelf = rig.Shelf;
        // With nothing in stock both ways of taking report failure, one with false and the other
        // with null, and do not throw.
        Assert.False(shelf.TakeItem());
        Assert.Null(shelf.GetObjectFromHolding());

        // The stock is set without any objects, so the take must lower the count by one, from 2 to
        // 1, with nothing to hand over.
        shelf.currentholding = 2;
        Assert.True(shelf.TakeItem());
        Assert.Equal(1, shelf.currentholding);
        Assert.Contains("Destory", rig.Log);
    }

    [Fact]
    public void EnablingPopsTheShelfInAndHidesTheCarrierVolumeForASecond()
    {
        // The rig is not settled here, because the state right after building is what the test
        // examines first.
        var rig = new ShelfRig(spawner: false);
        var volume = rig.Shelf.trigger!.SceneObject;
        Assert.Equal(Vector3.Zero, rig.Shelf.Transform.LocalScale);
        Assert.False(volume.ActiveSelf);

        // The scale overshoots to 1.2 at 0.2 s and is back at 1 by 0.42 s. The volume is still
        // hidden at 0.96 s and shown at 1.02 s.
        rig.Advance(0.2f);
        Assertions.Near(new Vector3(1.2f), rig.Shelf.Transform.LocalScale, 0.02f);
        rig.Advance(0.22f);
        Assertions.Near(Vector3.One, rig.Shelf.Transform.LocalScale);
        rig.Advance(0.54f);
        Assert.False(volume.ActiveSelf);
        rig.Advance(0.06f);
        Assert.True(volume.ActiveSelf);
    }

    [Fact]
    public void DisableAddingRaisesTheStockThroughTheStockRule()
    {
        var rig = Settled(new ShelfRig(places: 1));
        var shelf = rig.Shelf;
        shelf.disableAdding();
        Assert.Equal(1, shelf.currentholding);
        Assert.False(shelf.Addingitem);
        // The customer proves that the raise went through the setter's rule and did not just
        // change the number.
        Assert.Single(shelf.Customers);
    }

    [Fact]
    public void RemovingTwoElementsForgetsTheObjectsAtTheTopOfTheStock()
    {
        var rig = Settled(new ShelfRig(places: 1));
        var shelf = rig.Shelf;
        var objects = Enumerable.Range(0, 4).Select(_ => rig.NewProduct()).ToList();
        shelf.currentHoldingObj.AddRange(objects);
        // A stock of 3 over four objects makes the removed pair visible: indexes 1 and 2, the two
        // just below the stock, go, while the object at index 3 lies above it and stays.
        shelf.currentholding = 3;
        shelf.remove2elements();
        Assert.Equal(new[] { objects[0], objects[3] }, shelf.currentHoldingObj);
    }

    [Fact]
    public void ADummyCustomerJoinsAndSetsTheStockToOneWithoutTheStockRule()
    {
        var rig = Settled(new ShelfRig(places: 1));
        var shelf = rig.Shelf;
        shelf.currentholding = 3;
        Assert.Single(shelf.Customers);
        var dummy = rig.World.Instantiate(ShelfRig.Customer).GetComponent<NPCAI>()!;
        // The number of lit slots is noted first: the stock falls from 3 to 1, but the display
        // must not follow, and the dummy joins although the only place is taken.
        int shown = rig.SlotsShown;
        shelf.AddDummyAI(dummy);
        Assert.Equal(1, shelf.currentholding);
        Assert.Equal(2, shelf.Customers.Count);
        Assert.Equal(shown, rig.SlotsShown);
    }

    [Fact]
    public void ATemporarySpeedRushesACustomerForTwoSeconds()
    {
        var rig = Settled(new ShelfRig(places: 1));
        var dummy = rig.World.Instantiate(ShelfRig.Customer).GetComponent<NPCAI>()!;
        var agent = dummy.GetComponent<NavAgent>()!;
        rig.Shelf.temporarySpeed(dummy);
        Assert.Equal(50f, agent.Speed);
        Assert.Equal(1000f, agent.AngularSpeed);
        // Two frames beyond the 2 s, the agent must have its earlier speed and turning speed back.
        rig.Advance(2.04f);
        Assert.Equal(6f, agent.Speed);
        Assert.Equal(120f, agent.AngularSpeed);
    }

    [Fact]
    public void TheDisplayComponentLogsItsSums()
    {
        // This test builds its own host without the rig, so it has to clear the singletons itself.
        Singletons.ClearAll();
        var host = new FixedStepHost();
        var slots = Enumerable.Range(0, 6).Select(i => host.World.CreateObject("Slot" + i)).ToList();
        var display = host.World.CreateObject("Display").AddComponent(new shelf { Capacity = 6f, PlacementPositions = slots });

        display.currentholding = 5;
        Assert.Equal(4, slots.Count(s => s.ActiveSelf));
        // 5 / 6 × 100 gives 83.33333, and times 6 / 100 gives 4.9999995, which is cut to four
        // slots. The stored stock stays 5, so only the display is affected.
        Assert.Equal(new[] { "percentage83.33333", "total counter=4.9999995" }, host.LogLines.Texts);
        Assert.Equal(5, display.currentholding);

        display.currentholding = -2;
        Assert.Equal(0, slots.Count(s => s.ActiveSelf));
    }
}
