using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>Giving carried products into the online-order desk's parcel, and collecting the desk's cash.</summary>
public class OrderDeskExchangeTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The desk's volume leaves the exchange timer as it was: coming from a producer, the first product goes in once
    /// the take delay the producer left on it has run out.
    /// </summary>
    private const float TakeDelay = 3f;

    /// <summary>The player with products taken from the stations in this order (0 lipstick, 1 powder).</summary>
    private static ExchangeRig Carrying(int deskId, params int[] ids)
    {
        var rig = new ExchangeRig(orderDeskId: deskId);
        foreach (int id in ids) rig.TakeFrom(id == 0 ? rig.LipstickStation : rig.PowderStation, 1);
        Assert.True(rig.OrderDesk!.canAddItem());
        return rig;
    }

    [Theory]
    [InlineData(1, new[] { 0, 1, 0 }, 1, new[] { 0, 0 })] // mixed: the first record of the desk's id and its object
    [InlineData(0, new[] { 0, 0, 0 }, 2, new[] { 0, 0 })] // all alike: the top of the stack
    public void TheDeskGetsANewModelOfItsIdAndTheMatchingCarriedObjectGoes(int deskId, int[] carried, int goneIndex, int[] left)
    {
        var rig = Carrying(deskId, carried);
        var desk = rig.OrderDesk!;
        var stack = rig.Player.objectsinHand.ToList();
        var topInStack = stack[^1].Transform.LocalPosition;
        rig.Host.LogLines.Clear();

        rig.StandAt(desk);
        Assert.True(rig.RunUntil(() => rig.Player.currentholding == carried.Length - 1, TakeDelay + 0.1f));
        Assert.Equal(1, desk.currentHaving);
        Assert.Contains("ADDED ITEM", rig.Log);
        Assert.Contains("ADD ITEM TO BOX", rig.Log);
        Assert.Equal(left, rig.Player.itemsholding.Select(r => r.id));
        Assert.Equal(stack.Where((_, i) => i != goneIndex), rig.Player.objectsinHand);

        // What flies into the parcel is a new model of the desk's product, leaving from where the top stands.
        var box = desk.CurrentBox!;
        var flying = Assert.Single(box.placeToInsert!.Children, c => !box.Objects.Contains(c.SceneObject));
        Assert.Equal(deskId, flying.SceneObject.GetComponent<item>()!.getItem_id());
        Assertions.Near(rig.Player.stackPlace!.TransformPoint(topInStack), flying.Position, 1e-3f);
        rig.Host.Step();
        Assert.False(stack[goneIndex].Exists);
        rig.Advance(0.4f);
        Assert.False(flying.SceneObject.Exists);
    }

    [Fact]
    public void ProductsGoInOneEveryTenthOfASecondUntilTheParcelIsFull()
    {
        var rig = Carrying(0, 0, 0, 0, 0, 0);
        var desk = rig.OrderDesk!;
        rig.StandAt(desk);
        rig.Host.Step();
        float entered = rig.Time;
        var gives = new List<float>();
        rig.RunUntil(() =>
        {
            if (desk.currentHaving > gives.Count) gives.Add(rig.Time);
            return false;
        }, TakeDelay + 1f);

        Assert.Equal(4, gives.Count);
        Assertions.Near(entered + TakeDelay, gives[0], 1.5f * Frame);
        for (int i = 1; i < 4; i++) Assertions.Near(0.1f, gives[i] - gives[i - 1], 1.5f * Frame);
        Assert.True(desk.CurrentBox!.IsClosed);
        Assert.Equal(1, rig.Player.currentholding);
        Assert.Single(rig.Player.objectsinHand);
    }

    [Fact]
    public void ADeskThatCannotTakeLeavesTheStackAndReLaysItWithoutTheSideOffset()
    {
        var rig = Carrying(1, 0, 0, 0);
        rig.StandAt(rig.OrderDesk!);
        rig.Advance(TakeDelay + 0.5f);
        Assert.Equal(3, rig.Player.currentholding);
        Assert.Equal(0, rig.OrderDesk!.currentHaving);
        Assert.Equal(new[] { new Vector3(0f, -1.6f, 0f), Vector3.Zero, new Vector3(0f, 1.6f, 0f) }, rig.StackPositions);
    }

    [Fact]
    public void LeavingTheDeskStopsTheGiving()
    {
        var rig = Carrying(0, 0, 0, 0);
        rig.StandAt(rig.OrderDesk!);
        Assert.True(rig.RunUntil(() => rig.OrderDesk!.currentHaving == 1, TakeDelay + 0.1f));
        rig.Leave();
        rig.Advance(1f);
        Assert.Equal(1, rig.OrderDesk!.currentHaving);
        Assert.Equal(2, rig.Player.currentholding);
    }

    [Fact]
    public void ThePlayerNearTheDeskCollectsItsCashWithShrinkingBanknotes()
    {
        var rig = new ExchangeRig(orderDeskId: 0);
        var desk = rig.OrderDesk!;
        desk.money = 7f;
        rig.StandAt(desk);
        rig.Host.Step();
        Assert.Contains("CASH TRUE", rig.Log);
        Assert.True(rig.RunUntil(() => desk.money <= 0f, 1f));
        Assert.Equal(7, rig.Shop.Manager.Cash);
        Assert.Contains(rig.World.Objects, o => o.Name == "Banknote" && o.Transform.Parent == rig.Player.Transform);
        rig.Advance(0.5f);
        Assert.DoesNotContain(rig.World.Objects, o => o.Name == "Banknote");
        Assert.Equal("CASH FALSE", rig.Log.Last(l => l.StartsWith("CASH")));
        Assert.Equal(0, desk.cash.Count(c => c.ActiveSelf));
    }
}
