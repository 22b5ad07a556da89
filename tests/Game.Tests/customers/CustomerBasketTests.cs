/*
 * Plays a customer's dealings with baskets in a scene built by BasketRig, whose registry setting
 * decides the path. With the stand registered, a customer joins the line by itself and is served
 * by the stand as frames pass; without it, the customer skips the line and the tests call its
 * methods for taking, paying or leaving directly. Tests first advance a little over half a second,
 * so that the customer's start is over, and then either run to a condition and compare elapsed
 * times or step to just before and just after an expected moment.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Customers;

/// <summary>A customer's basket: queuing at the stand, being served one, carrying it to its shelf and paying with it.</summary>
public class CustomerBasketTests
{
    private static readonly Vector3 ShelfPlace = new(-2f, 0f, -14f);

    private static Vector3 LineStart => ShopLayout.BasketLineStart;

    /// <summary>A customer the stand will serve, its shelf place already written as a shelf writes it.</summary>
    private static NPCAI Shopper(BasketRig rig, Vector3? at = null)
    {
        var customer = rig.NewCustomer(at);
        // Written before the customer's start has finished, so a destination is ready whenever it
        // is let go.
        customer.itemLocation = ShelfPlace;
        return customer;
    }

    [Fact]
    public void ACustomerQueuesForABasketAtOnceStepsAsideWithItAndOnlyThenGoesToItsShelf()
    {
        var rig = new BasketRig();
        var customer = Shopper(rig);
        // One frame for the start to come and half a second of settling: 0.02 + 0.5 = 0.52 s.
        rig.Advance(0.52f);
        Assert.Contains(customer, rig.Stand._Queue);
        Assert.True(customer.IsWaitingForBasket);
        Assertions.Near(LineStart, BasketRig.AgentOf(customer).Destination);

        // Its shelf lets it go meanwhile: it stays in the line all the same.
        customer.StartMoving();
        // The release is turned down while the customer waits for a basket; otherwise it would
        // walk out of the line with none.
        Assert.False(customer.startmovementCalled);

        Assert.True(rig.RunUntil(() => customer.BasketInHand, 5f));
        float served = rig.Time;
        rig.Host.Step(); // it takes the basket as it steps aside
        // Read before the side step has moved it, as the base from which the end of that step is
        // measured.
        var at = customer.Transform.Position;
        Assert.Equal(4, rig.Stand.CurrentBasket);
        Assert.Empty(rig.Stand._Queue);
        Assert.True(BasketRig.AgentOf(customer).IsStopped);
        Assert.True(customer.HoldsBasket);

        rig.Advance(0.3f);
        Assertions.Near(at + new Vector3(NPCAI.StepAside, 0f, 0f), customer.Transform.Position, 1e-3f);
        Assert.False(customer.isCarryingCart);
        Assert.True(rig.RunUntil(() => customer.isCarryingCart, 0.3f));
        // The delay runs from the moment of serving, not from the end of the side step; the
        // tolerance is just over one 0.02 s frame.
        Assertions.Near(NPCAI.BasketShowDelay, rig.Time - served, 0.021f);
        Assert.Equal(1f, BasketRig.AnimatorOf(customer).GetLayerWeight(NPCAI.BasketLayer));

        // By the frame in which the basket shows, the customer has set off for its shelf, with no
        // further StartMoving call from the test.
        Assert.True(customer.startmovementCalled);
        Assert.False(BasketRig.AgentOf(customer).IsStopped);
        Assert.True(rig.RunUntil(() => customer.isAgentStandingwhereItShould(), 8f));
        Assertions.Near(ShelfPlace, customer.Transform.Position, 0.2f);
    }

    [Fact]
    public void WithoutABasketStandInTheShopACustomerWaitsForItsShelfAsAlways()
    {
        // The stand is still in the scene but has no registry record, so the customer finds no
        // line to join and waits, stopped, for its shelf's release.
        var rig = new BasketRig(standInRegistry: false);
        var customer = Shopper(rig);
        rig.Advance(0.52f);
        Assert.Empty(rig.Stand._Queue);
        Assert.False(customer.IsWaitingForBasket);
        Assert.True(BasketRig.AgentOf(customer).IsStopped);
        customer.StartMoving();
        Assert.True(customer.startmovementCalled);
        Assertions.Near(ShelfPlace, BasketRig.AgentOf(customer).Destination);
    }

    [Fact]
    public void TheLineIsServedEveryTwoSecondsOfStandingAndMovesUpOneByOne()
    {
        var rig = new BasketRig();
        var line = Enumerable.Range(0, 3).Select(i => Shopper(rig, BasketRig.Entrance + new Vector3(0f, 0f, 3f * i))).ToList();
        rig.Advance(0.52f);
        // Places follow the order in which the customers were created, and each place lies 3
        // further along negative z than the one before.
        Assert.Equal(line, rig.Stand._Queue);
        var places = line.Select(c => BasketRig.AgentOf(c).Destination).ToList();
        Assertions.Near(LineStart, places[0]);
        Assertions.Near(LineStart + new Vector3(0f, 0f, -3f), places[1]);
        Assertions.Near(LineStart + new Vector3(0f, 0f, -6f), places[2]);

        // The first head is served in the first frame it stands; the next one moves up at once, the last half a second later.
        Assert.True(rig.RunUntil(() => line[0].BasketInHand, 10f));
        Assert.True(line[0].isAgentStandingwhereItShould());
        Assertions.Near(LineStart, BasketRig.AgentOf(line[1]).Destination);
        // The last customer still holds its old place here, because only the new head is moved in
        // the frame of serving.
        Assertions.Near(LineStart + new Vector3(0f, 0f, -6f), BasketRig.AgentOf(line[2]).Destination);

        // The new head is served after standing 2 s; only frames in which it stands still count.
        float served = rig.Time, standing = 0f;
        var lastDestinations = new List<(float At, Vector3 Destination)>();
        Assert.True(rig.RunUntil(() =>
        {
            // Recorded ahead of the exit check, so the frame that ends the run is kept too.
            lastDestinations.Add((rig.Time - served, BasketRig.AgentOf(line[2]).Destination));
            if (line[1].BasketInHand) return true;
            if (line[1].isAgentStandingwhereItShould()) standing += rig.Host.FrameTime;
            return false;
        }, 8f));
        // The first frame whose destination is the second place gives the time at which the last
        // customer moved up.
        var moved = lastDestinations.First(d => Vector3.Distance(d.Destination, LineStart + new Vector3(0f, 0f, -3f)) < 1e-3f);
        Assertions.Near(basketTrigger.RefreshInterval, moved.At, 0.021f);
        Assertions.Near(rig.Stand.BasketGivingTime, standing, 0.021f);
    }

    [Fact]
    public void AtAnEmptyStandTheHeadWaitsAndIsServedTwoSecondsAfterTheNextBasketComes()
    {
        // The first customer takes the only basket, which leaves the stand empty for the next one.
        var rig = new BasketRig(startBaskets: 1);
        var first = Shopper(rig);
        Assert.True(rig.RunUntil(() => first.BasketInHand, 10f));
        var next = Shopper(rig);
        Assert.True(rig.RunUntil(() => next.isAgentStandingwhereItShould() && rig.Stand._Queue.Contains(next), 10f));

        // Twenty seconds at the empty stand: its own start and its shelf's release are both held.
        rig.Advance(20f);
        next.StartMoving();
        Assert.Contains(next, rig.Stand._Queue);
        Assert.False(next.BasketInHand);
        Assert.False(next.startmovementCalled);

        rig.Stand.GetBasket(Vector3.Zero);
        // The two seconds start with the returned basket, however long the head has stood: nothing
        // at 1.96 s, served by 2.02 s.
        rig.Advance(1.96f);
        Assert.False(next.BasketInHand);
        rig.Advance(0.06f);
        Assert.True(next.BasketInHand);
    }

    [Theory]
    [InlineData(false, 0)] // the first basket record has no shelf: its stand
    [InlineData(true, 1)] // its shelf holds too little: the next record's stand
    public void ACustomerChoosesTheFirstStandWhoseRecordSuitsIt(bool firstNamesAShelf, int chosen)
    {
        var rig = new BasketRig(standInRegistry: false);
        var stands = new[] { rig.Stand, SecondStand(rig) };
        var shelf = rig.World.CreateObject("Shelf").AddComponent(new itemSetter { Capacity = 6f });
        rig.Host.Step();
        // One unit against a capacity of 6 is the low stock that makes the customer pass over this
        // shelf's stand in the second row.
        shelf.currentholding = 1;
        // The checkout record is first in the list, so the customer has to get past a record of
        // another category before it finds a stand.
        rig.Registry.LocationMap.Add(new Locations { placelocation = rig.Desk.Transform, category = LocationCategory.checkout });
        rig.Registry.LocationMap.Add(new Locations
        {
            placelocation = stands[0].Transform, category = LocationCategory.basket, itm = firstNamesAShelf ? shelf : null,
        });
        rig.Registry.LocationMap.Add(new Locations { placelocation = stands[1].Transform, category = LocationCategory.basket });

        var customer = Shopper(rig);
        rig.Advance(0.52f);
        Assert.Contains(customer, stands[chosen]._Queue);
        Assert.DoesNotContain(customer, stands[1 - chosen]._Queue);
        Assert.Contains("checkout " + customer.SceneObject.Name, rig.Log);
        Assert.Contains("exit GoCary Cart: " + customer.SceneObject.Name, rig.Log);
    }

    private static basketTrigger SecondStand(BasketRig rig)
    {
        var obj = rig.World.CreateObject("SecondStand", new Vector3(-14f, 0f, -20f));
        var start = rig.World.CreateObject("LineStart", new Vector3(2f, 0f, 0f), obj.Transform);
        // A full stand with a line start of its own, so joining the wrong line would show in its
        // queue.
        return obj.AddComponent(new basketTrigger { maxBasket = 5, startBasketwith = 5, startQueueFrom = start.Transform });
    }

    [Fact]
    public void TakingABasketWithoutALineShowsIt()
    {
        var rig = new BasketRig(startBaskets: 3, standInRegistry: false);
        var customer = rig.NewCustomer();
        rig.Advance(0.6f);
        // Takes the basket straight from the stand and shows it in the same call, without the side
        // step and delay of being served.
        customer.TryGetCart();
        Assert.Equal(2, rig.Stand.CurrentBasket);
        Assert.True(customer.isCarryingCart);
        Assert.True(customer.HoldsBasket);
        Assert.Equal(1f, BasketRig.AnimatorOf(customer).GetLayerWeight(NPCAI.BasketLayer));
        customer.TryGetCart();
        Assert.Equal(1, rig.Stand.CurrentBasket); // a second try still takes one off the stand
    }

    [Fact]
    public void PayingWithABasketSendsBanknotesToTheDeskAndTheBasketOntoTheUsedPile()
    {
        var rig = new BasketRig(standInRegistry: false);
        var customer = rig.NewCustomer(new Vector3(0f, 0f, -8f));
        customer.moneywillgive = 2;
        rig.Advance(0.6f);
        // Called directly with no basket taken, and the used pile still gains one: the check for a
        // held basket is made before this call, on the way through GoOutside.
        customer.GiveMoney();
        Assert.Equal(1f, rig.Used.Stack);
        var notes = rig.Desk.moneeythrowPos!.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(2, notes.Count);
        Assertions.Near(customer.Transform.Position, notes[0].Transform.Position);
        // The desk is paid about 0.3 s after the notes appear: still nothing at 0.28 s, the whole
        // amount at 0.32 s.
        rig.Advance(0.28f);
        Assert.Equal(0f, rig.Desk.money);
        rig.Advance(0.04f);
        Assert.Equal(2f, rig.Desk.money);
        rig.Advance(0.26f);
        Assert.All(notes, n => Assert.True(n.Exists));
        rig.Advance(0.04f);
        Assert.All(notes, n => Assert.False(n.Exists)); // gone 0.6 s after they were made
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void OnlyACustomerHoldingABasketPaysWithBanknotesAndEachPaysItsAmountOnce(bool withBasket, float dropped)
    {
        var rig = new BasketRig(standInRegistry: false);
        var customer = rig.NewCustomer(new Vector3(0f, 0f, -8f));
        rig.Advance(0.6f);
        if (withBasket) customer.TryGetCart();
        customer.GoOutside();
        Assert.Equal(dropped, rig.Used.Stack);
        // With a basket there is one note per unit of money; without one no note is made, yet the
        // desk ends up with the same amount.
        Assert.Equal(withBasket ? customer.moneywillgive : 0, rig.Desk.moneeythrowPos!.Children.Count);
        rig.Advance(1.5f);
        Assert.Equal(customer.moneywillgive, rig.Desk.money);
        Assert.False(customer.HoldsBasket);
    }

    [Fact]
    public void ServedWithoutAStandItStepsAsideButTakesNothingAndIsNeverServedTwice()
    {
        var rig = new BasketRig(standInRegistry: false);
        var customer = rig.NewCustomer(new Vector3(0f, 0f, -8f));
        rig.Advance(0.6f);
        // A missing stand is logged as an error, but the side step runs and counts as having been
        // served.
        customer.GiveBasketToPlayer(null!);
        rig.Advance(0.4f);
        Assert.Single(rig.Host.LogLines.Errors, "NOTFOUND");
        Assertions.Near(new Vector3(NPCAI.StepAside, 0f, -8f), customer.Transform.Position, 1e-3f);
        Assert.False(customer.HoldsBasket);

        // This second serving comes with a real stand, yet the position stays at one StepAside and
        // the stock at 5, so nothing was repeated.
        customer.GiveBasketToPlayer(rig.Stand);
        rig.Advance(0.6f);
        Assertions.Near(new Vector3(NPCAI.StepAside, 0f, -8f), customer.Transform.Position, 1e-3f);
        Assert.Equal(5, rig.Stand.CurrentBasket);
        Assert.True(customer.isCarryingCart);
    }

    [Fact]
    public void ACustomerLetInForNoShelfLeavesTheShopAndIsGone()
    {
        var rig = new BasketRig();
        // No shelf place is written for this customer, unlike those made by Shopper, so it has
        // nowhere to go but out.
        rig.Spawner.StartSequence(rig.Spawner.SpawnAI(1, 1f));
        rig.Host.Step(2);
        var customer = Assert.Single(rig.World.FindAll<NPCAI>());
        Assert.True(rig.RunUntil(() => !customer.SceneObject.Exists, 3f));
        Assert.Empty(rig.Stand._Queue);
        // A full stand shows that it left without using up a basket.
        Assert.Equal(5, rig.Stand.CurrentBasket);
    }
}
