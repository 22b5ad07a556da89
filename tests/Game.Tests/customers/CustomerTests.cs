/*
 * Drives single customers through a shop visit: settling, waiting for or standing at a shelf,
 * taking products, joining the checkout line, receiving the box and leaving. Each test builds its
 * own CheckoutRig, places a customer, and then advances the rig's clock by set times or runs it
 * until a condition holds, so waits and animations are checked in simulated seconds. Products
 * reach a customer in two ways: in a shelf's volume it takes units by itself, which only lowers
 * the stock and shows a figure, while TakeItem hands over a real product that stays in iteminHand.
 */
using System.Numerics;
using ShopGame.Engine;
using ShopGame.Tests.Checkout;

namespace ShopGame.Tests.Customers;

public class CustomerTests
{
    private static readonly Vector3 ShelfSpot = new(-4f, 0f, 4f);

    /// <summary>A shelf whose customer volume is centred on <see cref="ShelfSpot"/>; it has no places, so it brings nobody.</summary>
    private static itemSetter ShelfWithVolume(CheckoutRig rig, int stock, int id = 0)
    {
        var world = rig.World;
        // The root stands 2 to one side of the spot and the volume 2 back again, at x = -4 - 2 + 2
        // = -4, so the volume is centred on the spot.
        var root = world.CreateObject("Shelf", ShelfSpot + new Vector3(-2f, 0f, 0f));
        var products = world.CreateObject("Products", new Vector3(0f, 1f, 0f), root.Transform);
        var volume = world.CreateObject("CustomerSpot", new Vector3(2f, 0f, 0f), root.Transform);
        SceneKit.TriggerVolume(volume, new Vector3(2f, 2f, 3f), "Trigger_AI_shelf");
        var shelf = root.AddComponent(new itemSetter
        {
            category = ProductCategory.collectable, id = id, Capacity = 10f, originateFrom = products.Transform,
        });
        rig.Host.Step();
        // Set only after the shelf's first frame. A rise in stock is what calls customers to a
        // shelf's places; without places this one just holds its units.
        shelf.currentholding = stock;
        return shelf;
    }

    /// <summary>A settled customer sent to a place, as its shelf's release does.</summary>
    private static NPCAI WalkingTo(CheckoutRig rig, Vector3 from, Vector3 place)
    {
        var customer = rig.NewCustomer(from, holdingProduct: false);
        // A new customer needs about half a second to settle, hence 0.6 s before it is sent. The
        // place is set before StartMoving, which sends it there at once instead of after the long
        // wait for its shelf.
        rig.Advance(0.6f);
        customer.itemLocation = place;
        customer.StartMoving();
        return customer;
    }

    [Theory]
    [InlineData(ProductTemplates.LipstickId)]
    [InlineData(ProductTemplates.PowderId)]
    public void WhatItTakesOnItsOwnLooksLikeTheShelfsOwnProduct(int shelfId)
    {
        var rig = new CheckoutRig();
        ShelfWithVolume(rig, 10, shelfId);
        var customer = WalkingTo(rig, ShelfSpot + new Vector3(0f, 0f, 5f), ShelfSpot);

        Assert.True(rig.RunUntil(() => customer.TakenOnItsOwn >= 1, 4f));

        var figures = customer.SceneObject.GetComponentsInChildren<item>();
        // Assert.All passes on an empty list, so there must be a figure to look at first.
        Assert.NotEmpty(figures);
        Assert.All(figures, f => Assert.Equal(shelfId, f.getItem_id()));
    }

