/*
 * Tests how solid colliders behave once a rigid body is involved: which pairs report begin and
 * end, which side is moved, how far, and what velocity that leaves behind. The tests build a scene
 * with the PhysicsScene helpers, step the host, and then read the shared journal, the transforms
 * or the body. When both sides record, the object created first writes first, so the order of the
 * builder calls is part of what is asserted.
 */
using System.Numerics;
using static ShopGame.Engine.Tests.Physics.PhysicsScene;

namespace ShopGame.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// Has to equal the frame time that Host() uses, because the push-out test divides a distance
    /// by it to get the expected velocity.
    /// </summary>
    private const float Dt = 0.02f;

    [Fact]
    public void BodyRunningIntoWallBeginsStopsFlushAndEndsWhenItBacksAway()
    {
        var host = Host();
        var journal = new List<string>();
        // The wall spans x 2 to 4, so a unit box is flush against it at x = 1.5.
        Box(host.World, "wall", new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 10f)).Record(journal);
        var player = Box(host.World, "Player", Vector3.Zero, Vector3.One);
        player.Record(journal);
        var body = player.AddComponent<RigidBody>();
        body.Velocity = new Vector3(5f, 0f, 0f);

        // At 0.1 units a step the player reaches the wall after 15 steps and pushes on for the
        // other 15. Standing flush must count as one lasting contact, or the journal would hold
        // more than one pair of begins.
        host.Step(30);

        Assert.Equal(new[] { "wall begin Player", "Player begin wall" }, journal);
        Assertions.Near(new Vector3(1.5f, 0f, 0f), player.Transform.Position);
        Assertions.Near(Vector3.Zero, body.Velocity, 1e-3f); // the push took away the speed into the wall

        body.Velocity = new Vector3(-5f, 0f, 0f);
        // One step back puts the player at x = 1.4, a gap of 0.1, which is enough to end the
        // contact.
        host.Step();

        Assert.Equal(new[] { "wall begin Player", "Player begin wall", "wall end Player", "Player end wall" }, journal);
    }

    /// <summary>
    /// In each row the push follows the axis or direction of least overlap. In the second row the
    /// overlaps are 1.2 on x, 1.3 on y and 0.4 on z, so only z changes, from 2.9 to 2.5. Two
    /// spheres part along the line between their centres: an offset of length 0.5 grows to 1, the
    /// sum of the radii. A sphere centre already inside a box, as at x = 2.2, leaves through the
    /// nearest face: 0.2 to the face plus its radius 0.5 gives 1.5.
    /// </summary>
    public static TheoryData<string, Vector3, string, Vector3, float, Vector3> PushOuts => new()
    {
        // body shape, body position, static shape, static position, static size (box edge or sphere radius), expected position
        { "box", new Vector3(1.8f, 0f, 0f), "box", new Vector3(3f, 0f, 0f), 2f, new Vector3(1.5f, 0f, 0f) },
        { "box", new Vector3(0.3f, 0.2f, 2.9f), "box", new Vector3(0f, 0f, 4f), 2f, new Vector3(0.3f, 0.2f, 2.5f) },
        { "box", new Vector3(0f, 1.3f, 0f), "box", new Vector3(0f, 0f, 0f), 2f, new Vector3(0f, 1.5f, 0f) },
        { "sphere", new Vector3(0.3f, 0f, 0.4f), "sphere", Vector3.Zero, 0.5f, new Vector3(0.6f, 0f, 0.8f) },
        { "sphere", new Vector3(1.7f, 0f, 0f), "box", new Vector3(3f, 0f, 0f), 2f, new Vector3(1.5f, 0f, 0f) },
        { "sphere", new Vector3(2.2f, 0f, 0f), "box", new Vector3(3f, 0f, 0f), 2f, new Vector3(1.5f, 0f, 0f) },
        { "box", new Vector3(0f, 0f, 0.4f), "sphere", new Vector3(0f, 0f, 1.2f), 0.5f, new Vector3(0f, 0f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(PushOuts))]
    public void BodyIsPushedOutTheShortestWayAndGetsThePushAsVelocity(
        string bodyShape, Vector3 bodyAt, string staticShape, Vector3 staticAt, float staticSize, Vector3 expected)
    {
        var host = Host();
        if (staticShape == "box") Box(host.World, "wall", staticAt, new Vector3(staticSize));
        else Sphere(host.World, "wall", staticAt, staticSize);
        var player = bodyShape == "box"
            ? Box(host.World, "Player", bodyAt, Vector3.One)
            : Sphere(host.World, "Player", bodyAt, 0.5f);
        var body = player.AddComponent<RigidBody>();

        host.Step();

        Assertions.Near(expected, player.Transform.Position);
        // The body starts at rest, so its whole velocity comes from the push: 1.8 to 1.5 in one
        // step gives -15. Dividing by 0.02 multiplies position errors by fifty, hence the wider
        // tolerance.
        Assertions.Near((expected - bodyAt) / Dt, body.Velocity, 1e-2f);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)] // a sleeping body is still pushed out, and wakes
    [InlineData(true, false, false)]
    public void OnlyFreeBodiesArePushedButEveryBodyCollides(bool kinematic, bool asleep, bool pushed)
    {
        var host = Host();
        var journal = new List<string>();
        Box(host.World, "wall", new Vector3(3f, 0f, 0f), new Vector3(2f));
        var player = Box(host.World, "Player", new Vector3(1.8f, 0f, 0f), Vector3.One);
        player.Record(journal);
        var body = player.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        if (asleep) body.Sleep();

        host.Step();

        Assert.Equal(new[] { "Player begin wall" }, journal);
        Assert.Equal(pushed ? 1.5f : 1.8f, player.Transform.Position.X, 1e-4f);
        Assert.Equal(pushed, body.Velocity != Vector3.Zero);
        // Only says something about the free bodies, which must be awake after the push; for the
        // kinematic row it holds whatever the sleep state is.
        Assert.False(body.IsSleeping && !kinematic);
    }

    /// <summary>
    /// The shapes overlap by 0.4 on x, yet with a body on both sides the contact is only reported.
    /// Only A records, so a single line is expected, and the positions are compared exactly because
    /// neither may move at all.
    /// </summary>
    [Fact]
    public void TwoBodiesCollideWithoutPushingEachOther()
    {
        var host = Host();
        var journal = new List<string>();
        var a = Box(host.World, "A", Vector3.Zero, Vector3.One);
        a.AddComponent<RigidBody>();
        a.Record(journal);
        var b = Sphere(host.World, "B", new Vector3(0.6f, 0f, 0f), 0.5f);
        b.AddComponent<RigidBody>();

        host.Step();

        Assert.Equal(new[] { "A begin B" }, journal);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(new Vector3(0.6f, 0f, 0f), b.Transform.Position);
    }

    /// <summary>
    /// An agent alone does not make a solid pair collide, even with both shapes centred on the same
    /// point; without a rigid body on either side there is neither an event nor a push.
    /// </summary>
    [Fact]
    public void SolidsWithoutBodyDoNotCollideEvenWithAnAgent()
    {
        var host = Host();
        var journal = new List<string>();
        Box(host.World, "wall", Vector3.Zero, new Vector3(2f)).Record(journal);
        var customer = Sphere(host.World, "Customer", Vector3.Zero, 0.5f);
        customer.AddComponent<NavAgent>();
        customer.Record(journal);

        host.Step(3);

        Assert.Empty(journal);
        Assert.Equal(Vector3.Zero, customer.Transform.Position);
    }

    [Fact]
    public void BodyIsNotPushedOutOfItsOwnChildren()
    {
        var host = Host();
        var player = Box(host.World, "Player", Vector3.Zero, Vector3.One);
        player.AddComponent<RigidBody>();
        // Covers x 0 to 1 and so overlaps half of the player's box. Were the pair not skipped
        // because of the parent link, the player would be pushed away from its own child.
        var bumper = Box(host.World, "bumper", new Vector3(0.5f, 0f, 0f), Vector3.One);
        bumper.Transform.SetParent(player.Transform);
        var journal = new List<string>();
        player.Record(journal);

        host.Step(3);

        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Empty(journal);
    }
}
