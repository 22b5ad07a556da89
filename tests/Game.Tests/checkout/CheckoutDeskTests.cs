/*
 * Follows customers through the checkout desk: joining the line, standing at its head, having a
 * box packed, paying and leaving. CheckoutRig supplies the desk and the customers, and time moves
 * only when a test steps its host. Most waits use RunUntil with an upper limit, while exact delays
 * are bracketed by two Advance calls. The desk serves only while isPlayerin is set or the
 * automatic cashier is on, so tests choose that state before they expect any progress. The
 * remaining tests cover the cash stack, the player's sensors and the tutorial hook.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

public class CheckoutDeskTests
{
    [Fact]
    public void TheHeadIsServedAfterStandingOneSecondAndWalkingTimeDoesNotCount()
    {
        var rig = new CheckoutRig();
        rig.Desk.isPlayerin = true;
        // Nine units from the head of the line, so the customer is queued while still walking and
        // the two times can be told apart.
        var customer = rig.NewCustomer(CheckoutRig.LineStart + new Vector3(0f, 0f, 9f));
        rig.Advance(0.6f);
        rig.SendToCheckout(customer);
        Assert.True(rig.RunUntil(() => rig.Desk._Queue.Contains(customer), 1.1f));
        Assert.False(customer.isAgentStandingwhereItShould());

        Assert.True(rig.RunUntil(customer.isAgentStandingwhereItShould, 3f));
        float stood = rig.Time;
        Assert.True(rig.RunUntil(() => !rig.Desk._Queue.Contains(customer), 2f));
        // The wait is measured from the moment of standing. The tolerance allows for one 0.02 s
        // frame of rounding at the ends.
        Assertions.Near(1f, rig.Time - stood, 0.03f);
        Assert.True(rig.Desk.processing);
        Assert.True(rig.Desk.firststanded);
        // The countdown is back at its full length, ready for the next head of the line.
        Assert.Equal(rig.Desk.DeQueueTimer, rig.Desk.timer);
    }

    [Fact]
    public void WithNobodyAtTheTillTheLineWaitsWithItsTimerAndTheDeskIsNeverBusy()
    {
        var rig = new CheckoutRig();
        var line = rig.LineUp(2, tillManned: false);
        float timer = rig.Desk.timer;
        for (int i = 0; i < 100; i++)
        {
            // Set again before each frame, to show that the unmanned desk clears the flag itself
            // every time.
            rig.Desk.processing = true;
            rig.Host.Step();
            Assert.False(rig.Desk.processing);
        }
        Assert.Equal(line, rig.Desk._Queue);
        // An unmanned desk does not count down, so the customers get no credit for the time they
        // waited.
        Assert.Equal(timer, rig.Desk.timer);
        Assert.Empty(rig.Boxes);
    }

    [Fact]
    public void TheHiredCashierShowsAndServesWithNobodyAtTheTill()
    {
        var rig = new CheckoutRig();
        var line = rig.LineUp(2, tillManned: false);
        Assert.False(rig.Cashier.ActiveSelf);

        rig.Desk.enableAutomatic = false; // what the hire writes; any write switches the cashier on
        Assert.True(rig.Desk.enableAutomatic);
        Assert.True(rig.Cashier.ActiveSelf);
        Assert.True(rig.RunUntil(() => rig.Desk._Queue.Count == 0, 15f));
        Assert.True(rig.RunUntil(() => line.All(c => c.IsLeaving), 5f));
        // That line is logged when a player stands at the till with an empty queue; the cashier
        // working alone does not cause it.
        Assert.DoesNotContain("QUEUE is Zero", rig.Log);
    }

    [Fact]
    public void ADirectHandoverPacksTheProductClosesTheBoxAndMovesTheLineUpASecondLater()
    {
        var rig = new CheckoutRig();
        var line = rig.LineUp(3, tillManned: true);
        var head = line[0];
        var product = head.iteminHand[0];
        float startMoney = rig.Desk.money;

        Assert.True(rig.RunUntil(() => !rig.Desk._Queue.Contains(head), 2f));
        var pack = Assert.Single(rig.Boxes);
        Assertions.Near(Vector3.Zero, pack.Transform.LocalScale); // pops in from nothing
        rig.Advance(0.12f);
        Assertions.Near(Vector3.One, pack.Transform.LocalScale);

        // 0.3 s later the desk counts its own step and the product goes in.
        Assert.True(rig.RunUntil(() => pack.currentHolding == 2, 0.4f));
        // One product gives a count of 2, because the desk adds a step of its own besides the
        // product.
        Assert.True(pack.toplayer);
        Assert.Empty(head.iteminHand);
        Assert.Same(pack.placeToInsert, product.Transform.Parent);
        // The carrying pose outlasts the product: the layer stays at full weight until the box has
        // closed, then drops to 0.01.
        Assert.Equal(1f, CheckoutRig.AnimatorOf(head).GetLayerWeight(NPCAI.CarryLayer));
        rig.Advance(0.35f);
        Assert.False(product.Exists);
        Assert.True(rig.RunUntil(() => pack.IsClosed, 1.5f));
        Assertions.Near(0.01f, CheckoutRig.AnimatorOf(head).GetLayerWeight(NPCAI.CarryLayer), 1e-4f);

        // The box goes to the customer; the others keep their places for a second.
        Assert.True(rig.RunUntil(() => pack.Transform.Parent == head.Transform, 1f));
        float handover = rig.Time;
        // Destinations are compared rather than positions, since a new destination is the first
        // sign of the line moving up.
        var oldPlaces = line.Skip(1).Select(c => CheckoutRig.AgentOf(c).Destination).ToList();
        rig.Advance(0.9f);
        Assert.Equal(oldPlaces, line.Skip(1).Select(c => CheckoutRig.AgentOf(c).Destination));
        Assert.True(rig.Desk.processing);
        // 0.9 s and then 1.05 s after the handover bracket the one-second pause, during which the
        // desk stays busy.
        rig.Advance(0.15f);
        Assert.False(rig.Desk.processing);
        Assertions.Near(CheckoutRig.LineStart, CheckoutRig.AgentOf(line[1]).Destination);
        // Places are 4 units apart along −z, so the third customer now heads for the second place.
        Assertions.Near(CheckoutRig.LineStart + new Vector3(0f, 0f, -4f), CheckoutRig.AgentOf(line[2]).Destination);
        Assert.True(rig.Time - handover < 1.1f);
        Assert.Equal(startMoney + head.moneywillgive, rig.Desk.money);
        Assert.Empty(rig.Host.LogLines.Errors);
    }

    [Fact]
    public void ACustomerWithEmptyHandsGetsItsBoxWithoutAProductPaysAndLeaves()
    {
        var rig = new CheckoutRig();
        rig.Desk.isPlayerin = true;
        var customer = rig.NewCustomer(CheckoutRig.LineStart + new Vector3(-2f, 0f, 0f), holdingProduct: false);
        rig.Advance(0.6f);
        rig.SendToCheckout(customer);

        Assert.True(rig.RunUntil(() => rig.Boxes.Count == 1, 5f));
        var pack = rig.Boxes[0];
        rig.Advance(0.5f);
        // Only the desk's own step is counted here, against 2 when a product goes in as well.
        Assert.Equal(1, pack.currentHolding);
        Assert.DoesNotContain("Called to Instantiate Lipstick", rig.Log);
        Assert.True(rig.RunUntil(() => customer.IsLeaving, 3f));
        Assert.Same(customer.Transform, pack.Transform.Parent);
        // Payment may come slightly after the customer starts to leave, so it is waited for rather
        // than read at once.
        Assert.True(rig.RunUntil(() => rig.Desk.money == customer.moneywillgive, 1f));
        Assert.True(rig.RunUntil(() => !customer.SceneObject.Exists, 5f));
        Assert.False(rig.Desk.processing);
        Assert.Empty(rig.Host.LogLines.Errors);
    }

    [Fact]
    public void AReleaseWhileBusyIsIgnored()
    {
        var rig = new CheckoutRig();
        var line = rig.LineUp(2, tillManned: false);
        // The line is unmanned, so the direct call below is the only thing that could release
        // anyone.
        rig.Desk.processing = true;
        rig.Desk.ReleaseFromQueue(line[0]);
        Assert.Equal(line, rig.Desk._Queue);
        Assert.False(rig.Desk.firststanded);
        // One more frame gives a box time to appear if the release had started a handover after
        // all.
        rig.Host.Step();
        Assert.Empty(rig.Boxes);
    }

    [Fact]
    public void TheCashStackLightsBanknotesInProportionToTheLargestAmountHeld()
    {
        var rig = new CheckoutRig(cashNotes: CheckoutRig.TwentyNotes);
        var desk = rig.Desk;
        // Capacity starts at the number of notes, so up to 20 each unit of money lights one note.
        Assert.Equal(CheckoutRig.TwentyNotes, desk.CashCapacity);
        int Lit() => desk.cash.Count(c => c.ActiveSelf);
        bool FirstLit(int n) => desk.cash.Take(n).All(c => c.ActiveSelf) && desk.cash.Skip(n).All(c => !c.ActiveSelf);

        Assert.Equal(0, Lit());
        desk.money = 5f;
        Assert.True(FirstLit(5));
        Assert.Equal(5, desk.current_cash_index);
        // Going over 20 raises the capacity to 25, and it stays there: 10 then lights 10 / 25 × 20
        // = 8 notes.
        desk.money = 25f;
        Assert.True(FirstLit(20));
        Assert.Equal(25f, desk.CashCapacity);
        desk.money = 10f;
        Assert.True(FirstLit(8));
        // 0.5 / 25 × 20 is 0.4: the index rounds down to 0, yet one note stays lit as long as
        // there is money.
        desk.money = 0.5f;
        Assert.True(FirstLit(1));
        Assert.Equal(0, desk.current_cash_index);
        desk.money = 0f;
        Assert.Equal(0, Lit());
    }

    [Fact]
    public void ThePlayerNearTheCashSensorIsAskedEveryFrameToCollectOrToStop()
    {
        var rig = new CheckoutRig(withPlayer: true);
        var player = rig.Player!;
        Assert.Same(player, rig.Desk.player);
        // Drops what was logged while the rig was being built, so the counts below cover only
        // these frames.
        rig.Host.LogLines.Clear();
        rig.Host.Step(3);
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("CASH"));

        // Close enough to be asked. With no money on the stack the request is to stop, and it
        // turns into collecting once there is some.
        player.Transform.Position = CheckoutRig.DeskPosition + new Vector3(0f, 0f, 4f);
        rig.Host.Step(3);
        Assert.Equal(3, rig.Log.Count(l => l == "CASH FALSE"));
        rig.Desk.money = 3f;
        rig.Host.Step();
        Assert.Contains("CASH TRUE", rig.Log);

        // The desk must survive its player vanishing: it reports that and keeps running.
        player.SceneObject.Destroy();
        rig.Host.Step(2);
        Assert.Equal("Player not found", rig.Log.Last());
    }

    [Fact]
    public void ThePlayerAtTheTillMansItAndTalksUntilItLeaves()
    {
        var rig = new CheckoutRig(withPlayer: true);
        var player = rig.Player!;
        player.Transform.Position = CheckoutRig.TillCentre;
        rig.Host.Step(2);
        Assert.True(rig.Desk.isPlayerin);
        Assert.True(rig.PlayerAnimator!.GetBool("Talk"));
        Assert.Contains("QUEUE is Zero", rig.Log);

        player.Transform.Position = CheckoutRig.TillCentre + new Vector3(0f, 0f, 8f);
        rig.Host.Step(2);
        Assert.False(rig.Desk.isPlayerin);
        Assert.False(rig.PlayerAnimator.GetBool("Talk"));
    }

    [Fact]
    public void TheDevelopmentKeyCAddsOneToTheCashStack()
    {
        var rig = new CheckoutRig();
        rig.World.Input.PressKey(Key.C);
        rig.Host.Step();
        // The key is let go before the second frame, so one press adds exactly one.
        rig.World.Input.ReleaseKey(Key.C);
        rig.Host.Step();
        Assert.Equal(1f, rig.Desk.money);
        Assert.True(rig.Desk.cash[0].ActiveSelf);
    }

    [Fact]
    public void TheTutorialHookFiresOnceTheFirstServedCustomerHasLeftTheLine()
    {
        var rig = new CheckoutRig();
        int fired = 0;
        rig.Desk.tutorialcallback = () => fired++;
        rig.Desk.isPlayerin = true;
        // A second with the till manned and nobody in line: an empty queue alone must not count as
        // a served customer.
        rig.Advance(1f);
        Assert.Equal(0, fired); // nobody served yet, however empty the line

        var line = rig.LineUp(1, tillManned: true);
        Assert.Equal(0, fired);
        Assert.True(rig.RunUntil(() => fired == 1, 3f));
        Assert.DoesNotContain(line[0], rig.Desk._Queue);
        // The desk drops the hook after calling it, which is why the two further seconds do not
        // fire it again.
        Assert.Null(rig.Desk.tutorialcallback);
        rig.Advance(2f);
        Assert.Equal(1, fired);
    }
}
