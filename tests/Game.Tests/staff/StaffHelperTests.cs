/*
 * Follows hired restockers through choosing a product, taking it from a station, giving it to a
 * shelf, throwing it in the bin and manning the till. Every test builds its own rig, places
 * helpers in the shop, and then either lets simulated time run or calls a decision directly and
 * reads the destination. A load is tracked in several places, as a count, a list of product
 * records and a list of carried objects, and the objects can trail the count while a product is on
 * its way. Tests therefore wait for the list they are about to read.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Staff;

/// <summary>Hired restockers: their decisions, their exchange with stations and shelves, the bin and the till.</summary>
public class StaffHelperTests
{
    private static Vector3 SpotOf(Component piece) => ShopKit.SpotOf(piece);

    /// <summary>
    /// Room is capacity less objects on the shelf; the result is 0 for lipstick and 1 for powder.
    /// In the first case lipstick has 6 - 3 = 3 and powder 6 - 1 = 5, so powder is chosen. In the
    /// last, lipstick has 5 and powder none.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 6, 1, 1)] // room 3 and 5: powder
    [InlineData(4, 0, 4, 0, 0)] // a tie goes to lipstick
    [InlineData(2, 2, 3, 3, 0)] // no room anywhere: lipstick
    [InlineData(6, 6, 6, 5, 1)] // a full lipstick shelf counts as no room
    [InlineData(6, 1, 6, 6, 0)]
    public void TheScarcerProductIsTheOneWhoseShelfHasMoreRoom(int lipstickCapacity, int lipstickObjects,
        int powderCapacity, int powderObjects, int chosen)
    {
        var rig = new StaffRig(lipstickCapacity, powderCapacity);
        Fill(rig, rig.LipstickShelf, lipstickObjects);
        Fill(rig, rig.PowderShelf, powderObjects);
        var helper = rig.Hire();
        helper.checkScarCity();
        Assert.Equal(chosen, helper.currentholdingId);
    }

    [Fact]
    public void RoomIsCountedInObjectsWhateverTheStockCountSays()
    {
        var rig = new StaffRig();
        Fill(rig, rig.LipstickShelf, 6);
        // By this number the shelf would seem to have plenty of room. The six objects on it fill
        // it, so the choice must fall on powder.
        rig.LipstickShelf.currentholding = -4; // customers took on their own
        var helper = rig.Hire();
        helper.checkScarCity();
        Assert.Equal(1, helper.currentholdingId);
        Assert.False(NPCAI_Helper.HasRoom(rig.LipstickShelf));
    }

    [Fact]
    public void ARestockerKeepsFetchingUntilFullThenHeadsForTheShelfAndFillsIt()
    {
        var rig = new StaffRig();
        // This helper makes its decisions on its own timer. Most tests leave that off, so that a
        // destination changes only when they ask for it.
        var helper = rig.Hire(deciding: true);

        // The first decision, 1 s after start, sends it to the lipstick station (both shelves are empty).
        rig.Advance(1.1f);
        Assertions.Near(SpotOf(rig.LipstickStation), helper.Destination);
        Assert.True(rig.RunUntil(() => helper.currentholding == 3));
        helper.UpdateStatus(); // three of four: keep fetching
        Assertions.Near(SpotOf(rig.LipstickStation), helper.Destination);
        Assert.True(rig.RunUntil(() => helper.currentholding == 4));
        // The load is full but no decision has been made since, so it is still headed for the
        // station: taking a product does not change the destination by itself.
        Assertions.Near(SpotOf(rig.LipstickStation), helper.Destination);

        // Full: the next decision sends it to the shelf, where it gives one every 0.3 s.
        Assert.True(rig.RunUntil(() => helper.Destination == SpotOf(rig.LipstickShelf), 3.1f));
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentHoldingObj.Count > 0));
        float first = rig.Time;
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentHoldingObj.Count == 2));
        // Timed from the first product to the second, so the walk to the shelf plays no part.
        Assertions.Near(StaffTemplates.GiveInterval, rig.Time - first, 0.03f);

        // No longer full, it goes back for more and keeps the shelf stocked.
        Assert.True(rig.RunUntil(() => helper.Destination == SpotOf(rig.LipstickStation)));
        // Six is more than the four it can carry, so the shelf only fills if the helper goes back
        // for a second load.
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentHoldingObj.Count == 6, 60f));
        // Waits for the stock count on its own, because it need not reach six in the same step as
        // the objects.
        Assert.True(rig.RunUntil(() => rig.LipstickShelf.currentholding == 6));
    }

    [Fact]
    public void AtAFullStationItTakesOneProductASecondStackedUpFromBelowTheHands()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        var anim = helper.GetComponentInChildren<Animator>(includeInactive: true)!;
        rig.PutAt(helper, rig.LipstickStation);
        rig.Host.Step(); // in the volume from this physics step on
        Assert.Contains("Table", rig.Log);
        float entered = rig.Time;

        var takes = new List<float>();
        Assert.True(rig.RunUntil(() =>
        {
            // Adds a time whenever the count passes the number of entries, measured from entering,
            // so the entries are the first, second and third take.
            if (helper.currentholding > takes.Count) takes.Add(rig.Time - entered);
            return takes.Count == 3;
        }));
        // Rounding absorbs the few frames between the timer and the step in which the test looks.
        Assert.Equal(new[] { 1f, 2f, 3f }, takes.Select(t => MathF.Round(t)).ToArray());
        Assert.Equal(1f, anim.GetLayerWeight(NPCAI_Helper.CarryLayer));
        // The count rises when a product is taken, the object joins the list later; positions may
        // be read only once all three are there.
        Assert.True(rig.RunUntil(() => helper.objectsinHand.Count == 3));
        var placed = helper.objectsinHand.Select(o => o.Transform.LocalPosition).ToArray();
        // Heights go up by 1.2 from -1.2, which gives -1.2, 0 and 1.2. Lipsticks also sit 1.27 to
        // the side, unlike powders.
        Assertions.Near(new Vector3(1.27f, -1.2f, 0f), placed[0], 1e-3f);
        Assertions.Near(new Vector3(1.27f, 0f, 0f), placed[1], 1e-3f);
        Assertions.Near(new Vector3(1.27f, 1.2f, 0f), placed[2], 1e-3f);
        rig.Advance(1f);
        // The turn is checked a second later than the position, when the model has come to rest.
        Assertions.Near(new Vector3(0f, 0f, 90f), helper.objectsinHand[0].Transform.LocalEulerAngles, 0.1f);
        Assert.All(helper.itemsholding, r => Assert.Equal(ProductTemplates.LipstickId, r.id));

        // Full at four: it takes no more however long it stands.
        Assert.True(rig.RunUntil(() => helper.currentholding == StaffTemplates.CanCarryMax));
        rig.Advance(3f);
        Assert.Equal(StaffTemplates.CanCarryMax, helper.currentholding);
        Assert.True(helper.CheckifIHaveItems());
    }

    [Fact]
    public void PowdersSitCentredAndAnEmptyStationHandsOutNothing()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        rig.TakeFrom(helper, rig.PowderStation, 2);
        Assertions.Near(new Vector3(0f, -1.2f, 0f), helper.objectsinHand[0].Transform.LocalPosition, 1e-3f);
        Assertions.Near(new Vector3(0f, 0f, 0f), helper.objectsinHand[1].Transform.LocalPosition, 1e-3f);

        rig.PowderStation.MyLipsticks.Clear();
        rig.PutAt(helper, rig.PowderStation);
        // Longer than two takes would need at a full station, so an unchanged load shows that
        // nothing was handed out.
        rig.Advance(2.5f);
        Assert.Equal(2, helper.currentholding);
        Assert.Equal(2, helper.itemsholding.Count);
    }

    [Fact]
    public void AShelfThatFillsUpUnderARestockerStopsTheGivesAndTheRestStaysCarried()
    {
        var rig = new StaffRig(lipstickShelfCapacity: 2);
        var helper = rig.Hire();
        rig.TakeFrom(helper, rig.LipstickStation, 4);
        // A copy of the list, since the helper's own one shrinks with every give and the order
        // before that is needed below.
        var load = helper.objectsinHand.ToList();
        rig.PutAt(helper, rig.LipstickShelf);
        // At one product every 0.3 s all four would be gone well within this time; the shelf's
        // capacity of two is what stops it.
        rig.Advance(3f);

        Assert.Equal(2, rig.LipstickShelf.currentHoldingObj.Count);
        Assert.Equal(2, helper.currentholding);
        Assert.Equal(2, helper.itemsholding.Count);
        // The top of the stack went first; what is left did not move.
        Assert.Equal(new[] { load[3], load[2] }, rig.LipstickShelf.currentHoldingObj);
        Assert.Equal(new[] { load[0], load[1] }, helper.objectsinHand);
        Assertions.Near(new Vector3(1.27f, -1.2f, 0f), load[0].Transform.LocalPosition, 1e-3f);
    }

    [Fact]
    public void AShelfOfTheOtherProductOrKindTakesNothing()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        rig.TakeFrom(helper, rig.LipstickStation, 2);
        rig.PutAt(helper, rig.PowderShelf);
        // Time for several gives, so the empty shelf is due to the mismatch and not to a short
        // wait.
        rig.Advance(2f);
        Assert.Empty(rig.PowderShelf.currentHoldingObj);
        Assert.Equal(2, helper.currentholding);
    }

    [Fact]
    public void AMixedLoadGivesTheMatchingProductOutOfTheMiddleOfTheStack()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        rig.TakeFrom(helper, rig.LipstickStation, 2);
        rig.TakeFrom(helper, rig.PowderStation, 1);
        rig.TakeFrom(helper, rig.LipstickStation, 1);
        // The powder lies third with a lipstick on top of it, so the shelf cannot be served by
        // taking the top of the stack.
        Assert.Equal(new[] { 0, 0, 1, 0 }, helper.itemsholding.Select(r => r.id));
        var powder = helper.objectsinHand[2];

        rig.PutAt(helper, rig.PowderShelf);
        rig.Advance(1f);
        Assert.Equal(new[] { powder }, rig.PowderShelf.currentHoldingObj);
        // The records and the objects must lose the same entry. If they drifted apart, the helper
        // would carry one product and account for another.
        Assert.Equal(new[] { 0, 0, 0 }, helper.itemsholding.Select(r => r.id));
        Assert.All(helper.objectsinHand, o => Assert.Equal(ProductTemplates.LipstickId, StaffRig.ModelId(o)));
        Assert.Contains("Missmatch", rig.Log);
    }

    [Fact]
    public void AFullLoadOfTheProductNotChosenIsTakenToItsOwnShelf()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        rig.TakeFrom(helper, rig.LipstickStation, 4);
        // The chosen product and the carried one now differ. The shelf has to follow from the
        // load, as the powder shelf would take none of it.
        helper.currentholdingId = ProductTemplates.PowderId; // the choice changed as the last lipstick was taken
        helper.UpdateStatus();
        Assertions.Near(SpotOf(rig.LipstickShelf), helper.Destination);
    }

    [Fact]
    public void AFullRestockerWithNoShelfThatHasRoomStaysWhereItIs()
    {
        var rig = new StaffRig(lipstickShelfCapacity: 1);
        Fill(rig, rig.LipstickShelf, 1);
        var helper = rig.Hire();
        rig.TakeFrom(helper, rig.LipstickStation, 4);
        // The only lipstick shelf holds one object and is full, so a decision finds no target and
        // must leave the old destination alone.
        var before = helper.Destination;
        helper.UpdateStatus();
        Assert.Equal(before, helper.Destination);
    }

    [Fact]
    public void CrossingAStationOfAnotherKindWithoutTakingLeavesTheHandsFree()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        rig.PutAt(helper, rig.CremeStation);
        // Half a second is less than the one second a take needs: the category changes on
        // entering, with nothing in hand. That leftover category must not block the lipstick
        // afterwards.
        rig.Advance(0.5f);
        Assert.Equal(ProductCategory.creme, helper.currentcategory);
        rig.TakeFrom(helper, rig.LipstickStation, 1);
        Assert.Equal(ProductCategory.collectable, helper.currentcategory);
    }

    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(true, 2, 2)]
    public void LeavingTheBinThrowsEveryProductAwayOneAtATimeAndBasketsNot(bool baskets, int carried, int left)
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        List<SceneObject> thrown = new();
        if (baskets)
        {
            // The basket load is set directly on the helper, because only the kind and the count
            // matter to the bin.
            helper.currentcategory = ProductCategory.Bucket;
            helper.currentholding = carried;
        }
        else
        {
            rig.TakeFrom(helper, rig.LipstickStation, carried);
            thrown = helper.objectsinHand.ToList();
        }
        rig.PutAt(helper, rig.Bin);
        // The bin must have noticed the helper inside before it is moved away; without this step
        // there would be no leaving to react to.
        rig.Host.Step();
        helper.Agent!.Warp(StaffRig.Start); // leaving starts the throw
        // Begins with the full load at time zero, so each later entry is a drop in the count; the
        // check below skips this first one.
        var counts = new List<(float, int)> { (0f, carried) };
        float left0 = rig.Time;
        rig.RunUntil(() =>
        {
            if (counts[^1].Item2 != helper.currentholding) counts.Add((rig.Time - left0, helper.currentholding));
            // Runs for a fixed two seconds instead of stopping at zero, because the basket case
            // has to show that nothing happens in that time.
            return rig.Time - left0 > 2f;
        });
        Assert.Equal(left, helper.currentholding);
        if (baskets) return;

        Assert.Equal(new[] { 2, 1, 0 }, counts.Skip(1).Select(c => c.Item2));
        // Entries 1 and 2 are the first and second throw, so the gap leaves out whatever passes
        // between leaving and the first throw.
        Assertions.Near(StaffTemplates.GiveInterval, counts[2].Item1 - counts[1].Item1, 0.03f);
        // Every product reached the bin and is gone, the last one too.
        Assert.All(thrown, o => Assert.False(o.Exists));
        Assert.Equal(ProductCategory.empty, helper.currentcategory);
    }

    /// <summary>
    /// With the player and a helper both inside, the first to leave must not clear the flag for the
    /// other. Both orders are run, as the two leave by different means.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTillStaysMannedUntilTheLastOneInItLeaves(bool helperLeavesFirst)
    {
        var rig = new StaffRig(withPlayer: true);
        var helper = rig.Hire();
        var player = rig.Player!;
        player.StandAt(rig.Desk);
        rig.PutAt(helper, rig.Desk);
        // Entering and leaving are noticed in a step, so one follows each move before the flag is
        // read.
        rig.Host.Step();
        Assert.True(rig.Desk.isPlayerin);

        if (helperLeavesFirst) helper.Agent!.Warp(StaffRig.Start);
        else player.Transform.Position = new Vector3(-30f, 0f, 30f);
        rig.Host.Step();
        Assert.True(rig.Desk.isPlayerin);

        if (helperLeavesFirst) player.Transform.Position = new Vector3(-30f, 0f, 30f);
        else helper.Agent!.Warp(StaffRig.Start);
        rig.Host.Step();
        Assert.False(rig.Desk.isPlayerin);
    }

    /// <summary>
    /// The flag covers staff as well: with no player in the shop, a helper in the till is enough to
    /// set it, and its leaving clears it.
    /// </summary>
    [Fact]
    public void AHelperAloneInTheTillMansItWhileInside()
    {
        var rig = new StaffRig();
        var helper = rig.Hire();
        rig.PutAt(helper, rig.Desk);
        rig.Host.Step();
        Assert.True(rig.Desk.isPlayerin);
        helper.Agent!.Warp(StaffRig.Start);
        rig.Host.Step();
        Assert.False(rig.Desk.isPlayerin);
    }

    [Fact]
    public void AHelperWalksThroughThePlayerWithoutShovingIt()
    {
        var rig = new StaffRig(withPlayer: true);
        var player = rig.Player!;
        var spot = new Vector3(0f, 0f, 0f);
        player.Transform.Position = spot;
        var helper = rig.Hire(at: new Vector3(0f, 0f, 6f));
        // The path runs from 6 to -6 along Z, straight over the player at zero.
        helper.Agent!.SetDestination(new Vector3(0f, 0f, -6f));
        var anim = helper.GetComponentInChildren<Animator>(includeInactive: true)!;
        bool walked = false;
        Assert.True(rig.RunUntil(() =>
        {
            walked |= anim.GetBool("Walk");
            // Checked inside the wait, because a player pushed aside and put back would look
            // untouched at the end.
            Assertions.Near(spot, player.Transform.Position);
            return helper.Transform.Position.Z < -5.5f;
        }));
        Assert.True(walked);
        rig.Advance(0.5f);
        // The wait ends half a unit before the goal; this time lets the helper arrive, after which
        // its walking animation must stop.
        Assert.False(anim.GetBool("Walk"));
    }

    [Fact]
    public void TwoRestockersAtOneStationAndOneShelfShareWithoutLosingOrDoublingAProduct()
    {
        var rig = new StaffRig();
        var first = rig.Hire();
        var second = rig.Hire();
        // The six products are noted before anyone takes one and serve as the reference for the
        // rest of the test.
        var made = rig.LipstickStation.MyLipsticks.ToList();
        Assert.Equal(6, made.Count);
        first.Agent!.Warp(SpotOf(rig.LipstickStation));
        second.Agent!.Warp(SpotOf(rig.LipstickStation));
        // Waits for the counts and for the objects, so that no product is still on its way when
        // the lists are compared.
        Assert.True(rig.RunUntil(() => first.currentholding + second.currentholding == 6 &&
                                       first.objectsinHand.Count + second.objectsinHand.Count == 6));
        rig.Advance(2f); // the station is empty now: nothing more comes until it refills
        Assert.Equal(6, first.currentholding + second.currentholding);
        // Equal sets show that none was lost or came from elsewhere. Sets ignore repeats, so the
        // distinct count of six is needed to show that the two helpers do not hold the same one.
        Assert.True(made.ToHashSet().SetEquals(first.objectsinHand.Concat(second.objectsinHand)));
        Assert.Equal(6, first.objectsinHand.Concat(second.objectsinHand).Distinct().Count());
        Assert.True(first.currentholding > 0 && second.currentholding > 0, "both took their turns");

        first.Agent.Warp(SpotOf(rig.LipstickShelf));
        second.Agent.Warp(SpotOf(rig.LipstickShelf));
        Assert.True(rig.RunUntil(() => first.currentholding + second.currentholding == 0));
        // The hands are empty before the last product has settled on the shelf; this second lets
        // it land.
        rig.Advance(1f);
        Assert.True(made.ToHashSet().SetEquals(rig.LipstickShelf.currentHoldingObj));
        Assert.Equal(6, rig.LipstickShelf.currentHoldingObj.Distinct().Count());
        Assert.Equal(6, rig.LipstickShelf.currentholding);
    }

    /// <summary>Puts <paramref name="count"/> placeholder objects on the shelf, as if given and landed.</summary>
    private static void Fill(StaffRig rig, itemSetter shelf, int count)
    {
        // A test that wants the stock out of step with the objects sets it after this call, as the
        // one with -4 does, since the stock is raised here by the number added.
        for (int i = 0; i < count; i++) shelf.currentHoldingObj.Add(rig.World.CreateObject("Placed"));
        // A shelf keeps only the products its stock stands for: the stock goes up with them.
        shelf.currentholding = shelf.currentholding + count;
    }
}
