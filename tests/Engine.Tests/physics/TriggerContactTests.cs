/*
 * Tests contacts with trigger volumes: who can cause them, who hears of them and in what order. A
 * pair needs a mover, meaning a rigid body or an agent on one side, and its events go first to the
 * object created earlier, then to the other. Scenes come from PhysicsScene and advance through
 * host.Step, with recorders writing into a shared journal. OverlapSphere is tested here too, but
 * it is a direct query and needs neither a step nor a mover.
 */
using System.Numerics;
using static ShopGame.Engine.Tests.Physics.PhysicsScene;

namespace ShopGame.Engine.Tests.Physics;

public class TriggerContactTests
{
    public enum Mover
    {
        RigidBodyWithVelocity,
        NavAgentMovedByTransform,
    }

    // The mover's sphere (radius 0.5) starts at x = -3 and goes +0.1 per step through a trigger box spanning
    // x -1 … 1: it first touches after step 15 (x = -1.5) and is clear after step 46 (x = 1.6).
    [Theory]
    [InlineData(Mover.RigidBodyWithVelocity, false)]
    [InlineData(Mover.RigidBodyWithVelocity, true)]
    [InlineData(Mover.NavAgentMovedByTransform, false)]
    [InlineData(Mover.NavAgentMovedByTransform, true)]
    public void MoverEntersAndLeavesVolumeAndBothSidesSeeTheOthersTag(Mover mover, bool moverIsTrigger)
    {
        var host = Host();
        var world = host.World;
        var journal = new List<string>();
        Box(world, "Shelf", Vector3.Zero, new Vector3(2f), trigger: true).Record(journal);
        var walker = Sphere(world, "Player", new Vector3(-3f, 0f, 0f), 0.5f, trigger: moverIsTrigger);
        walker.Record(journal);
        // A velocity of 5 over 0.02 seconds gives the same 0.1 per step that the agent case adds
        // by hand, so both kinds of mover share the expected step numbers.
        if (mover == Mover.RigidBodyWithVelocity) walker.AddComponent<RigidBody>().Velocity = new Vector3(5f, 0f, 0f);
        else walker.AddComponent<NavAgent>();

        var seenAtStep = new Dictionary<string, int>();
        for (int step = 1; step <= 60; step++)
        {
            // Moved before the step, while the body moves within it; either way x is -3 + 0.1 ×
            // step when contacts are looked for.
            if (mover == Mover.NavAgentMovedByTransform) walker.Transform.Position += new Vector3(0.1f, 0f, 0f);
            // Remembering the length lets only the lines added by this step be stamped with its
            // number.
            int before = journal.Count;
            host.Step();
            foreach (var line in journal.Skip(before)) seenAtStep[line] = step;
        }

        Assert.Equal(new[] { "Shelf enter Player", "Player enter Shelf", "Shelf leave Player", "Player leave Shelf" }, journal);
        Assert.Equal(15, seenAtStep["Player enter Shelf"]);
        // At step 45 the sphere is at x = 1.5 and just touches the box, which still counts as
        // contact, as it did on the way in at -1.5.
        Assert.Equal(46, seenAtStep["Player leave Shelf"]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ObjectsWithoutBodyOrAgentNeverMeet(bool firstIsTrigger, bool secondIsTrigger)
    {
        var host = Host();
        var journal = new List<string>();
        Box(host.World, "Shelf", Vector3.Zero, new Vector3(2f), firstIsTrigger).Record(journal);
        var visitor = Sphere(host.World, "Crate", new Vector3(-3f, 0f, 0f), 0.5f, secondIsTrigger);
        visitor.Record(journal);

        for (int step = 0; step < 60; step++)
        {
            // Carries the visitor from x = -3 to 3, right through the shelf. Changing a transform
            // does not make an object a mover, whichever of the two is a trigger.
            visitor.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step();
        }

        Assert.Empty(journal);
        Assert.Equal(0, host.World.Physics.ContactCount);
    }

    [Fact]
    public void EventsReachEveryEnabledComponentOfBothObjects()
    {
        var host = Host();
        var journal = new List<string>();
        var volume = Box(host.World, "Table", Vector3.Zero, new Vector3(2f), trigger: true);
        volume.Record(journal, "table.a");
        volume.Record(journal, "table.b");
        var player = Sphere(host.World, "Player", Vector3.Zero, 0.5f);
        player.AddComponent<RigidBody>();
        player.Record(journal, "player.a");
        player.Record(journal, "player.b");
        // Disabled before the step, so its label must be missing from the journal although the
        // object itself is hit.
        player.Record(journal, "player.off").Enabled = false;

        host.Step();

        // All receivers of the table come before those of the player, and on each object they
        // follow the order in which they were added.
        Assert.Equal(new[] { "table.a enter Player", "table.b enter Player", "player.a enter Table", "player.b enter Table" }, journal);
    }

    [Fact]
    public void EntersComeBeforeLeavesAndInCreationOrder()
    {
        var host = Host();
        var journal = new List<string>();
        Box(host.World, "V0", Vector3.Zero, new Vector3(2f), trigger: true);
        Box(host.World, "V1", new Vector3(5f, 0f, 0f), new Vector3(2f), trigger: true);
        Box(host.World, "V2", new Vector3(5f, 0f, 0f), new Vector3(1f), trigger: true);
        var player = Sphere(host.World, "Player", Vector3.Zero, 0.5f);
        player.AddComponent<RigidBody>();
        player.Record(journal);
        host.Step();

        // The jump leaves V0 and reaches V1 and V2 within a single step, which is what puts enters
        // and leaves in competition.
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();

        // V0 was created first, yet its leave comes last: enters go before leaves, and creation
        // order counts only among the enters.
        Assert.Equal(new[] { "Player enter V0", "Player enter V1", "Player enter V2", "Player leave V0" }, journal);
    }

    [Fact]
    public void FaultyReceiverIsReportedAndTheOthersStillHearOfTheContact()
    {
        var host = Host();
        // With errors rethrown, the exception would come out of Step before the other receivers
        // could be checked.
        host.World.RethrowErrors = false;
        var journal = new List<string>();
        var volume = Box(host.World, "Table", Vector3.Zero, new Vector3(2f), trigger: true);
        // Added before the recorder so that the failure comes first; the recorder's line then
        // proves that delivery went on within the same object too.
        volume.AddComponent<ThrowsOnEnter>();
        volume.Record(journal);
        var player = Sphere(host.World, "Player", Vector3.Zero, 0.5f);
        player.AddComponent<RigidBody>();
        player.Record(journal);

        host.Step();

        Assert.Equal(new[] { "Table enter Player", "Player enter Table" }, journal);
        Assert.Contains(host.LogLines.Errors, e => e.Contains(nameof(ThrowsOnEnter)) && e.Contains("broken receiver"));
    }

    [Fact]
    public void OverlapSphereFindsCollidersTouchingItInCreationOrder()
    {
        var world = new World();
        Box(world, "far", new Vector3(10f, 0f, 0f), Vector3.One);
        // Its near face is at x = 0.7, inside the query radius of 1, although its centre at 1.2 is
        // outside.
        var wall = Box(world, "wall", new Vector3(1.2f, 0f, 0f), Vector3.One);
        // The centres are 1.4 apart and the radii add up to 1.5, so the two spheres overlap by
        // 0.1.
        var volume = Sphere(world, "volume", new Vector3(0f, 0f, -1.4f), 0.5f, trigger: true);
        // Sits in the middle of the query, so only its disabled state can keep it out of the
        // result.
        Box(world, "off", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!.Enabled = false;

        var all = world.Physics.OverlapSphere(Vector3.Zero, 1f);
        var solid = world.Physics.OverlapSphere(Vector3.Zero, 1f, includeTriggers: false);

        Assert.Equal(new[] { wall.GetComponent<Collider>(), volume.GetComponent<Collider>() }, all);
        Assert.Equal(new[] { wall.GetComponent<Collider>() }, solid);
    }

    private sealed class ThrowsOnEnter : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken receiver");
    }
}
