/*
 * Steps a small simulated world frame by frame and compares positions, scales and log lines with
 * fixed expectations. The bin tests share one helper that builds a bin, then hand it an object
 * directly through GetGarbage and watch what becomes of it. The door tests build the entrance and
 * open it in two ways: by sending a walker through, or by setting the animators' triggers by hand.
 * Every setup clears the singletons before it creates its host, so nothing registered by an
 * earlier test is left in place.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

/// <summary>The garbage bin swallowing what is thrown at it, and the entrance doors opening for whoever passes.</summary>
public class GarbageAndDoorTests
{
    /// <summary>
    /// The landing point is a child of the bin, so its local (0, 0.7, 0) under a root at x = 5 is
    /// (5, 0.7, 0) in the world, where a thrown product must end up. One frame runs before the pair
    /// is returned.
    /// </summary>
    private static (FixedStepHost Host, GarbageTrigger Bin) Bin()
    {
        Singletons.ClearAll();
        var host = new FixedStepHost();
        var root = host.World.CreateObject("Bin", new Vector3(5f, 0f, 0f));
        var landing = host.World.CreateObject("FinalPlace", new Vector3(0f, 0.7f, 0f), root.Transform);
        var bin = root.AddComponent(new GarbageTrigger { finalplace = landing.Transform });
        host.Step();
        return (host, bin);
    }

    [Theory]
    [InlineData(ProductCategory.collectable)]
    [InlineData(ProductCategory.creme)]
    [InlineData(ProductCategory.shampoo)]
    public void AThrownProductHopsIntoTheBinInAThirdOfASecondAndIsGoneAfterSevenTenths(ProductCategory category)
    {
        var (host, bin) = Bin();
        var carrier = host.World.CreateObject("Carrier", new Vector3(0f, 1f, 0f));
        var product = host.World.CreateObject("Lipstick", new Vector3(0f, 0.5f, 0.7f), carrier.Transform);

        bin.GetGarbage(category, product);
        Assert.Null(product.Transform.Parent);
        // Leaving the carrier must not move the product: the carrier's y of 1 plus the local 0.5
        // gives 1.5.
        Assertions.Near(new Vector3(0f, 1.5f, 0.7f), product.Transform.Position);

        float highest = 0f;
        int frames = 0;
        // Eighteen frames at 60 a second are 0.3 s, and by then the hop must be over.
        while (frames < 18)
        {
            host.Step();
            frames++;
            highest = MathF.Max(highest, product.Transform.Position.Y);
        }
        Assertions.Near(new Vector3(5f, 0.7f, 0f), product.Transform.Position);
        Assert.True(highest > 10f, "it hops high on the way");

        // The counter runs on from the hop, so it measures time since the throw. The limit of 120
        // frames ends the loop for a product that never goes, and the check below then fails at 2
        // s.
        while (product.Exists && frames < 120)
        {
            // Checked before the step, while the product is known to exist: it may shrink to a
            // fifth of its size but no further.
            Assert.True(product.Transform.LocalScale.X >= 0.2f - 1e-4f);
            host.Step();
            frames++;
        }
        // 0.7 s is 42 frames, and the tolerance of one and a half frames accepts 41 to 43.
        Assertions.Near(0.7f, frames / 60f, 1.5f / 60f);
    }

    [Theory]
    [InlineData(ProductCategory.Bucket)]
    [InlineData(ProductCategory.empty)]
    public void BasketsAndEmptyHandsAreRefused(ProductCategory category)
    {
        var (host, bin) = Bin();
        var carrier = host.World.CreateObject("Carrier");
        var basket = host.World.CreateObject("Basket", new Vector3(0f, 1f, 0f), carrier.Transform);

        bin.GetGarbage(category, basket);
        // A full second outlasts the 0.7 s a swallowed product takes, so a late effect on the
        // basket would show too.
        host.Advance(1f);

        Assert.True(basket.Exists);
        Assert.Same(carrier.Transform, basket.Transform.Parent);
        Assertions.Near(new Vector3(0f, 1f, 0f), basket.Transform.Position);
        Assert.Equal(Vector3.One, basket.Transform.LocalScale);
    }

    [Fact]
    public void AWalkerThroughTheEntranceOpensBothLeavesAndTheyCloseBehindIt()
    {
        Singletons.ClearAll();
        var host = new FixedStepHost();
        var world = host.World;
        DoorSensor sensor;
        DoorRotate rotating;
        NavAgent walker;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor", new Vector3(0f, 0f, 0f)).AddComponent(new NavFloor { Size = new Vector2(20f, 40f) });
            (sensor, rotating) = EntranceDoors.Build(world, world.CreateObject("Shop").Transform);
            var body = world.CreateObject("Customer", new Vector3(0f, 0f, 12f));
            body.AddComponent(new SphereCollider { Radius = 0.4f, Center = new Vector3(0f, 0.9f, 0f) });
            walker = body.AddComponent(new NavAgent { Speed = 3f, Acceleration = 0f });
        }
        // The two leaves have separate rigs: one is found above the sensor, the other through the
        // animator that the rotating part refers to.
        var west = sensor.GetComponentInParent<DoorRig>()!;
        var east = rotating.anim!.GetComponent<DoorRig>()!;
        host.Step();
        walker.SetDestination(new Vector3(0f, 0f, -12f));

        // Both leaves must be open in the same frame. At speed 3 the limit of 8 s is enough for
        // the whole 24 units of the path.
        Assert.True(host.RunUntil(() => west.Openness > 0.99f && east.Openness > 0.99f, 8f), "both leaves open");
        Assert.Contains("Entered", host.LogLines.Texts);
        Assert.DoesNotContain("EXIT", host.LogLines.Texts);
        Assert.True(walker.Transform.Position.Z > -3.5f, "they open while the walker is still in the doorway");

        Assert.True(host.RunUntil(() => west.Openness < 0.01f && east.Openness < 0.01f, 8f), "both leaves close");
        Assert.Contains("EXIT", host.LogLines.Texts);
        Assert.True(walker.Transform.Position.Z < -3f, "they close once the walker is through");
        // The walker stays in the sensor for many frames, yet entering is logged once.
        Assert.Equal(1, host.LogLines.Texts.Count(l => l == "Entered"));
    }

    [Fact]
    public void AnOpenLeafSwingsOutOntoThePathAndBlocksNobody()
    {
        Singletons.ClearAll();
        var host = new FixedStepHost();
        var (sensor, rotating) = EntranceDoors.Build(host.World, host.World.CreateObject("Shop").Transform);
        host.Step();
        // Setting both triggers directly opens the leaves without a walker or the sensor taking
        // part.
        sensor.GetComponentInParent<Animator>()!.SetTrigger("open");
        rotating.anim!.SetTrigger("open");
        host.Advance(0.5f);

        var westLeaf = sensor.GetComponentInParent<DoorRig>()!.Leaf!;
        var eastLeaf = rotating.anim.GetComponent<DoorRig>()!.Leaf!;
        // Each leaf's free edge, at rest toward the middle of the gap, now points out of the shop (+z).
        Assert.True(westLeaf.TransformPoint(new Vector3(EntranceDoorsFreeEdge, 0f, 0f)).Z > 2f);
        // The east leaf mirrors the west one, so its free edge lies on the negative side of its
        // own x axis.
        Assert.True(eastLeaf.TransformPoint(new Vector3(-EntranceDoorsFreeEdge, 0f, 0f)).Z > 2f);
        // With no obstacle for path finding and no collider except triggers, an open leaf has
        // nothing to stop a walker with.
        Assert.Empty(host.World.FindAll<NavObstacle>());
        Assert.DoesNotContain(host.World.FindAll<Collider>(), c => !c.IsTrigger);
    }

    /// <summary>
    /// Each leaf covers half of the entrance, so its free edge is half the entrance's width from
    /// its hinge.
    /// </summary>
    private const float EntranceDoorsFreeEdge = ShopLayout.EntranceHalfWidth;
}
