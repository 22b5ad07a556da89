/*
 * Follows parcels and couriers at the online-order desk through simulated time, each test on a
 * fresh OrderDeskRig. A parcel jumps to the packing place, takes four products and closes, then
 * goes to the head of the line once that courier has set off and stands at its place. The courier
 * pays, leaves the line, walks back to its start and is replaced at the end of the line. Tests
 * built without couriers look at the parcel or the cash stack alone. Time limits are tight on
 * purpose, since the rig's frames last 0.02 s and many checks are about when something happens.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

public class OrderDeskTests
{
    [Fact]
    public void ThreeCouriersAreMadeAtTheSpawnPointAndSetOffTwoSecondsApartToPlacesSixApartAlongZ()
    {
        var rig = new OrderDeskRig();
        rig.Host.Step();
        // A copy, so the checks keep the starting order whatever happens to the line later.
        var couriers = rig.Desk._Queue.ToList();
        Assert.Equal(3, couriers.Count);
        Assert.Equal(couriers, rig.Couriers);
        Assert.All(couriers, c => Assertions.Near(OrderDeskRig.Spawn, c.Transform.Position));

        // Each sets off (its agent released, its start recorded) 2, 4 and 6 s after the desk's first frame.
        var setOff = new float?[3];
        // Runs after each frame, and ??= keeps the first time a courier is seen moving. The result
        // of RunUntil is not checked: a courier that never sets off leaves a null, and reading its
        // value below fails the test.
        rig.RunUntil(() =>
        {
            for (int i = 0; i < 3; i++) setOff[i] ??= OrderDeskRig.AgentOf(couriers[i]).IsStopped ? null : rig.Time;
            return setOff.All(t => t != null);
        }, 8f);
        for (int i = 0; i < 3; i++)
        {
            // Expected at 2, 4 and 6 s; the tolerance is one and a half frames.
            Assertions.Near(2f * (i + 1), setOff[i]!.Value - rig.StartTime, 0.03f);
            Assertions.Near(OrderDeskRig.Spawn, couriers[i].startPos);
        }

        // Standing is also true for a courier that has not set off yet, so this wait means
        // something only after the departures above.
        Assert.True(rig.RunUntil(() => couriers.All(c => c.isAgentStandingwhereItShould()), 20f));
        for (int i = 0; i < 3; i++)
        {
            var place = OrderDeskRig.LineStart + new Vector3(0f, 0f, 6f * i);
            Assertions.Near(place, rig.Desk.getQueueLocation(couriers[i]));
            Assertions.Near(place, couriers[i].Transform.Position, 0.15f);
        }
    }

    [Fact]
    public void TheFirstParcelIsMadeAtOnceAndJumpsOntoThePackingPlaceInHalfASecondRefusingProductsMeanwhile()
    {
        var rig = new OrderDeskRig(withCouriers: false);
        Assert.True(rig.RunUntil(() => rig.Desk.CurrentBox != null, 0.05f));
        float made = rig.Time;
        var box = rig.Box;
        Assert.True(rig.Desk.IsLaunchingBox);
        // The parcel starts as a child of the desk, which is why its launch point is compared in
        // local coordinates.
        Assert.Same(rig.Desk.Transform, box.Transform.Parent);
        Assertions.Near(OrderDesk.BoxLaunchFrom, box.Transform.LocalPosition);
        Assert.True(box.text!.SceneObject.ActiveSelf);

        var product = rig.Lipstick();
        Assert.False(rig.Desk.canAddItem());
        Assert.False(rig.Desk.AddItem(product));
        Assert.Equal(0, box.currentHolding);

        // At 0.3 s the parcel has its full size but is still in the air, so size alone does not
        // make it ready for products.
        rig.Advance(0.3f);
        Assertions.Near(new Vector3(OrderDesk.BoxScale), box.Transform.LocalScale, 1e-3f);
        Assert.False(rig.Desk.canAddItem());
        // 0.3 s plus at most 0.25 s leaves room for a landing at 0.5 s and little more.
        Assert.True(rig.RunUntil(rig.Desk.canAddItem, 0.25f));
        Assertions.Near(0.5f, rig.Time - made, 0.03f);
        Assertions.Near(rig.PackingPlace, box.Transform.Position, 1e-3f);
        // The refused product above must not have started a second parcel.
        Assert.Single(rig.World.FindAll<PakageBox>());
    }

    [Fact]
    public void FourProductsFillAndCloseTheParcelWhichGoesToTheStandingHeadWithinASecondAndANewOneStarts()
    {
        var rig = new OrderDeskRig();
        var head = rig.HeadArrives();
        rig.Advance(0.5f); // off the second the desk checks on, so the hand-over can come up to a second later

        var box = rig.Box;
        for (int i = 0; i < 4; i++) Assert.True(rig.Desk.AddItem(rig.Lipstick()));
        Assert.Equal(4, rig.Desk.currentHaving);
        Assert.Equal(4, box.currentHolding);
        // The parcel is full at four, so a fifth product is refused even though nobody has taken
        // the parcel yet.
        Assert.False(rig.Desk.canAddItem());
        Assert.False(rig.Desk.AddItem(rig.Lipstick()));
        Assert.True(box.IsClosed);
        Assert.Equal(4, rig.Log.Count(l => l == "ADD ITEM TO BOX"));

        float full = rig.Time;
        // This also holds while there is no parcel at all, so the wait for the next one follows
        // separately.
        Assert.True(rig.RunUntil(() => rig.Desk.CurrentBox != box, 1.05f));
        Assert.True(rig.Time - full <= 1f + 1e-3f);
        // The count belongs to the parcel being packed and is back at zero as soon as that parcel
        // is handed over.
        Assert.Equal(0, rig.Desk.currentHaving);
        Assert.True(rig.RunUntil(() => rig.Desk.CurrentBox != null, 1.05f));
        Assert.True(rig.Desk.IsLaunchingBox);

        // The parcel moves into the courier's hands; there it is carried and the courier leaves.
        Assert.True(rig.RunUntil(() => head.IsLeaving, 0.6f));
        Assert.Same(head.BasketPlace, box.Transform.Parent);
        Assertions.Near(new Vector3(NPCAI_ONLINE.ParcelScale), box.Transform.LocalScale, 1e-3f);
        Assert.Equal(1f, head.GetComponentInChildren<Animator>(includeInactive: true)!.GetLayerWeight(NPCAI_ONLINE.CarryLayer));
    }

    [Fact]
    public void AFullParcelWaitsOnThePackingPlaceWhileTheHeadIsStillWalking()
    {
        var rig = new OrderDeskRig();
        rig.FillParcel();
        var box = rig.Box;
        var head = rig.Desk._Queue[0];
        // Before its departure at 2 s the head already reads as standing, so the clock is checked
        // as well, to be sure it is really on its way.
        Assert.True(rig.RunUntil(() => !head.isAgentStandingwhereItShould() && rig.Time - rig.StartTime > 2.5f, 3f));
        // One second takes in at least one of the desk's checks, which come a second apart.
        rig.Advance(1f);
        Assert.False(head.isAgentStandingwhereItShould());
        Assert.Same(box, rig.Desk.CurrentBox);

        Assert.True(rig.RunUntil(head.isAgentStandingwhereItShould, 15f));
        Assert.True(rig.RunUntil(() => rig.Desk.CurrentBox != box, 1.05f));
    }

    [Fact]
    public void ACourierPaysTwicePerParcelOnceWhenItLandsAndAgainWhenItLeavesTheLine()
    {
        var rig = new OrderDeskRig(pays: 3);
        var head = rig.HeadArrives();
        rig.FillParcel();

        // Up to a second until the desk's next check, then about half a second for the parcel to
        // reach the courier's hands.
        Assert.True(rig.RunUntil(() => head.IsLeaving, 1.6f));
        // The three notes are still under way; the money counts only when they arrive.
        Assert.Equal(0f, rig.Desk.money);
        var notes = rig.World.Objects.Count(o => o.Name == "Banknote");
        Assert.Equal(3, notes);
        Assert.True(rig.RunUntil(() => rig.Desk.money > 0f, 0.35f));
        Assert.Equal(3f, rig.Desk.money);
        // The first payment comes while the courier is still in line, the second once it has left.
        Assert.Contains(head, rig.Desk._Queue);

        Assert.True(rig.RunUntil(() => !rig.Desk._Queue.Contains(head), 0.55f));
        // The one behind moves up at once; the leaving courier heads back to where it set off from.
        Assertions.Near(OrderDeskRig.LineStart, OrderDeskRig.AgentOf(rig.Desk._Queue[0]).Destination);
        Assertions.Near(head.startPos, OrderDeskRig.AgentOf(head).Destination);
        Assert.True(rig.RunUntil(() => rig.Desk.money >= 6f, 0.35f));
        // Three more seconds would reveal a third payment or a note left lying about.
        rig.Advance(3f);
        Assert.Equal(6f, rig.Desk.money);
        Assert.DoesNotContain(rig.World.Objects, o => o.Name == "Banknote");
    }

    /// <summary>Counts the couriers after every frame.</summary>
    private sealed class CourierCount : Component
    {
        /// <summary>
        /// Starts at the largest int, so the first count replaces it.
        /// </summary>
        public int Fewest { get; private set; } = int.MaxValue;

        public int Most { get; private set; }

        /// <summary>
        /// A courier being destroyed is left out, so one that goes and is replaced in the same
        /// frame still counts as three. A late replacement would lower Fewest to 2, an early or
        /// double one would raise Most to 4.
        /// </summary>
        protected override void OnAfterFrame()
        {
            int n = World.FindAll<NPCAI_ONLINE>().Count(c => !c.SceneObject.IsDestroying);
            Fewest = Math.Min(Fewest, n);
            Most = Math.Max(Most, n);
        }
    }

    [Fact]
    public void ACourierBackWhereItSetOffFromIsReplacedOnceAndTheReplacementSetsOffTwoSecondsLater()
    {
        var rig = new OrderDeskRig();
        var head = rig.HeadArrives();
        var count = rig.World.CreateObject("Count").AddComponent<CourierCount>();
        rig.FillParcel();

        Assert.True(rig.RunUntil(() => !head.SceneObject.Exists, 20f));
        var all = rig.Couriers;
        Assert.Equal(3, all.Count);
        // The two couriers left from the start set off long ago, so the only one still waiting is
        // the new one; Single fails if there are more.
        var replacement = all.Single(c => !c.HasSetOff);
        Assert.Same(replacement, rig.Desk._Queue[^1]);
        Assertions.Near(OrderDeskRig.Spawn, replacement.Transform.Position);
        float made = rig.Time;
        rig.Host.Step();
        Assert.True(OrderDeskRig.AgentOf(replacement).IsStopped);
        Assert.True(rig.RunUntil(() => replacement.HasSetOff, 2.1f));
        Assertions.Near(2f, rig.Time - made, 0.03f);

        // Time enough for a second request for a replacement to show up in the counts.
        rig.Advance(2f);
        Assert.Equal(3, count.Fewest);
        Assert.Equal(3, count.Most);
        Assert.Equal(3, rig.Couriers.Count);
    }

    [Fact]
    public void ACourierLeavingFromNextToWhereItSetOffAsksForOneReplacementOnly()
    {
        var rig = new OrderDeskRig();
        var courier = rig.Desk._Queue[0];
        // Just set off, it is still next to its start: leaving from there it is home at once, and the second payment
        // and departure half a second later find it gone.
        Assert.True(rig.RunUntil(() => courier.HasSetOff, 2.1f));
        // Called directly, without a parcel, to start the departure while the courier is still
        // beside its start.
        courier.GoOutside();
        rig.Host.Step();
        Assert.False(courier.SceneObject.Exists);
        rig.Advance(1f);
        Assert.Equal(3, rig.Couriers.Count);
        Assert.Equal(3, rig.Desk._Queue.Count);
        Assert.DoesNotContain(courier, rig.Desk._Queue);
    }

    [Fact]
    public void ACourierThatHasNotComeInYetGetsNoParcel()
    {
        var rig = new OrderDeskRig();
        var head = rig.Desk._Queue[0];
        rig.FillParcel();
        var box = rig.Box;
        // A courier waiting at the spawn point reads as standing, so standing alone must not earn
        // it a parcel; it must have set off too.
        Assert.True(head.isAgentStandingwhereItShould());
        // Filling takes about 0.5 s from the start, so this ends near 1.7 s: after one of the
        // desk's checks but before the head's departure at 2 s.
        rig.Advance(1.2f);
        Assert.False(head.HasSetOff);
        Assert.Same(box, rig.Desk.CurrentBox);
        Assert.False(head.IsLeaving);
    }

    [Fact]
    public void TheStartUpSetsOffEveryCourierMadeAtStartEvenWhenTheLineChangesMeanwhile()
    {
        var rig = new OrderDeskRig();
        // Keeps the couriers made at the start apart from the replacement that joins below.
        var first = rig.Desk._Queue.ToList();
        // A replacement joins at 1 s and the first courier leaves the line at 2.5 s.
        rig.Advance(1f);
        rig.Desk.SpawnAI();
        var extra = rig.Desk._Queue[^1];
        rig.Advance(1.5f);
        rig.Desk.ReleaseFromQueue(first[0]);
        Assert.DoesNotContain(first[0], rig.Desk._Queue);

        // 1 + 1.5 + 3.6 = 6.1 s, just past the last departure at 6 s. Removing the first courier
        // moved the others down one index, so a start-up that counted through the changing line
        // could miss one.
        rig.Advance(3.6f);
        Assert.All(first.Skip(1), c => Assert.False(OrderDeskRig.AgentOf(c).IsStopped));
        Assert.False(OrderDeskRig.AgentOf(extra).IsStopped);
        Assert.True(rig.RunUntil(() => rig.Desk._Queue.All(c => c.isAgentStandingwhereItShould()), 20f));
        for (int i = 0; i < rig.Desk._Queue.Count; i++)
        {
            Assertions.Near(OrderDeskRig.LineStart + new Vector3(0f, 0f, 6f * i), rig.Desk._Queue[i].Transform.Position, 0.15f);
        }
    }

    [Fact]
    public void AnAddWithoutAParcelStartsOneAndIsRefused()
    {
        var rig = new OrderDeskRig(withCouriers: false);
        // Lets the first parcel land, which takes 0.5 s, before it is taken away.
        rig.Advance(0.6f);
        rig.Box.SceneObject.Destroy();
        rig.Host.Step();
        var product = rig.Lipstick();

        Assert.False(rig.Desk.AddItem(product));
        Assert.Equal("Current Box Was NULL", rig.Log.Last());
        Assert.True(rig.Desk.IsLaunchingBox);
        Assert.NotNull(rig.Desk.CurrentBox);
        // A refused product stays with the caller and is not destroyed.
        Assert.True(product.Exists);
    }

    /// <summary>
    /// Lit notes are money / capacity × 20, cut to a whole number: 30 / 60 × 20 = 10, and 59 / 60 ×
    /// 20 = 19.67 gives 19.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, 60f)]   // 2/60 × 20 truncates to 0; a positive amount lights the first
    [InlineData(30f, 10, 60f)]
    [InlineData(59f, 19, 60f)]
    [InlineData(90f, 20, 90f)] // above the capacity: all lit, the capacity follows
    [InlineData(0f, 0, 60f)]
    public void TheCashStackLightsItsNotesAgainstACapacityOfSixty(float money, int lit, float capacity)
    {
        var rig = new OrderDeskRig(withCouriers: false);
        var desk = rig.Desk;
        desk.money = money;
        Assert.Equal(money, desk.money);
        Assert.Equal(capacity, desk.CashCapacity);
        // Notes light from the front of the list without gaps.
        Assert.True(desk.cash.Take(lit).All(c => c.ActiveSelf) && desk.cash.Skip(lit).All(c => !c.ActiveSelf));
    }

    [Fact]
    public void TheStackShrinksAgainstTheMostItHeldAndKeyCAddsOne()
    {
        var rig = new OrderDeskRig(withCouriers: false);
        var desk = rig.Desk;
        desk.money = 90f;
        desk.money = 45f;
        // 45 / 90 × 20 = 10. Against the starting capacity of 60 it would be 15, so the capacity
        // stays at the highest amount held.
        Assert.Equal(10, desk.cash.Count(c => c.ActiveSelf));

        rig.World.Input.PressKey(Key.C);
        rig.Host.Step();
        rig.World.Input.ReleaseKey(Key.C);
        rig.Host.Step();
        Assert.Equal(46f, desk.money);
    }
}