    [Fact]
    public void StandingInAShelfsVolumeItTakesThreeOnItsOwnThenHeadsForTheCheckout()
    {
        var rig = new CheckoutRig();
        var shelf = ShelfWithVolume(rig, 10);
        var customer = WalkingTo(rig, ShelfSpot + new Vector3(0f, 0f, 5f), ShelfSpot);

        var takes = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            // Notes the time when the stock falls below 10 less the takes seen so far: 9 is below
            // 10, then 8 below 9, then 7 below 8. Each check can note one take at most, so the
            // times are those of separate frames.
            if (shelf.currentholding < 10 - takes.Count) takes.Add(rig.Time);
            return rig.Log.Contains("NavigateTOcheckout");
        }, 4f));
        Assert.Equal(3, takes.Count);
        Assertions.Near(0.2f, takes[1] - takes[0], 0.021f);
        Assertions.Near(0.2f, takes[2] - takes[1], 0.021f);
        Assertions.Near(0.02f, rig.Time - takes[2], 1e-3f); // the frame after the third
        Assert.Equal(7, shelf.currentholding);
        Assert.Equal(3, customer.TakenOnItsOwn);
        Assert.True(customer.isAICollectedWhatitWanted);
        Assert.Empty(customer.iteminHand); // the taken figures are only an effect
        Assert.Contains(rig.Log, l => l == "Destory");

        float decided = rig.Time;
        Assert.True(rig.RunUntil(() => rig.Desk._Queue.Contains(customer), 2.1f));
        Assertions.Near(2f, rig.Time - decided, 0.03f);
        Assert.Equal(7, shelf.currentholding);
    }

    [Fact]
    public void AtANearlyEmptyShelfItTakesWhatThereIsAndKeepsTryingUntilItIsRestocked()
    {
        var rig = new CheckoutRig();
        var shelf = ShelfWithVolume(rig, 1);
        var customer = WalkingTo(rig, ShelfSpot + new Vector3(0f, 0f, 5f), ShelfSpot);
        // Far longer than three units need at 0.2 s each, so it is the stock that stops it at one.
        rig.Advance(5f);
        Assert.Equal(1, customer.TakenOnItsOwn);
        Assert.Equal(0, shelf.currentholding);
        Assert.False(customer.isAICollectedWhatitWanted);

        shelf.currentholding = 5;
        rig.Host.Step();
        Assert.Equal(2, customer.TakenOnItsOwn); // the countdown had run out: the first unit goes at once
        rig.Advance(0.5f);
        Assert.True(customer.isAICollectedWhatitWanted);
        // Two more make up the three it wanted: 5 - 2 = 3 left.
        Assert.Equal(3, shelf.currentholding);
    }

    [Fact]
    public void ThePoppingFigureOfATakenProductFliesIntoTheHandsAndIsGoneInASecond()
    {
        var rig = new CheckoutRig();
        ShelfWithVolume(rig, 10);
        var customer = WalkingTo(rig, ShelfSpot + new Vector3(0f, 0f, 5f), ShelfSpot);
        Assert.True(rig.RunUntil(() => customer.TakenOnItsOwn == 1, 3f));
        var figure = Assert.Single(customer.stack!.Children).SceneObject;
        Assert.Equal("Lipstick", figure.Name);
        // 0.72 s covers the flight into the hands; after the next 0.3 s the figure is 1.02 s old
        // and gone.
        rig.Advance(0.72f);
        Assertions.Near(Vector3.Zero, figure.Transform.LocalPosition, 1e-3f);
        rig.Advance(0.3f);
        Assert.False(figure.Exists);
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void ItWalksInItsAnimationOnlyAboveWalkingSpeed(float speed, bool walking)
    {
        var rig = new CheckoutRig();
        var customer = rig.NewCustomer(Vector3.Zero, holdingProduct: false);
        // The two speeds lie on either side of the limit for the walking animation; at 0.9 the
        // customer is sent off just the same, but the animation stays off.
        CheckoutRig.AgentOf(customer).Speed = speed;
        rig.Advance(0.6f);
        customer.itemLocation = new Vector3(0f, 0f, 10f);
        customer.StartMoving();
        rig.Advance(0.5f);
        Assert.Equal(walking, CheckoutRig.AnimatorOf(customer).GetBool("Walk"));
    }

    [Fact]
    public void ADirectToCheckoutCustomerBringsALipstickJoinsTheLineAndFacesTheDesk()
    {
        var rig = new CheckoutRig(customer: () => new NPCAI { WillRegisterToFinal = true });
        var customer = rig.NewCustomer(CheckoutRig.LineStart + new Vector3(-2f, 0f, 2f), holdingProduct: false);
        float created = rig.Time;
        rig.Advance(0.52f); // its start comes in the next frame, then half a second
        var lipstick = Assert.Single(customer.iteminHand);
        Assert.Equal(0, lipstick.GetComponent<item>()!.getItem_id());
        Assert.Same(customer.stack, lipstick.Transform.Parent);
        Assertions.Near(Vector3.Zero, lipstick.Transform.LocalPosition);
        // A quaternion and its negative are the same turn, so only the size of the dot product
        // counts: 1 means the same rotation.
        float alignment = Math.Abs(Quaternion.Dot(EulerMath.FromEuler(new Vector3(90f, 90f, 0f)), lipstick.Transform.Rotation));
        Assertions.Near(1f, alignment, 1e-4f);
        Assert.Equal(1f, CheckoutRig.AnimatorOf(customer).GetLayerWeight(NPCAI.CarryLayer));
        // By 0.66 s after creation the lipstick has its size in the hands, 0.6 on every axis.
        rig.Advance(0.14f);
        Assertions.Near(new Vector3(0.6f), lipstick.Transform.LocalScale);

        Assert.True(rig.RunUntil(() => rig.Desk._Queue.Contains(customer), 1f));
        Assertions.Near(1.5f, rig.Time - created, 0.03f);

        Assert.True(rig.RunUntil(customer.isAgentStandingwhereItShould, 2f));
        rig.Advance(0.8f);
        // The direction runs to the desk's look point at DeskLookHeight, not at the point's own
        // height. The 0.8 s before it leaves time to finish turning.
        var look = CheckoutRig.LookPoint with { Y = NPCAI.DeskLookHeight };
        var towardDesk = Vector3.Normalize(look - customer.Transform.Position);
        Assertions.Near(towardDesk, customer.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void ACustomerWaitsFifteenSecondsForItsShelfUnlessItNeverMovesByItself()
    {
        var rig = new CheckoutRig();
        var waiting = rig.NewCustomer(new Vector3(-5f, 0f, 5f), holdingProduct: false);
        waiting.itemLocation = new Vector3(-5f, 0f, -5f);
        // Customers come from the template given to the rig, so the one that stays needs a second
        // rig, whose clock runs only when it is advanced itself.
        var stay = new CheckoutRig(customer: () => new NPCAI { DontAutomove = true });
        var staying = stay.NewCustomer(new Vector3(-5f, 0f, 5f), holdingProduct: false);
        staying.itemLocation = new Vector3(-5f, 0f, -5f);

        rig.Advance(0.6f);
        Assert.True(CheckoutRig.AgentOf(waiting).IsStopped);
        // 15.4 s after creation it still waits, at 15.6 s it has set off: the fifteen seconds
        // count from when it has settled, not from its creation.
        rig.Advance(14.8f);
        Assert.False(waiting.startmovementCalled);
        rig.Advance(0.2f);
        Assert.True(waiting.startmovementCalled);
        Assert.True(rig.RunUntil(waiting.isAgentStandingwhereItShould, 3f));
        Assertions.Near(waiting.itemLocation, waiting.Transform.Position, 0.11f);

        stay.Advance(20f);
        Assert.True(CheckoutRig.AgentOf(staying).IsStopped);
        Assert.False(staying.startmovementCalled);
        Assertions.Near(new Vector3(-5f, 0f, 5f), staying.Transform.Position);
    }

    [Fact]
    public void AShelfServesOnlyACustomerStandingAtItsPlaceNotOneSentOnElsewhere()
    {
        var rig = new CheckoutRig();
        var shelf = ShelfWithVolume(rig, 0);
        var place = rig.World.CreateObject("Place", ShelfSpot + new Vector3(0f, 0f, 8f));
        // The place is added while the stock is 0, so that the rise to 1 finds it and brings one
        // customer at once, without a frame in between.
        shelf.AIplace = new[] { place.Transform };
        shelf.currentholding = 1;
        var customer = Assert.Single(shelf.Customers);
        rig.Advance(1.1f); // released 1 s after the rise
        Assert.True(customer.startmovementCalled);

        // Sent on to the checkout before it reaches its place: it stands in the line, far from the shelf.
        customer.NavigateToCheckOut();
        Assert.True(rig.RunUntil(() => rig.Desk._Queue.Contains(customer) && customer.isAgentStandingwhereItShould(), 10f));
        // isAgentStandingwhereItShould is true in the checkout line as well, so it cannot be the
        // shelf's only test: the unit still there after 2 s shows that standing somewhere else
        // does not count.
        rig.Advance(2f);
        Assert.Equal(1, shelf.currentholding);
        Assert.Empty(customer.iteminHand);
        Assert.Empty(shelf.Customers);
    }

    [Theory]
    [InlineData(0, -1f, -90f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0f, 0f)] // creme and shampoo have no pose of their own: they land as a powder does
    [InlineData(3, 0f, 0f)]
    [InlineData(9, 0f, 0f)] // nor does a model the shop does not sell hang where it was
    public void ServedAtItsShelfItHoldsTheProductByItsModel(int modelId, float x, float roll)
    {
        var rig = new CheckoutRig();
        var customer = rig.NewCustomer(Vector3.Zero, holdingProduct: false);
        var shelf = SpawnerRig.Shelf(rig.World, "Shelf", new Vector3(0f, 0f, 3f), ProductCategory.collectable);
        var product = rig.World.CreateObject("Product", new Vector3(0f, 1f, 3f));
        product.AddComponent(new item(modelId));
        shelf.currentHoldingObj.Add(product);

        customer.TakeItem(shelf);
        Assert.Empty(customer.iteminHand);
        // TakeItem hands the product over in the next frame, not within the call.
        rig.Host.Step();
        Assert.Equal(new[] { product }, customer.iteminHand);
        Assert.Same(customer.stack, product.Transform.Parent);
        Assert.Empty(shelf.currentHoldingObj);
        Assert.Equal(1f, CheckoutRig.AnimatorOf(customer).GetLayerWeight(NPCAI.CarryLayer));
        rig.Advance(0.72f);
        Assertions.Near(new Vector3(x, 0f, 0f), product.Transform.LocalPosition, 1e-3f);
        Assertions.Near(1f, Math.Abs(Quaternion.Dot(EulerMath.FromEuler(new Vector3(0f, 0f, roll)), product.Transform.LocalRotation)), 1e-4f);
    }

    [Fact]
    public void AnEmptyShelfHandsNothing()
    {
        var rig = new CheckoutRig();
        var customer = rig.NewCustomer(Vector3.Zero, holdingProduct: false);
        var shelf = SpawnerRig.Shelf(rig.World, "Shelf", new Vector3(0f, 0f, 3f), ProductCategory.collectable);
        customer.TakeItem(shelf);
        rig.Advance(1f);
        Assert.Empty(customer.iteminHand);
        // The carrying layer stays at 0, so the arms are not raised for nothing.
        Assert.Equal(0f, CheckoutRig.AnimatorOf(customer).GetLayerWeight(NPCAI.CarryLayer));
    }

    [Fact]
    public void ReceivingTheBoxItPaysAndWalksOutToTheEntranceWhereItLeavesTheShop()
    {
        var rig = new CheckoutRig();
        // Start and place are the same point, so it is already where it was sent.
        var customer = WalkingTo(rig, new Vector3(6f, 0f, -10f), new Vector3(6f, 0f, -10f));
        customer.NavigateToCheckOut(); // on its way to the checkout; it is served before it joins
        customer.BasketInHand = true;
        customer.isCarryingCart = true;
        Assert.True(customer.myBasket!.ActiveInHierarchy);
        // Emptied so that anybody found in the line later has joined after this point.
        rig.Desk._Queue.Clear();
        var box = rig.World.Instantiate(DeliveryBoxTemplate.Box, customer.Transform.Position + new Vector3(2f, 1f, 0f), Quaternion.Identity);
        rig.Host.Step();

        bool landed = false;
        float start = rig.Time;
        // The callback comes when the box has landed, 0.4 s on. Payment follows about 0.3 s later,
        // which is why the desk's money is still 0 at the landing.
        customer.GoOutsideWithBox(box, () => landed = true);
        Assert.False(customer.isCarryingCart);
        Assert.Same(customer.Transform, box.Transform.Parent);
        Assert.True(rig.RunUntil(() => landed, 0.5f));
        Assertions.Near(0.4f, rig.Time - start, 0.021f);
        Assertions.Near(CheckoutRig.BoxPose, box.Transform.LocalPosition, 1e-3f);
        Assert.Equal(0f, rig.Desk.money);

        Assert.True(rig.RunUntil(() => rig.Desk.money > 0f, 0.4f));
        Assertions.Near(0.7f, rig.Time - start, 0.03f);
        Assert.Equal(customer.moneywillgive, rig.Desk.money);
        Assertions.Near(new Vector3(CheckoutRig.BoxPoseScale), box.Transform.LocalScale, 1e-3f);
        Assertions.Near(1f, Math.Abs(Quaternion.Dot(EulerMath.FromEuler(new Vector3(0f, 20f, 0f)), box.Transform.LocalRotation)), 1e-4f);
        Assert.True(customer.IsLeaving);
        Assert.False(customer.shoppingbag!.ActiveSelf);
        Assertions.Near(NPCAI.ExitPoint, CheckoutRig.AgentOf(customer).Destination);

        // Walking out it is still in the shop, and it never joins the line it was on its way to.
        rig.Advance(0.6f);
        Assert.Empty(rig.Desk._Queue);
        Assertions.Near(NPCAI.ExitPoint, CheckoutRig.AgentOf(customer).Destination);
        Assert.Contains(customer, rig.World.FindAll<NPCAI>());
        // It is removed at the exit, and the box goes with it as its child. Its transform can
        // still be read afterwards and gives the spot where it was removed.
        Assert.True(rig.RunUntil(() => !customer.SceneObject.Exists, 5f));
        Assert.False(box.Exists);
        Assert.True(Vector3.Distance(NPCAI.ExitPoint, customer.Transform.Position) <= CheckoutRig.AgentOf(customer).StoppingDistance);
        Assert.DoesNotContain(customer, rig.World.FindAll<NPCAI>());
    }

    [Fact]
    public void OnceLeavingItNoLongerHeadsForTheCheckoutAndWithoutABoxItShowsItsBag()
    {
        var rig = new CheckoutRig();
        var customer = rig.NewCustomer(new Vector3(6f, 0f, -10f), holdingProduct: false);
        rig.Advance(0.6f);
        customer.GoOutside();
        rig.Host.Step();
        // Cleared so that the log holds only what the next call writes.
        rig.Host.LogLines.Clear();
        customer.NavigateToCheckOut();
        Assert.DoesNotContain("<color=green>Checkout</color>", rig.Log);
        Assert.True(customer.shoppingbag!.ActiveSelf);
        rig.Advance(1.2f);
        Assert.DoesNotContain(customer, rig.Desk._Queue);
    }

    [Fact]
    public void ACustomerThatNeverHeadedForTheCheckoutIsRemovedWhenItLeavesNearItsStart()
    {
        var rig = new CheckoutRig();
        var customer = rig.NewCustomer(new Vector3(6f, 0f, -10f), holdingProduct: false);
        rig.Advance(0.6f);
        customer.GoOutside();
        // Two frames are 0.04 s, too short for a walk to the entrance, so it goes from where it
        // stands. One that had headed for the checkout, as in the test with the box, walks out
        // first.
        rig.Host.Step(2);
        Assert.False(customer.SceneObject.Exists);
    }

    [Fact]
    public void DepartedCustomersLeaveTheSpawnersCountSoItCanRenewItsBudget()
    {
        var rig = new CheckoutRig();
        // With the scheduled checkSessionData cancelled, a renewal cannot come from that timer.
        rig.Spawner.CancelInvoke("checkSessionData");
        var line = rig.LineUp(2, tillManned: true);
        rig.Spawner.waitingToSpawn = 1;

        // Two in the shop, neither done shopping: no renewal until one of them has left at the entrance.
        bool renewedWithBothInside = false;
        Assert.True(rig.RunUntil(() =>
        {
            bool renewed = rig.Spawner.SessionBudget > 0;
            // Records whether both customers still existed when the budget rose. RunUntil ends on
            // that same frame, so the later check that one is gone describes the moment of the
            // renewal too.
            renewedWithBothInside |= renewed && line.All(c => c.SceneObject.Exists);
            return renewed;
        }, 15f));
        Assert.False(renewedWithBothInside);
        Assert.Contains(line, c => !c.SceneObject.Exists);
    }
}
