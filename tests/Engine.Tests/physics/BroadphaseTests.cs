/*
 * Compares the contact events of the physics world with a slow but simple search over all pairs.
 * CreateThing builds 300 objects of mixed shapes and roles, each with a ContactLog that turns
 * events into a set of current contacts. Each round MoveAndToggle changes the scene, the host
 * steps once, and BruteForce works out from the new positions which contacts should exist. All
 * random draws come from one seeded generator, so a run repeats, but adding or reordering a draw
 * changes everything after it.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Physics;

/// <summary>
/// Drives a few hundred random colliders for many steps and checks, after every step, that the contacts each
/// object has heard of are exactly the pairs a brute-force test over all pairs finds.
/// </summary>
public class BroadphaseTests
{
    /// <summary>
    /// Things start within ±Half in x and z, and moving ones are turned back once beyond it, which
    /// keeps the area crowded enough for contacts.
    /// </summary>
    private const float Half = 20f;

    [Fact]
    public void ContactsMatchBruteForceOverManyRandomSteps()
    {
        var random = new Random(20240611);
        var host = PhysicsScene.Host();
        var world = host.World;
        var things = new List<Thing>();
        for (int i = 0; i < 300; i++) things.Add(CreateThing(world, random, things));

        int enters = 0, leaves = 0;
        for (int step = 1; step <= 200; step++)
        {
            MoveAndToggle(things, random);
            host.Step();

            foreach (var t in things)
            {
                enters += t.Log.Enters;
                leaves += t.Log.Leaves;
                t.Log.Enters = t.Log.Leaves = 0;
                // Checked apart from the sets below, because a begin reported twice leaves the set
                // correct and shows up only here. Faults are never cleared.
                Assert.True(t.Log.Faults.Count == 0, $"step {step}, {t.Object.Name}: {string.Join("; ", t.Log.Faults)}");
            }
            var expected = BruteForce(things);
            foreach (var t in things)
            {
                // Both sides become sorted names, so order does not matter. Names are unique
                // because each holds the thing's index.
                var want = expected[t].Select(Describe).Order().ToList();
                var got = t.Log.Current.Select(Describe).Order().ToList();
                Assert.True(want.SequenceEqual(got),
                    $"step {step}, {t.Object.Name}: expected [{string.Join(", ", want)}] got [{string.Join(", ", got)}]");
            }
        }

        // The run is only worth something if plenty of contacts came and went.
        Assert.True(enters > 500, $"only {enters} enters");
        Assert.True(leaves > 500, $"only {leaves} leaves");
    }

    /// <summary>
    /// Tests every pair of enabled colliders once, up to 300 × 299 / 2 = 44,850 a step. It uses the
    /// engine's own shapes and touch test, so a mismatch points to how pairs are found or reported,
    /// not to the geometry.
    /// </summary>
    private static Dictionary<Thing, List<(Collider, ContactKind)>> BruteForce(List<Thing> things)
    {
        var expected = things.ToDictionary(t => t, _ => new List<(Collider, ContactKind)>());
        // Things switched off keep their empty list in the result, so their logs must be empty
        // too. The shapes below share this list's indexes.
        var live = things.Where(t => t.Collider.Enabled).ToList();
        var shapes = live.Select(t => t.Collider.ComputeWorldShape()).ToList();
        for (int i = 0; i < live.Count; i++)
        {
            for (int j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                ContactKind kind;
                if (a.Collider.IsTrigger || b.Collider.IsTrigger)
                {
                    // A trigger contact needs a body or a NavAgent on at least one side.
                    if (!a.Moves && !b.Moves) continue;
                    kind = ContactKind.Trigger;
                }
                else
                {
                    // Solid contacts need a body. A solid agent against a solid wall gives
                    // nothing, while the same pair with one trigger counts as a trigger contact.
                    if (a.Body == null && b.Body == null) continue;
                    kind = ContactKind.Collision;
                }
                // Asked both ways, since either thing may hang under the other. Two parts under
                // one parent are not skipped by this.
                if (a.Object.Transform.IsChildOf(b.Object.Transform) || b.Object.Transform.IsChildOf(a.Object.Transform)) continue;
                if (!ShapeGeometry.Touching(shapes[i], shapes[j], PhysicsWorld.ContactOffset)) continue;
                expected[a].Add((b.Collider, kind));
                expected[b].Add((a.Collider, kind));
            }
        }
        return expected;
    }

    private static string Describe((Collider Other, ContactKind Kind) c) => $"{c.Kind}:{c.Other.SceneObject.Name}";

    private static Thing CreateThing(World world, Random random, List<Thing> earlier)
    {
        var obj = world.CreateObject($"thing{earlier.Count}", RandomPoint(random));
        // Decides how the thing moves: below 25 a body, below 45 an agent, below 52 a part of
        // another thing, below 60 a walking static, otherwise fixed. The long walls draw a role
        // too.
        int role = random.Next(100);
        Collider collider;
        if (earlier.Count < 4)
        {
            // A few long walls that cross many cells.
            collider = obj.AddComponent(new BoxCollider { Size = new Vector3(30f, 2f, 0.5f) });
            // Walls 0 and 2 lie along x, walls 1 and 3 along z.
            obj.Transform.LocalEulerAngles = new Vector3(0f, 90f * earlier.Count, 0f);
        }
        else if (random.Next(2) == 0)
        {
            var size = new Vector3(Range(random, 0.2f, 3f), Range(random, 0.2f, 2f), Range(random, 0.2f, 3f));
            collider = obj.AddComponent(new BoxCollider { Size = size, Center = new Vector3(Range(random, -0.3f, 0.3f), 0f, 0f) });
            obj.Transform.LocalEulerAngles = new Vector3(0f, 90f * random.Next(4), 0f);
        }
        else
        {
            collider = obj.AddComponent(new SphereCollider { Radius = Range(random, 0.2f, 1.5f) });
        }
        collider.IsTrigger = random.Next(2) == 0;
        if (random.Next(5) == 0) obj.Transform.LocalScale = new Vector3(Range(random, 0.5f, 2f), 1f, Range(random, 0.5f, 2f));

        var thing = new Thing(obj, collider, obj.AddComponent<ContactLog>());
        if (role < 25)
        {
            thing.Body = obj.AddComponent<RigidBody>();
            thing.Planned = new Vector3(Range(random, -4f, 4f), Range(random, -0.2f, 0.2f), Range(random, -4f, 4f));
        }
        else if (role < 45)
        {
            // The agent gets no destination; MoveAndToggle shifts it by Walk, and the component
            // only makes it count as moving.
            obj.AddComponent<NavAgent>();
            thing.Walk = new Vector3(Range(random, -0.08f, 0.08f), 0f, Range(random, -0.08f, 0.08f));
        }
        else if (role < 52 && earlier.Count > 4)
        {
            // Parts hanging under another thing move with it and never meet it.
            var parent = earlier[random.Next(4, earlier.Count)];
            obj.Transform.SetParent(parent.Object.Transform, keepWorld: false);
            obj.Transform.LocalPosition = new Vector3(Range(random, -1f, 1f), 0f, Range(random, -1f, 1f));
        }
        else if (role < 60)
        {
            thing.Walk = new Vector3(Range(random, -0.05f, 0.05f), 0f, Range(random, -0.05f, 0.05f)); // a moving static, like a door
        }
        // Walking statics and hanging parts change position but do not count as moving, so two of
        // them that overlap are not expected to meet.
        thing.Moves = thing.Body != null || obj.GetComponent<NavAgent>() != null;
        return thing;
    }

    private static void MoveAndToggle(List<Thing> things, Random random)
    {
        foreach (var t in things)
        {
            var p = t.Object.Transform.Position;
            if (t.Body != null)
            {
                // Like the player, each body's speed is set before every step; the physics may add a push.
                if (MathF.Abs(p.X) > Half) t.Planned = t.Planned with { X = -MathF.Sign(p.X) * MathF.Abs(t.Planned.X) };
                // Sets the sign toward the centre instead of flipping it. At z = 20.3 a speed of 3
                // becomes -3 and stays -3 if the next step still finds the body outside, where
                // flipping would send it out again.
                if (MathF.Abs(p.Z) > Half) t.Planned = t.Planned with { Z = -MathF.Sign(p.Z) * MathF.Abs(t.Planned.Z) };
                if (MathF.Abs(p.Y) > 1.5f) t.Planned = t.Planned with { Y = -MathF.Sign(p.Y) * MathF.Abs(t.Planned.Y) };
                t.Body.Velocity = t.Planned;
            }
            else if (t.Walk != Vector3.Zero)
            {
                if (MathF.Abs(p.X) > Half) t.Walk = t.Walk with { X = -MathF.Sign(p.X) * MathF.Abs(t.Walk.X) };
                if (MathF.Abs(p.Z) > Half) t.Walk = t.Walk with { Z = -MathF.Sign(p.Z) * MathF.Abs(t.Walk.Z) };
                // Walk is an offset per step, unlike Planned, which is a velocity. Parts have
                // neither and just follow their parent.
                t.Object.Transform.Position = p + t.Walk;
            }
        }

        // Switch a few colliders off or back on. Switching off drops contacts silently, so the logs forget them.
        for (int k = 0; k < 3; k++)
        {
            var t = things[random.Next(things.Count)];
            t.Collider.Enabled = !t.Collider.Enabled;
            // Switching on needs no change to the logs, as the next step should report the
            // contacts as new.
            if (t.Collider.Enabled) continue;
            t.Log.Current.Clear();
            // The other side hears nothing either. A stale entry would differ from BruteForce and
            // turn a later begin into a fault.
            foreach (var other in things) other.Log.Current.RemoveWhere(c => c.Other == t.Collider);
        }
    }

    private static Vector3 RandomPoint(Random random) =>
        new(Range(random, -Half, Half), Range(random, -1f, 1f), Range(random, -Half, Half));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed class Thing(SceneObject obj, Collider collider, ContactLog log)
    {
        public SceneObject Object { get; } = obj;

        public Collider Collider { get; } = collider;

        public ContactLog Log { get; } = log;

        public RigidBody? Body { get; set; }

        public bool Moves { get; set; }

        /// <summary>
        /// Kept apart from Body.Velocity, which the physics may alter, so that each step starts
        /// from the intended speed.
        /// </summary>
        public Vector3 Planned { get; set; }

        public Vector3 Walk { get; set; }
    }

    /// <summary>Keeps the set of contacts its object is in, as told by the events.</summary>
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// The kind is part of the key, so a contact reported under the wrong kind does not match.
        /// </summary>
        public HashSet<(Collider Other, ContactKind Kind)> Current { get; } = new();

        public List<string> Faults { get; } = new();

        public int Enters { get; set; }

        public int Leaves { get; set; }

        protected override void OnTriggerEnter(Collider other) => Add(other, ContactKind.Trigger);

        protected override void OnTriggerLeave(Collider other) => Remove(other, ContactKind.Trigger);

        protected override void OnCollisionBegin(Collider other) => Add(other, ContactKind.Collision);

        protected override void OnCollisionEnd(Collider other) => Remove(other, ContactKind.Collision);

        /// <summary>
        /// HashSet.Add returns false for an entry already present, which means a second begin
        /// without an end.
        /// </summary>
        private void Add(Collider other, ContactKind kind)
        {
            Enters++;
            if (!Current.Add((other, kind))) Faults.Add($"second {kind} begin with {other.SceneObject.Name}");
        }

        /// <summary>
        /// A failed removal means an end without a begin. Contacts dropped by MoveAndToggle do not
        /// pass through here and are not counted as leaves.
        /// </summary>
        private void Remove(Collider other, ContactKind kind)
        {
            Leaves++;
            if (!Current.Remove((other, kind))) Faults.Add($"{kind} end with {other.SceneObject.Name} that never began");
        }
    }
}
