/*
 * Tests the table that decides which collider layers meet. Layers meet unless SetLayersMeet says
 * otherwise, and colliders stay on the layer they are given, so a test masks a pair of layers,
 * places overlapping shapes and checks which contacts the journal holds after stepping. Most
 * scenes use Walker, a trigger sphere that counts as a mover through its agent; the wall test uses
 * a rigid body instead.
 */
using System.Numerics;
using static ShopGame.Engine.Tests.Physics.PhysicsScene;

namespace ShopGame.Engine.Tests.Physics;

/// <summary>Colliders on layers that do not meet never touch; every other pair behaves as before.</summary>
public class LayerMaskTests
{
    /// <summary>
    /// Differs from layer 0, which stands for everybody outside the crowd, so a mask on this layer
    /// can leave those pairs untouched.
    /// </summary>
    private const int Crowd = 1;
    private const int Scenery = 2;

    [Theory]
    // Two walkers (trigger spheres with agents) standing in a shelf's trigger volume, on the given layers.
    [InlineData(0, 0, true, "A enter B|A enter Shelf|B enter A|B enter Shelf")]
    [InlineData(Crowd, Crowd, false, "A enter Shelf|B enter Shelf")]
    [InlineData(Crowd, 0, false, "A enter B|A enter Shelf|B enter A|B enter Shelf")]
    [InlineData(Crowd, Crowd, true, "A enter B|A enter Shelf|B enter A|B enter Shelf")]
    public void AMaskedPairNeverMeetsWhileTheVolumesItListensToStillDo(int layerA, int layerB, bool crowdMeetsItself, string expected)
    {
        var host = Host();
        var world = host.World;
        // Masks only the crowd against itself. In the third row A is on the crowd's layer and B on
        // layer 0, so the two still meet although the flag is false.
        world.Physics.SetLayersMeet(Crowd, Crowd, crowdMeetsItself);
        var journal = new List<string>();
        Box(world, "Shelf", Vector3.Zero, new Vector3(4f), trigger: true);
        // The walkers stand 0.6 apart with radii adding up to 1, so they overlap each other as
        // well as the shelf.
        Walker(world, "A", new Vector3(-0.3f, 0f, 0f), layerA, journal);
        Walker(world, "B", new Vector3(0.3f, 0f, 0f), layerB, journal);
        host.Step(3);

        // Sorted because only the set of contacts matters here. The shelf has no recorder, so its
        // side of the events does not appear.
        Assert.Equal(expected, string.Join("|", journal.Order()));
    }

    [Theory]
    // Walkers all overlapping one another: how many stand on the crowd's layer and how many on layer 0.
    [InlineData(3, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void EveryPairOfMoversThatMeetsIsFoundOnceFromWhicheverSide(int onCrowd, int onDefault)
    {
        // All spheres overlap, the farthest centres being about 0.2 apart, so the layers alone
        // decide who meets. With one on the crowd's layer and three on layer 0 there are three
        // mixed pairs and three pairs within layer 0, which makes twelve lines, two per pair.
        var host = Host();
        var world = host.World;
        world.Physics.SetLayersMeet(Crowd, Crowd, false);
        var journal = new List<string>();
        var crowd = Enumerable.Range(0, onCrowd).Select(i => "C" + i).ToList();
        var others = Enumerable.Range(0, onDefault).Select(i => "D" + i).ToList();
        for (int i = 0; i < crowd.Count; i++) Walker(world, crowd[i], new Vector3(0.1f * i, 0f, 0f), Crowd, journal);
        for (int i = 0; i < others.Count; i++) Walker(world, others[i], new Vector3(0.1f * i, 0f, 0.05f), 0, journal);
        host.Step(2);

        // Mixed pairs are written out for both sides; the second part runs over ordered pairs
        // within layer 0 and so yields both sides by itself. Pairs within the crowd are left out
        // because they are masked.
        var expected = crowd.SelectMany(c => others.SelectMany(d => new[] { $"{c} enter {d}", $"{d} enter {c}" }))
            .Concat(others.SelectMany(a => others.Where(b => b != a).Select(b => $"{a} enter {b}")));
        // Comparing sorted lists rather than sets also catches a pair that is found twice, once
        // from each mover.
        Assert.Equal(expected.Order(), journal.Order());
    }

    [Fact]
    public void ASolidOnALayerThatDoesNotMeetTheBodyNeitherCollidesNorPushes()
    {
        var host = Host();
        var world = host.World;
        world.Physics.SetLayersMeet(Crowd, Scenery, false);
        var journal = new List<string>();
        var wall = Box(world, "wall", Vector3.Zero, new Vector3(1f, 2f, 4f));
        wall.GetComponent<BoxCollider>()!.Layer = Scenery;
        var ghost = Sphere(world, "Ghost", new Vector3(-2f, 0f, 0f), 0.5f);
        ghost.GetComponent<SphereCollider>()!.Layer = Crowd;
        ghost.Record(journal);
        ghost.AddComponent<RigidBody>().Velocity = new Vector3(5f, 0f, 0f);
        host.Step(40); // 4 units: straight through the wall

        Assert.Empty(journal);
        // The ghost ends near x = 2, while a solid wall would have held it at x = -1, flush with
        // the face at -0.5.
        Assert.True(ghost.Transform.Position.X > 1.5f, $"stopped at {ghost.Transform.Position}");
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void PairsThatStopMeetingLeaveAndPairsThatMeetAgainEnter()
    {
        var host = Host();
        var world = host.World;
        var journal = new List<string>();
        Walker(world, "A", Vector3.Zero, Crowd, journal);
        Walker(world, "B", new Vector3(0.3f, 0f, 0f), Crowd, journal);
        host.Step();
        // Nothing has been set so far, so this pins down that a layer meets itself by default.
        Assert.True(world.Physics.LayersMeet(Crowd, Crowd));

        // The spheres never move. A changed mask takes effect at the next step and reports a
        // leave, unlike a disabled collider, whose contact ends silently.
        world.Physics.SetLayersMeet(Crowd, Crowd, false);
        host.Step();
        world.Physics.SetLayersMeet(Crowd, Crowd, true);
        host.Step();

        Assert.Equal(new[] { "A enter B", "B enter A", "A leave B", "B leave A", "A enter B", "B enter A" }, journal);
    }

    /// <summary>
    /// The values just outside either end of the valid range 0 to LayerCount - 1. Both the
    /// collider's setter and the table itself must refuse them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(PhysicsWorld.LayerCount)]
    public void ALayerOutsideTheTableIsRefused(int layer)
    {
        var world = new World();
        var collider = world.CreateObject("thing").AddComponent<SphereCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => collider.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.SetLayersMeet(0, layer, false));
    }

    /// <summary>
    /// The agent is what makes this trigger sphere a mover; without it two walkers would never
    /// meet. The layer is set before the first step, so no contact is found on the wrong layer.
    /// </summary>
    private static void Walker(World world, string tag, Vector3 position, int layer, List<string> journal)
    {
        var walker = Sphere(world, tag, position, 0.5f, trigger: true);
        walker.GetComponent<SphereCollider>()!.Layer = layer;
        walker.AddComponent<NavAgent>();
        walker.Record(journal);
    }
}
