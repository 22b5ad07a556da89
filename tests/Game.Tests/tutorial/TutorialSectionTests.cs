using System.Numerics;
using ShopGame.Engine;
using ShopGame.Tests.Stations;
using static ShopGame.Tests.Tutorial.TutorialRig;

namespace ShopGame.Tests.Tutorial;

/// <summary>
/// The tutorial's steps: what its start holds back and shows, how each kind of step completes, what a completed
/// step opens and shows with the camera, the saved end, and what is left once the last step is done.
/// </summary>
public class TutorialSectionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void OnceFinishedTheTutorialDoesNotStart(int stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("IsTutorial", stored);
        var rig = new TutorialRig(prefs);
        var held = rig.Target("Held");
        var collider = rig.Target("Wall").AddComponent(new BoxCollider { Size = Vector3.One });
        var tutorial = rig.Begin(t =>
        {
            t.tutorialdata = [Step("Wait", rig.Target("Anywhere"), nocallback: true)];
            t.WillHideAtTutorialStart = [held];
            t.willCollidersdisableAtStart = [collider];
        });
        rig.Advance(5f);

        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.False(tutorial.LaunchFirstAIFromLEft);
        Assert.True(held.ActiveSelf);
        Assert.True(collider.Enabled);
        Assert.False(rig.TextShown);
        Assert.False(rig.ArrowShown);
        Assert.Equal(0, rig.NextSteps);
        Assert.Equal(stored, prefs.GetInt("IsTutorial"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheShelfsFirstRiseBringsTheTutorialsCustomerOnlyWhileTheTutorialRuns(int stored, bool fromTheTutorialsSpot)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("IsTutorial", stored);
        var rig = new ShelfRig(tutorial: true, preferences: prefs);
        rig.Advance(1.2f);

        rig.Shelf.currentholding = 1;

        var customer = Assert.Single(rig.Shelf.Customers);
        Assertions.Near(fromTheTutorialsSpot ? ShelfRig.TutorialSpot : ShelfRig.SpawnPoint, customer.Transform.Position);
    }

    [Fact]
    public void TheStartHoldsBackItsObjectsAndShowsTheFirstStep()
    {
        var rig = new TutorialRig();
        var held = rig.Target("Held");
        var gone = rig.Target("Gone");
        var collider = rig.Target("Gate").AddComponent(new BoxCollider { Size = Vector3.One });
        var shelf = rig.Target("Shelf", new Vector3(-6f, 0f, -4f));
        rig.Shelf(shelf);
        var pad = rig.Target("Pad", new Vector3(-8f, 0f, -4f));
        gone.Destroy();
        rig.Step();

        var first = Step("Fill the shelf", shelf);
        first.pointAt = pad.Transform;
        rig.Begin(t =>
        {
            t.tutorialdata = [first, Step("Then this", rig.Target("Next"))];
            t.WillHideAtTutorialStart = [held, null, gone];
            t.willCollidersdisableAtStart = [collider, null];
        });

        Assert.False(held.ActiveSelf);
        Assert.False(collider.Enabled);
        Assert.True(rig.TextShown);
        Assert.Equal("Fill the shelf", rig.Text.Text);
        Assert.True(rig.ArrowShown);
        Assert.Equal(pad.Transform.Position, rig.Player.tutorial.highlightAT);
        Assert.True(rig.Tutorial.LaunchFirstAIFromLEft);
        // The arrow lies flat and points along the floor at the target.
        rig.Step();
        var arrow = rig.Player.tutorial.PlayerArrow!.Transform;
        var way = Vector3.Normalize(new Vector3(-8f, 0f, -4f));
        Assertions.Near(way, arrow.Forward);
        Assert.Equal(Vector3.One, arrow.LocalScale);
        // At the target it folds away, and it comes back once the player walks off.
        rig.Player.Transform.Position = new Vector3(-7f, 0f, -3f);
        rig.Step();
        Assert.Equal(Vector3.Zero, arrow.LocalScale);
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Step();
        Assert.Equal(Vector3.One, arrow.LocalScale);
    }

    [Fact]
    public void ANoCallbackStepCompletesTwoSecondsAfterItStartsAndAHiddenArrowStaysHidden()
    {
        var rig = new TutorialRig();
        var wait = Step("Look around", rig.Target("Anywhere"), nocallback: true);
        wait.hideArrow = true;
        var tutorial = rig.Begin(wait, Step("Now fill the shelf", rig.Target("Shelf")));
        Assert.False(rig.ArrowShown);
        Assert.Equal("Look around", rig.Text.Text);

        rig.Advance(1.97f);
        Assert.Equal(0, tutorial.CurrentStep);
        Assert.Equal(0, rig.NextSteps);
        rig.Advance(0.05f);
        Assert.Equal(1, tutorial.CurrentStep);
        Assert.Equal(1, rig.NextSteps);
        Assert.Equal("Now fill the shelf", rig.Text.Text);
        Assert.True(rig.ArrowShown);
    }

    [Fact]
    public void ShelfAndStationStepsCompleteOnTheirOwnEvents()
    {
        var rig = new TutorialRig();
        var shelf = rig.Shelf(rig.Target("Shelf"));
        var station = rig.Target("Station").AddComponent<itemGetter>();
        var busyStation = rig.Target("BusyStation").AddComponent<itemGetter>();
        for (int i = 0; i < 5; i++) busyStation.call(); // five takes before its step
        var tutorial = rig.Begin(
            Step("Fill the shelf", shelf.SceneObject),
            Step("Take four", station.SceneObject),
            Step("Take one more", busyStation.SceneObject),
            Step("The end", rig.Target("End")));

        shelf.currentholding = 3;
        Assert.Equal(0, tutorial.CurrentStep);
        shelf.currentholding = 4;
        Assert.Equal(1, tutorial.CurrentStep);

        for (int take = 1; take <= 3; take++) station.call();
        Assert.Equal(1, tutorial.CurrentStep);
        station.call();
        Assert.Equal(2, tutorial.CurrentStep);

        // Four takes were counted long ago: the next one completes the step.
        busyStation.call();
        Assert.Equal(3, tutorial.CurrentStep);
        Assert.Equal(3, rig.NextSteps);
    }

    [Fact]
    public void AnObjectWithAStationAndAShelfGetsTheHookOnBoth()
    {
        var rig = new TutorialRig();
        var both = rig.Target("Both");
        var station = both.AddComponent<itemGetter>();
        var shelf = rig.Shelf(both);
        var tutorial = rig.Begin(Step("Either", both), Step("Second", rig.Target("Second")), Step("Third", rig.Target("Third")));
        Assert.NotNull(station.tutorialCallback);
        Assert.NotNull(shelf.tutorialCallback);

        shelf.currentholding = 4;
        Assert.Equal(1, tutorial.CurrentStep);
        Assert.NotNull(station.tutorialCallback);

        // The station's hook is still set, and its event completes whichever step is running by then.
        for (int take = 1; take <= 4; take++) station.call();
        Assert.Equal(2, tutorial.CurrentStep);
        Assert.Null(station.tutorialCallback);
        Assert.Equal("Third", rig.Text.Text);
    }

    public enum Done
    {
        PileUsedUp, AreaBought, TargetDestroyed, ShelfAlreadyStocked, CashierHired, NoTarget,
        UsedBasketsGone, UsedBasketsInHand, StandFilled, BasketsHandedBack, UpgradeWindowOpen,
    }

    [Theory]
    [InlineData(Done.PileUsedUp)]
    [InlineData(Done.AreaBought)]
    [InlineData(Done.TargetDestroyed)]
    [InlineData(Done.ShelfAlreadyStocked)]
    [InlineData(Done.CashierHired)]
    [InlineData(Done.NoTarget)]
    [InlineData(Done.UsedBasketsGone)] // taken off the used pile before its step
    [InlineData(Done.UsedBasketsInHand)] // some taken, and a customer has dropped one more since
    [InlineData(Done.StandFilled)] // the stand full: its hook would never fire
    [InlineData(Done.BasketsHandedBack)] // hands empty, though customers still shop with the rest
    [InlineData(Done.UpgradeWindowOpen)] // opened by walking across the spot on the way to the stand
    public void AStepWhoseTargetHasAlreadyDoneItsPartCompletesAtOnce(Done done)
    {
        var rig = new TutorialRig();
        var target = rig.Target("Target");
        var pile = done == Done.PileUsedUp ? target.AddComponent(new CashPile()) : null;
        var area = done == Done.AreaBought ? target.AddComponent(new Unlockable { id = "area", StartPrice = 50 }) : null;
        var shelf = done == Done.ShelfAlreadyStocked ? rig.Shelf(target) : null;
        var desk = done == Done.CashierHired ? target.AddComponent(new MainDesk()) : null;
        var used = done is Done.UsedBasketsGone or Done.UsedBasketsInHand ? rig.UsedPile(target) : null;
        var stand = done is Done.StandFilled or Done.BasketsHandedBack ? rig.Stand(target, 2) : null;
        if (stand != null) rig.CarryBaskets(2);
        var window = done == Done.UpgradeWindowOpen ? rig.Target("UpgradeWindow") : null;
        if (window != null)
        {
            target.AddComponent<UpgradeSpot>();
            rig.Target("Hud").AddComponent(new UIController { UpgradeWindow = window });
            window.SetActive(false);
        }
        var tutorial = rig.Begin(
            Step("Wait", rig.Target("Anywhere"), nocallback: true),
            Step("Already done", done == Done.NoTarget ? null : target),
            Step("Next", rig.Target("Next")));

        if (used != null) used.Stack = 2f;
        // While the first step waits, the target does what the second one is about.
        rig.Advance(1.9f);
        if (pile != null) pile.money = 0f;
        if (area != null) area.price = 0;
        if (shelf != null) shelf.currentholding = 5;
        if (desk != null) desk.enableAutomatic = true;
        if (done == Done.TargetDestroyed) target.Destroy();
        if (done == Done.UsedBasketsGone) used!.Stack = 0f;
        if (done == Done.UsedBasketsInHand) rig.CarryBaskets(1);
        if (done == Done.StandFilled) stand!.CurrentBasket = 5;
        if (done == Done.BasketsHandedBack) rig.CarryBaskets(0);
        window?.SetActive(true);
        Assert.True(rig.Host.RunUntil(() => tutorial.CurrentStep == 1, 0.2f));

        rig.Step();
        Assert.Equal(2, tutorial.CurrentStep);
        Assert.Equal(2, rig.NextSteps);
        Assert.Equal("Next", rig.Text.Text);
        // No hook is left behind to complete a later step.
        Assert.Null(pile?.tutorialCallback);
        Assert.Null(area?.tutorialCallback);
        Assert.Null(shelf?.tutorialCallback);
        Assert.Null(desk?.tutorialcallback);
        Assert.Null(used?.tutorialCallback);
        Assert.Null(stand?.tutorialcallback);
    }

    /// <summary>
    /// The basket round as two steps. The pile's step moves on once the player has taken the baskets and is free
    /// again (the stand takes nothing from a player still taking), whether the pile ran empty or a customer dropped
    /// one more meanwhile. The stand's step moves on once the hands are empty, whether the stand filled up or
    /// customers still shop with the rest. Neither leaves a hook to complete a later step.
    /// </summary>
    [Theory]
    [InlineData(false, 3)] // the pile runs empty and the stand fills: both hooks report
    [InlineData(true, 3)] // a basket dropped while the player takes: the pile never runs empty
    [InlineData(false, 1)] // two customers keep their baskets: the stand never fills
    public void TheBasketRoundCompletesOnceTheBasketsAreTakenAndHandedBack(bool dropMeanwhile, int standStock)
    {
        var rig = new TutorialRig();
        var used = rig.UsedPile(rig.Target("UsedPile"));
        var stand = rig.Stand(rig.Target("Stand"), standStock);
        rig.Step();
        used.Stack = 2f;
        var tutorial = rig.Begin(Step("Pick up", used.SceneObject), Step("Bring back", stand.SceneObject), Step("End", rig.Target("End")));
        Assert.NotNull(used.tutorialCallback);
        var player = rig.Player;

        player.StartSequence(player.StackUsedBucketsIntoPlayer(used));
        rig.Step();
        if (dropMeanwhile) used.GetBasket(Vector3.Zero);
        rig.Advance(3.05f); // the second take, then the wait after it
        Assert.Equal(2, player.basketHolding);
        Assert.Equal(dropMeanwhile ? 1f : 0f, used.Stack);
        rig.Advance(2.9f);
        Assert.True(player.IsStackingBaskets);
        Assert.Equal(0, tutorial.CurrentStep);
        Assert.True(rig.Host.RunUntil(() => tutorial.CurrentStep == 1, 0.2f));
        Assert.False(player.IsStackingBaskets);
        Assert.Equal("Bring back", rig.Text.Text);
        Assert.Null(used.tutorialCallback);

        player.StartSequence(player.StackBasketToOrignalPlace(stand));
        Assert.True(rig.Host.RunUntil(() => tutorial.CurrentStep == 2, 0.5f));
        Assert.Equal(0, player.basketHolding);
        Assert.Equal(standStock + 2, stand.CurrentBasket);
        Assert.Null(stand.tutorialcallback);

        // What is left of the round later completes nothing.
        used.Stack = 0f;
        stand.CurrentBasket = 5;
        rig.Advance(1f);
        Assert.Equal(2, tutorial.CurrentStep);
        Assert.Equal(2, rig.NextSteps);
    }

    [Fact]
    public void ACompletedStepSwitchesOnWhatItHeldBack()
    {
        var rig = new TutorialRig();
        var spot = rig.Target("Spot");
        var gone = rig.Target("Gone");
        var gate = rig.Target("Gate").AddComponent(new BoxCollider { Size = Vector3.One });
        var shelf = rig.Shelf(rig.Target("Shelf"));
        var step = Step("Fill the shelf", shelf.SceneObject);
        step.enableItemsatcallback = [spot, null, gone];
        step.colliders = [gate, null];
        rig.Begin(t =>
        {
            t.tutorialdata = [step, Step("Next", rig.Target("Next"))];
            t.WillHideAtTutorialStart = [spot, gone];
            t.willCollidersdisableAtStart = [gate];
        });
        gone.Destroy();
        rig.Step();
        Assert.False(spot.ActiveSelf);

        shelf.currentholding = 4;

        Assert.True(spot.ActiveSelf);
        Assert.True(gate.Enabled);
    }

    [Fact]
    public void TheCameraShowsThePlaceASecondAfterTheStepAndFollowsAgainCamTimeAfterTheMoveBegan()
    {
        var rig = new TutorialRig();
        var shelf = rig.Shelf(rig.Target("Shelf"));
        var place = rig.Target("ShowHere", new Vector3(20f, 0f, -20f));
        var step = Step("Fill the shelf", shelf.SceneObject);
        step.ShowCam = place.Transform;
        step.camTime = 3f;
        rig.Begin(step, Step("Next", rig.Target("Next")));
        var camera = rig.Camera;

        // 0 completed · 1 the camera leaves the player · 1.5 it shows the place · 4 it follows the player again
        shelf.currentholding = 4;
        rig.Advance(0.98f);
        Assert.True(camera.willfollow);
        Assertions.Near(Vector3.Zero, camera.Transform.Position);
        rig.Advance(0.04f);
        Assert.False(camera.willfollow);
        rig.Advance(0.55f);
        Assertions.Near(place.Transform.Position, camera.Transform.Position);
        rig.Advance(2.38f); // 3.95 s after completion
        Assert.False(camera.willfollow);
        Assertions.Near(place.Transform.Position, camera.Transform.Position);
        rig.Advance(0.07f);
        Assert.True(camera.willfollow);
        rig.Advance(3f);
        Assert.True(camera.Transform.Position.Length() < 0.5f, $"back at the player: {camera.Transform.Position}");
    }

    [Fact]
    public void TheFinishingStepSavesAtOnceLaterStepsStillRunAndAfterTheLastNothingIsLeft()
    {
        var prefs = new MemoryPreferences();
        var rig = new TutorialRig(prefs);
        var finish = Step("All done", rig.Target("Anywhere"), nocallback: true);
        finish.willFinishTutorial = true;
        var shelf = rig.Shelf(rig.Target("Shelf"));
        var stale = rig.Shelf(rig.Target("OldShelf"));
        var tutorial = rig.Begin(Step("Old step", stale.SceneObject), finish, Step("One more", shelf.SceneObject));
        stale.currentholding = 4;
        Assert.Equal(0, prefs.GetInt("IsTutorial"));

        rig.Advance(2.05f);
        Assert.Equal(1, prefs.GetInt("IsTutorial"));
        Assert.Equal(2, tutorial.CurrentStep);
        Assert.Equal("One more", rig.Text.Text);
        Assert.True(rig.TextShown);

        shelf.currentholding = 4;
        Assert.False(tutorial.IsRunning);
        Assert.False(rig.TextShown);
        Assert.False(rig.ArrowShown);
        Assert.Equal(3, rig.NextSteps);

        // No step starts again, on a timer or on a hook still set somewhere.
        var leftOver = rig.Target("LeftOver").AddComponent<itemGetter>();
        tutorial.TryRegisterCallBack(leftOver.SceneObject, tutorial.NextStep);
        for (int take = 0; take < 4; take++) leftOver.call();
        rig.Advance(10f);
        Assert.Equal(3, rig.NextSteps);
        Assert.False(rig.TextShown);
        Assert.False(rig.ArrowShown);
        Assert.True(rig.Camera.willfollow);
    }

    [Fact]
    public void TheUpgradeSpotReportsThePlayerSteppingOnAndAPlayerAlreadyOnItCompletesItsStepAtOnce()
    {
        var rig = new TutorialRig();
        var spot = rig.Target("Upgrades", new Vector3(10f, 0f, 0f));
        spot.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 2f), Center = new Vector3(0f, 0.75f, 0f), IsTrigger = true });
        var upgrades = spot.AddComponent<UpgradeSpot>();
        var wait = Step("Wait", rig.Target("Anywhere"), nocallback: true);
        var tutorial = rig.Begin(Step("Step on the spot", spot), wait, Step("Again", spot), Step("End", rig.Target("End")));

        rig.Step(3);
        Assert.Equal(0, tutorial.CurrentStep);
        rig.Player.Transform.Position = spot.Transform.Position;
        rig.Step(2);
        Assert.True(upgrades.IsPlayerOn);
        Assert.Equal(1, tutorial.CurrentStep);

        // Still standing there when the step about the spot comes round again.
        rig.Advance(2.1f);
        Assert.Equal(3, tutorial.CurrentStep);
        Assert.Null(upgrades.tutorialCallback);
    }
}
