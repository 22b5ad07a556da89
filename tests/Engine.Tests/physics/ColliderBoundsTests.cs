/*
 * Checks that collider bounds in world space follow the transforms above them, read straight from
 * a new World without a step.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Physics;

public class ColliderBoundsTests
{
    [Fact]
    public void BoxBoundsFollowOffsetScaleAndRightAngleTurnsUpTheHierarchy()
    {
        var world = new World();
        var parent = world.CreateObject("parent", new Vector3(10f, 0f, 0f));
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var shelf = world.CreateObject("shelf", new Vector3(1f, 0f, 0f), parent.Transform);
        shelf.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var box = shelf.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 4f), Center = new Vector3(0f, 0f, 1f) });

        // The shelf's local +z points along world +x after the turn; the parent's scale then doubles x.
        var bounds = box.WorldBounds;

        // The centre (0, 0, 1) turns to (1, 0, 0); with the shelf's offset that is 2, doubled to
        // 4, plus 10 gives 14. The length of 4 likewise turns onto x and doubles to 8.
        Assertions.Near(new Vector3(14f, 0f, 0f), bounds.Center);
        Assertions.Near(new Vector3(8f, 2f, 1f), bounds.Size);
    }

    [Fact]
    public void SphereRadiusScalesWithTheLargestAxis()
    {
        var world = new World();
        var ball = world.CreateObject("ball", new Vector3(0f, 1f, 0f));
        ball.Transform.LocalScale = new Vector3(1f, -3f, 2f);
        var sphere = ball.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 1f, 0f) });

        var bounds = sphere.WorldBounds;

        Assertions.Near(new Vector3(0f, -2f, 0f), bounds.Center);
        // The size of the scale counts, not its sign: 0.5 × 3 gives a radius of 1.5. The centre
        // does keep the sign: 1 - 3 = -2.
        Assertions.Near(new Vector3(3f), bounds.Size);
    }
}
