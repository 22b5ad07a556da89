using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

/// <summary>The desk's other way of serving: the checkout runs as its own sequence while somebody is at the till.</summary>
public class InteractiveCheckoutTests
{
    [Fact]
    public void TheCheckoutPacksClosesHandsOverAndMovesTheLineUpAfterTheBoxHasLanded()
    {
        var rig = new CheckoutRig(useInteraction: true);
        var line = rig.LineUp(2, tillManned: true);
        var head = line[0];

        Assert.True(rig.RunUntil(() => rig.Boxes.Count == 1, 1.1f));
        var pack = rig.Boxes[0];
        Assert.True(rig.Desk.processing);
        Assert.Contains(head, rig.Desk._Queue);
        rig.Advance(0.52f);
        Assert.Equal(2, pack.currentHolding);
        Assert.Empty(head.iteminHand);
        rig.Advance(0.5f);
        Assert.True(pack.IsClosed);
        Assert.True(rig.RunUntil(() => !rig.Desk._Queue.Contains(head), 0.6f));
        Assert.Contains("TO CUSTOMER" + head.SceneObject.Name, rig.Log);
        Assert.False(rig.Desk.firststanded);

        // The hands come down over 0.9 s, then the box jumps over; a second after it lands the line moves up.
        Assert.True(rig.RunUntil(() => head.IsLeaving, 2f));
        float landed = rig.Time;
        Assertions.Near(0.1f, CheckoutRig.AnimatorOf(head).GetLayerWeight(NPCAI.CarryLayer), 1e-4f);
        Assert.True(rig.RunUntil(() => Vector3.Distance(CheckoutRig.AgentOf(line[1]).Destination, CheckoutRig.LineStart) < 1e-4f, 1.2f));
        Assertions.Near(1f, rig.Time - landed, 0.05f);
    }

    [Fact]
    public void AWaitingCheckoutIsNeverStartedTwiceForOneCustomer()
    {
        var rig = new CheckoutRig(useInteraction: true);
        var line = rig.LineUp(1, tillManned: false);
        rig.Desk.isPlayerin = true;
        int sequences = rig.World.Sequences.Count;

        // A checkout of somebody else is still under way: the timer runs out again and again, the one checkout waits.
        for (int i = 0; i < 250; i++)
        {
            rig.Desk.processing = true;
            rig.Host.Step();
            Assert.True(rig.World.Sequences.Count <= sequences + 1);
        }
        Assert.Equal(sequences + 1, rig.World.Sequences.Count);
        Assert.Empty(rig.Boxes);
        rig.Desk.processing = false;
        rig.Advance(6f);
        Assert.True(line[0].IsLeaving || !line[0].SceneObject.Exists);
        Assert.Single(rig.Log, l => l == "Called to Instantiate Lipstick");
        Assert.Single(rig.Log, l => l.StartsWith("TO CUSTOMER"));
        Assert.False(rig.Desk.processing);
    }

    [Fact]
    public void ACheckoutForACustomerServedMeanwhileEndsWithoutTouchingAnything()
    {
        var rig = new CheckoutRig(useInteraction: true);
        var line = rig.LineUp(2, tillManned: false);
        var served = line[0];
        rig.Desk._Queue.Remove(served); // somebody else has served it
        rig.Desk.isPlayerin = true;

        rig.Desk.StartSequence(rig.Desk.CheckoutGoods(served));
        rig.Advance(0.6f);
        Assert.Empty(rig.Boxes);
        Assert.Single(served.iteminHand);
        Assert.False(rig.Desk.processing);
        Assert.Equal(new[] { line[1] }, rig.Desk._Queue);

        // The rest of the line is served as usual.
        Assert.True(rig.RunUntil(() => line[1].IsLeaving, 5f));
        Assert.Single(served.iteminHand);
    }

    [Fact]
    public void ACheckoutStartedOnAnEmptyLineMakesNoBox()
    {
        var rig = new CheckoutRig(useInteraction: true);
        var stranger = rig.NewCustomer(CheckoutRig.LineStart);
        rig.Desk.isPlayerin = true;
        rig.Desk.StartSequence(rig.Desk.CheckoutGoods(stranger));
        rig.Advance(2f);
        Assert.Empty(rig.Boxes);
        Assert.False(rig.Desk.processing);
        Assert.Single(stranger.iteminHand);
    }
}
