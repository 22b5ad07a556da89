/*
 * Checks that moves in world space, in local space and along one axis end where they should, using
 * turned parents and a second mover to tell the cases apart.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class MoveTweenTests
{
    [Fact]
    public void WorldMoveReachesTheWorldPointAndLocalMoveTheLocalPoint()
    {
        var host = new FixedStepHost();
        var desk = host.World.CreateObject("desk", new Vector3(10, 0, 0));
        desk.Transform.EulerAngles = new Vector3(0, 90, 0);
        var basket = host.World.CreateObject("basket", desk.Transform).Transform;
        var parcel = host.World.CreateObject("parcel", desk.Transform).Transform;

        basket.MoveTo(new Vector3(1, 2, 3), 0.5f);
        parcel.LocalMoveTo(new Vector3(1, 2, 3), 0.5f);
        host.Step(30);

        Assertions.Near(new Vector3(1, 2, 3), basket.Position);
        Assert.Equal(new Vector3(1, 2, 3), parcel.LocalPosition);
        // The desk's 90 degree turn about y takes local (1, 2, 3) to (3, 2, -1), and its position
        // adds 10 to x.
        Assertions.Near(new Vector3(13, 2, -1), parcel.Position);
    }

    [Fact]
    public void MoveXLeavesTheOtherAxesToWhateverElseMovesTheObject()
    {
        var host = new FixedStepHost();
        var customer = host.World.CreateObject("customer", new Vector3(1, 0, 0));
        customer.AddComponent<WalkForward>();

        customer.Transform.MoveXTo(6f, 0.3f);
        host.Step(18);

        Assertions.Near(6f, customer.Transform.Position.X);
        // WalkForward adds 1 in each of the 18 frames. A tween that wrote the whole position would
        // keep putting z back to its starting value.
        Assertions.Near(18f, customer.Transform.Position.Z, 1e-3f);
    }

    private sealed class WalkForward : Component
    {
        protected override void OnFrame() => Transform.Translate(new Vector3(0, 0, 1));
    }
}
