using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Moves rigid bodies, pushes them out of solid static colliders and finds contacts at each fixed step, then
/// tells both objects of every contact that began or ended.
/// <list type="bullet">
/// <item>Trigger enter and leave happen between a trigger and any other collider when at least one of the two
/// objects has a <see cref="RigidBody"/> or a <see cref="NavAgent"/>.</item>
/// <item>Collision begin and end happen between two solid colliders when at least one object has a body.</item>
/// <item>Colliders of one object, or of an object and its descendants, never meet each other.</item>
/// <item>Colliders on two layers that do not meet never touch: no events, no push.</item>
/// <item>A collider that is disabled, deactivated or destroyed loses its contacts without leave or end events;
/// when it comes back and still touches, a new enter or begin follows.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Colliders closer than this count as touching, so that a body pushed flush against a wall stays in contact
    /// with it instead of flickering between begin and end.
    /// </summary>
    public const float ContactOffset = 0.01f;

    public const int LayerCount = 32;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private readonly UniformGrid grid = new();

    // The colliders that do not move, on a grid of their own, for movers that meet no other mover from their side.
    private readonly UniformGrid staticGrid = new();
    private Bounds[] staticBounds = new Bounds[16];
    private int[] staticEntry = new int[16];
    private int staticCount;
    private readonly int[] moversOnLayer = new int[LayerCount];
    private readonly bool[] layerLooksForMovers = new bool[LayerCount];
    private readonly ContactTracker contacts = new();
    private readonly List<int> nearby = new();
    private ColliderEntry[] entries = new ColliderEntry[16];
    private Bounds[] gridBounds = new Bounds[16];
    private int entryCount;
    private int solidStaticCount;

    /// <summary>Bit b of entry a: layers a and b meet. All layers meet all at first.</summary>
    private readonly uint[] layersMeet = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    /// <summary>Edge of a broadphase cell in world units; about the size of a shelf works well.</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Colliders that currently take part (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Whether colliders on the two layers touch; the rule is the same both ways round.</summary>
    public bool LayersMeet(int a, int b) => (layersMeet[a] & (1u << b)) != 0;

    /// <summary>
    /// Sets whether colliders on the two layers touch. Contacts between layers that no longer meet end at the
    /// next step, with leave and end events.
    /// </summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Math.Min(a, b));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(Math.Max(a, b), LayerCount);
        if (meet)
        {
            layersMeet[a] |= 1u << b;
            layersMeet[b] |= 1u << a;
        }
        else
        {
            layersMeet[a] &= ~(1u << b);
            layersMeet[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Every collider that overlaps the sphere now, in creation order. It looks at each collider once, so it
    /// suits occasional questions, not one per object per frame.
    /// </summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, bool includeTriggers = true)
    {
        var probe = WorldShape.Sphere(center, radius);
        var found = new List<Collider>();
        foreach (var c in colliders)
        {
            if (!includeTriggers && c.IsTrigger) continue;
            if (c.SceneObject.IsDestroying) continue;
            if (ShapeGeometry.Touching(probe, c.ComputeWorldShape(), 0f)) found.Add(c);
        }
        found.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return found;
    }

    internal void Register(Collider collider)
    {
        if (collider.RegistryIndex >= 0) return;
        collider.RegistryIndex = colliders.Count;
        collider.RegistrationStamp++;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0) return;
        var last = colliders[^1];
        colliders[index] = last;
        last.RegistryIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.RegistryIndex = -1;
        collider.RegistrationStamp++;
    }

    internal void Register(RigidBody body)
    {
        if (body.RegistryIndex >= 0) return;
        body.RegistryIndex = bodies.Count;
        bodies.Add(body);
    }

    internal void Unregister(RigidBody body)
    {
        int index = body.RegistryIndex;
        if (index < 0) return;
        var last = bodies[^1];
        bodies[index] = last;
        last.RegistryIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        body.RegistryIndex = -1;
    }

    internal void Step(float fixedDeltaTime)
    {
        contacts.BeginStep();
        MoveBodies(fixedDeltaTime);
        GatherColliders();
        BuildGrid();
        if (PushBodiesOut(fixedDeltaTime))
        {
            RefreshShapes();
            BuildGrid();
        }
        FindContacts();
        contacts.EndStep();
        Deliver(contacts.Begins, begins: true);
        Deliver(contacts.Ends, begins: false);
    }

    private void MoveBodies(float deltaTime)
    {
        foreach (var body in bodies)
        {
            body.PushThisStep = Vector3.Zero;
            if (body.IsKinematic || body.IsSleeping || body.SceneObject.IsDestroying) continue;
            body.Integrate(deltaTime);
        }
    }

    private void GatherColliders()
    {
        if (entries.Length < colliders.Count)
        {
            int size = Math.Max(colliders.Count, entries.Length * 2);
            entries = new ColliderEntry[size];
            gridBounds = new Bounds[size];
            staticBounds = new Bounds[size];
            staticEntry = new int[size];
        }
        entryCount = 0;
        solidStaticCount = 0;
        foreach (var c in colliders)
        {
            // An object on its way out takes no part any more; its contacts drop silently.
            if (c.SceneObject.IsDestroying) continue;
            var shape = c.ComputeWorldShape();
            if (!shape.Bounds.IsFinite) continue;
            var body = c.SceneObject.FirstBody;
            bool moves = body != null || c.SceneObject.HasAgent;
            entries[entryCount++] = new ColliderEntry(c, shape, body, moves, c.IsTrigger, c.Layer);
            if (body == null && !c.IsTrigger) solidStaticCount++;
        }
    }

    private void RefreshShapes()
    {
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            e = e with { Shape = e.Collider.ComputeWorldShape() };
        }
    }

    private void BuildGrid()
    {
        for (int i = 0; i < entryCount; i++) gridBounds[i] = entries[i].Shape.Bounds.Expanded(ContactOffset);
        grid.Build(gridBounds.AsSpan(0, entryCount), CellSize);
    }

    private void BuildStaticGrid()
    {
        staticCount = 0;
        for (int i = 0; i < entryCount; i++)
        {
            if (entries[i].Moves) continue;
            staticBounds[staticCount] = gridBounds[i];
            staticEntry[staticCount++] = i;
        }
        staticGrid.Build(staticBounds.AsSpan(0, staticCount), CellSize);
    }

    /// <summary>
    /// Which movers look for other movers. A pair of movers on one layer is tested once, from the lower index; a
    /// pair on two layers that meet is tested from the layer with fewer movers (the lower layer on a tie), so a
    /// crowd that only meets the player leaves the looking to the player, and looks only at what does not move.
    /// </summary>
    private void DecideWhoLooksForMovers()
    {
        Array.Clear(moversOnLayer);
        for (int i = 0; i < entryCount; i++)
        {
            if (entries[i].Moves) moversOnLayer[entries[i].Layer]++;
        }
        for (int a = 0; a < LayerCount; a++)
        {
            bool looks = false;
            if (moversOnLayer[a] > 0)
            {
                for (int b = 0; b < LayerCount && !looks; b++)
                {
                    if (moversOnLayer[b] == 0 || !LayersMeet(a, b)) continue;
                    looks = a == b ? moversOnLayer[a] > 1 : LooksFrom(a, b);
                }
            }
            layerLooksForMovers[a] = looks;
        }
    }

    private bool LooksFrom(int a, int b) =>
        moversOnLayer[a] < moversOnLayer[b] || (moversOnLayer[a] == moversOnLayer[b] && a < b);

    /// <summary>
    /// Pushes each free body's solid colliders out of the solid colliders that have no body, the shortest way,
    /// and adds the push to the body's velocity. Returns whether anything moved.
    /// </summary>
    private bool PushBodiesOut(float deltaTime)
    {
        if (solidStaticCount == 0) return false;
        bool anyPushed = false;
        for (int i = 0; i < entryCount; i++)
        {
            var e = entries[i];
            if (e.Body is not { } body || body.IsKinematic || !body.IsActiveAndEnabled || e.IsTrigger) continue;

            // An earlier collider of the same object may have moved it already in this step.
            var shape = e.Shape.Moved(body.PushThisStep);
            grid.Query(shape.Bounds, nearby);
            var total = Vector3.Zero;
            foreach (int j in nearby)
            {
                var other = entries[j];
                if (other.Body != null || other.IsTrigger) continue;
                if (!LayersMeet(e.Layer, other.Layer)) continue;
                if (AreRelated(e.Collider, other.Collider)) continue;
                if (!ShapeGeometry.TryPushOut(shape, other.Shape, out var push)) continue;
                shape = shape.Moved(push);
                total += push;
            }
            if (total == Vector3.Zero) continue;
            body.Transform.Position += total;
            body.PushThisStep += total;
            body.Velocity += total / deltaTime;
            anyPushed = true;
        }
        return anyPushed;
    }

    /// <summary>
    /// Looks for partners only around colliders whose object moves (a body or an agent): pairs of two static
    /// colliders never make events. Each pair of two movers is tested once (see <see cref="DecideWhoLooksForMovers"/>).
    /// </summary>
    private void FindContacts()
    {
        BuildStaticGrid();
        DecideWhoLooksForMovers();
        for (int i = 0; i < entryCount; i++)
        {
            if (!entries[i].Moves) continue;
            int layer = entries[i].Layer;
            if (!layerLooksForMovers[layer])
            {
                staticGrid.Query(gridBounds[i], nearby);
                foreach (int k in nearby) TestPair(entries[i], entries[staticEntry[k]]);
                continue;
            }
            grid.Query(gridBounds[i], nearby);
            foreach (int j in nearby)
            {
                if (j == i) continue;
                if (entries[j].Moves)
                {
                    int other = entries[j].Layer;
                    bool fromHere = layer == other ? j > i : LooksFrom(layer, other);
                    if (!fromHere) continue;
                }
                TestPair(entries[i], entries[j]);
            }
        }
    }

    /// <summary><paramref name="mover"/> belongs to an object with a body or an agent.</summary>
    private void TestPair(in ColliderEntry mover, in ColliderEntry other)
    {
        if (!LayersMeet(mover.Layer, other.Layer)) return;
        ContactKind kind;
        if (mover.IsTrigger || other.IsTrigger) kind = ContactKind.Trigger;
        else if (mover.Body != null || other.Body != null) kind = ContactKind.Collision;
        else return;

        if (!ShapeGeometry.Touching(mover.Shape, other.Shape, ContactOffset)) return;
        if (AreRelated(mover.Collider, other.Collider)) return;
        contacts.Touch(mover.Collider, other.Collider, kind);
    }

    private static bool AreRelated(Collider a, Collider b) =>
        a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    private void Deliver(List<ContactEvent> events, bool begins)
    {
        foreach (var e in events)
        {
            // An earlier receiver in this step may have switched one of the colliders off.
            if (!e.StillCurrent) continue;
            e.First.SceneObject.FirstBody?.WakeUp();
            e.Second.SceneObject.FirstBody?.WakeUp();
            DeliverTo(e.First.SceneObject, e.Second, e.Kind, begins);
            if (!e.StillCurrent) continue;
            DeliverTo(e.Second.SceneObject, e.First, e.Kind, begins);
        }
    }

    private void DeliverTo(SceneObject receiver, Collider other, ContactKind kind, bool begins)
    {
        if (!receiver.ListensToContacts) return;
        var components = receiver.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Removed || !c.Created || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind, begins)
                {
                    case (ContactKind.Trigger, true): c.RunTriggerEnter(other); break;
                    case (ContactKind.Trigger, false): c.RunTriggerLeave(other); break;
                    case (ContactKind.Collision, true): c.RunCollisionBegin(other); break;
                    default: c.RunCollisionEnd(other); break;
                }
            }
            catch (ComponentException)
            {
                throw;
            }
            catch (Exception ex)
            {
                world.ReportError(ex, c);
            }
        }
    }

    /// <summary>What one step needs to know of a collider, kept side by side so that pair tests stay in cache.</summary>
    private readonly record struct ColliderEntry(Collider Collider, WorldShape Shape, RigidBody? Body, bool Moves, bool IsTrigger,
        int Layer);
}
