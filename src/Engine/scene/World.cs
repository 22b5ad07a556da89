using System.Buffers;
using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Holds every scene object and runs them frame by frame. All game code runs on the thread that calls
/// <see cref="Tick"/>. For each kind of step (start, physics, frame, after-frame) the world keeps the list of the
/// components that have that step and may run it now, in creation order, kept up to date as components are
/// enabled, disabled, moved and removed; a component with none of those steps (a shape) costs nothing per frame,
/// and one on an inactive object waits for its start without being looked at.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> deferredCreation = new();
    private readonly List<SceneObject> deferredActivation = new();
    private readonly StepList waitingToStart = new();
    private readonly StepList physicsSteps = new();
    private readonly StepList frameSteps = new();
    private readonly StepList afterFrameSteps = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<(SceneObject Target, double Due)> delayedDestroy = new();
    private long nextObjectId;
    private long nextComponentOrder;
    private int buildDepth;
    // The scopes still open, by number, so that each ends once whatever the order or the copies of it ended.
    private readonly List<long> openScopes = new();
    private long scopesBegun;
    private double physicsAccumulator;
    private bool removedSinceCompaction;

    // Removed components leave the full list in batches: a crowded shop removes a few every second.
    private int removedComponents;

    /// <param name="log">The log to use; pass the one a file store reports to, so that its lines land here too.</param>
    /// <param name="settings">The player's settings, kept apart from the progress; in memory when not given.</param>
    public World(IPreferences? preferences = null, int seed = 12345, Log? log = null, IPreferences? settings = null)
    {
        Log = log ?? new Log();
        Preferences = preferences ?? new MemoryPreferences();
        Settings = settings ?? new MemoryPreferences();
        Random = new GameRandom(seed);
        Sequences = new SequenceRunner(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
    }

    public Clock Clock { get; } = new();

    /// <summary>The time of day outside the game; tests set it.</summary>
    public WallClock WallClock { get; } = new();

    /// <summary>The program is about to end (after its last frame, before the saved progress reaches the disk).</summary>
    public event Action? Quitting;

    /// <summary>Told by the host, on the game thread, once the last frame has run: last words go into the store now.</summary>
    public void AnnounceQuit()
    {
        var handlers = Quitting;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                ReportError(e, handler.Target as Component);
            }
        }
    }

    public Log Log { get; }

    public GameRandom Random { get; }

    public IPreferences Preferences { get; }

    /// <summary>The player's settings (volumes, graphics, window): a store of their own, which a reset of progress keeps.</summary>
    public IPreferences Settings { get; }

    public InputState Input { get; } = new();

    public PublisherSdk Publisher { get; } = new();

    /// <summary>Quit and full-screen requests from the game to the program that runs it.</summary>
    public HostRequests Host { get; } = new();

    public SequenceRunner Sequences { get; }

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public Camera? MainCamera { get; set; }

    /// <summary>When set, an exception in a component step is thrown out of <see cref="Tick"/> instead of logged.</summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Every object still in the world, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public int ComponentCount => components.Count - removedComponents;

    /// <summary>Objects created since the world began, destroyed ones included.</summary>
    public long ObjectsCreated => nextObjectId;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 localPosition, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>
    /// Holds back creation and enable steps until the returned scope ends, so that a scene or a template can be
    /// built and wired completely first. Scopes nest; the steps run in creation order when the outermost ends.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        openScopes.Add(++scopesBegun);
        return new BuildScope(this, scopesBegun);
    }

    private void EndScope(long scope)
    {
        int at = openScopes.LastIndexOf(scope);
        if (at < 0) return;
        openScopes.RemoveAt(at);
        EndBuild();
    }

    public SceneObject Instantiate(Prefab prefab) => Instantiate(prefab, Vector3.Zero, Quaternion.Identity, null, keepLocal: true);

    public SceneObject Instantiate(Prefab prefab, Transform parent) =>
        Instantiate(prefab, Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    /// <summary>Builds the template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(prefab, position, rotation, parent, keepLocal: false);

    private SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal)
    {
        using (BeginBuild())
        {
            var root = prefab.Build(this);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            if (!keepLocal)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            return root;
        }
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.Exists || obj.IsDestroying) return;
        MarkDestroying(obj);
        pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }
        delayedDestroy.Add((obj, Clock.TimePrecise + delay));
    }

    /// <summary>The first component of the type on an object active in the hierarchy, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.Removed && c.SceneObject.ActiveInHierarchy) return match;
        }
        return null;
    }

    /// <summary>Every component of the type on objects active in the hierarchy, in creation order.</summary>
    public List<T> FindAll<T>() where T : class => FindAll(new List<T>());

    /// <summary>As <see cref="FindAll{T}()"/>, into a list the caller keeps: it is cleared first, then filled.</summary>
    public List<T> FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
        {
            if (c is T match && !c.Removed && c.SceneObject.ActiveInHierarchy) into.Add(match);
        }
        return into;
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> real seconds, in this order:
    /// <list type="number">
    /// <item>the frame time is clamped to at most 1/3 s and scaled by the time scale;</item>
    /// <item>physics at a fixed 0.02 s: while the accumulator holds a step, every physics step runs, then bodies
    /// move and contacts are found and their events delivered;</item>
    /// <item>start steps of every component that has not started yet;</item>
    /// <item>navigation agents move along their paths;</item>
    /// <item>frame steps of all active components, in creation order;</item>
    /// <item>scheduled calls that are due, then timed sequences whose wait is over, then tweens with their
    /// callbacks (a one-frame wait resumes here in the next frame);</item>
    /// <item>after-frame steps;</item>
    /// <item>objects destroyed during the frame leave the world with their children, sequences, calls and tweens.</item>
    /// </list>
    /// </summary>
    public void Tick(float deltaTime)
    {
        Clock.BeginFrame(deltaTime);

        physicsAccumulator += Clock.DeltaTime;
        while (physicsAccumulator >= Clock.FixedStep - 1e-6)
        {
            physicsAccumulator -= Clock.FixedStep;
            Clock.AdvanceFixed();
            physicsSteps.Run(this, static c => c.RunPhysicsStep());
            Physics.Step(Clock.FixedStep);
        }

        waitingToStart.Run(this, static c => c.World.StartComponent(c));

        Navigation.Update(Clock.DeltaTime);

        frameSteps.Run(this, static c => c.RunFrame());

        Scheduler.Run();
        Sequences.Run();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        afterFrameSteps.Run(this, static c => c.RunAfterFrame());

        PromoteDelayedDestroys();
        RemoveDestroyed();
        Input.EndFrame();
    }

    internal long NextObjectId() => nextObjectId++;

    internal long NextComponentOrder() => nextComponentOrder++;

    internal void RegisterComponent(Component c)
    {
        components.Add(c);
        if (buildDepth > 0)
        {
            deferredCreation.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    internal void ApplyActivation(SceneObject root, bool active)
    {
        if (buildDepth > 0 && active)
        {
            // The build scope's end runs the steps, once everything in it is wired.
            deferredActivation.Add(root);
            return;
        }
        ApplyActivationRecursive(root, active, isRoot: true);
    }

    internal void ApplyEnabledChange(Component c)
    {
        if (!c.Created || c.Removed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnableDelivered) DeliverEnable(c);
        else if (!c.Enabled && c.EnableDelivered) DeliverDisable(c);
    }

    internal void ReportError(Exception e, Component? owner)
    {
        if (RethrowErrors) throw new ComponentException(owner, e);
        var where = owner == null ? "" : $" in {owner.GetType().Name} on '{owner.SceneObject.Name}'";
        Log.Error($"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
    }

    private void ApplyActivationRecursive(SceneObject obj, bool active, bool isRoot)
    {
        // A child that is switched off itself was inactive before and stays so.
        if (!isRoot && !obj.ActiveSelf) return;
        // Steps may add components or children meanwhile; the ones there now are the ones visited.
        var own = obj.ComponentList;
        int ownCount = own.Count;
        if (ownCount > 0)
        {
            var snapshot = ArrayPool<Component>.Shared.Rent(ownCount);
            own.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < ownCount; i++)
                {
                    var c = snapshot[i];
                    if (active) Activate(c);
                    else if (c.EnableDelivered) DeliverDisable(c);
                }
            }
            finally
            {
                Array.Clear(snapshot, 0, ownCount);
                ArrayPool<Component>.Shared.Return(snapshot);
            }
        }
        if (!active) Sequences.StopAllOn(obj);

        var children = obj.Transform.ChildList;
        int childCount = children.Count;
        if (childCount == 0) return;
        var kids = ArrayPool<Transform>.Shared.Rent(childCount);
        children.CopyTo(kids);
        try
        {
            for (int i = 0; i < childCount; i++) ApplyActivationRecursive(kids[i].SceneObject, active, isRoot: false);
        }
        finally
        {
            Array.Clear(kids, 0, childCount);
            ArrayPool<Transform>.Shared.Return(kids);
        }
    }

    private void DeliverEnable(Component c)
    {
        c.EnableDelivered = true;
        if (c.Started) JoinStepLists(c);
        else if (c.Steps != ComponentSteps.None && (c.Listed & ComponentSteps.Start) == 0)
        {
            c.Listed |= ComponentSteps.Start;
            waitingToStart.Add(c);
        }
        Call(c, static x => x.RunEnable());
    }

    private void DeliverDisable(Component c)
    {
        c.EnableDelivered = false;
        LeaveStepLists(c);
        Call(c, static x => x.RunDisable());
    }

    /// <summary>
    /// A component that waits to start and is active and enabled starts now. One that was switched off meanwhile
    /// leaves the waiting list; switching it on again puts it back.
    /// </summary>
    private void StartComponent(Component c)
    {
        c.Listed &= ~ComponentSteps.Start;
        waitingToStart.Remove(c);
        if (c.Started || c.Removed || !c.Created || !c.IsActiveAndEnabled) return;
        c.Started = true;
        JoinStepLists(c);
        if ((c.Steps & ComponentSteps.Start) != 0) Call(c, static x => x.RunStart());
    }

    private void JoinStepLists(Component c)
    {
        Join(c, ComponentSteps.Physics, physicsSteps);
        Join(c, ComponentSteps.Frame, frameSteps);
        Join(c, ComponentSteps.AfterFrame, afterFrameSteps);
    }

    private static void Join(Component c, ComponentSteps kind, StepList list)
    {
        if ((c.Steps & kind) == 0 || (c.Listed & kind) != 0) return;
        c.Listed |= kind;
        list.Add(c);
    }

    private void LeaveStepLists(Component c)
    {
        if (c.Listed == ComponentSteps.None) return;
        Leave(c, ComponentSteps.Start, waitingToStart);
        Leave(c, ComponentSteps.Physics, physicsSteps);
        Leave(c, ComponentSteps.Frame, frameSteps);
        Leave(c, ComponentSteps.AfterFrame, afterFrameSteps);
    }

    private static void Leave(Component c, ComponentSteps kind, StepList list)
    {
        if ((c.Listed & kind) == 0) return;
        c.Listed &= ~kind;
        list.Remove(c);
    }

    private void Activate(Component c)
    {
        if (c.Removed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            Call(c, static x => x.RunCreate());
        }
        if (c.Enabled && !c.EnableDelivered && c.SceneObject.ActiveInHierarchy) DeliverEnable(c);
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Creation steps may build further objects; those join the end of the list.
        for (int i = 0; i < deferredCreation.Count; i++)
        {
            var c = deferredCreation[i];
            if (c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        deferredCreation.Clear();
        // Objects switched back on inside the scope, whose components were created before it.
        for (int i = 0; i < deferredActivation.Count; i++)
        {
            var root = deferredActivation[i];
            if (root.ActiveInHierarchy) ApplyActivationRecursive(root, true, isRoot: true);
        }
        deferredActivation.Clear();
    }

    internal void Call(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (ComponentException)
        {
            throw;
        }
        catch (Exception e)
        {
            ReportError(e, c);
        }
    }

    private void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        foreach (var child in obj.Transform.ChildList) MarkDestroying(child.SceneObject);
    }

    private void PromoteDelayedDestroys()
    {
        if (delayedDestroy.Count == 0) return;
        double now = Clock.TimePrecise + 1e-7;
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            if (!target.Exists)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (due <= now)
            {
                delayedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void RemoveDestroyed()
    {
        // Removal steps may destroy more objects; keep going until the list is empty.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var obj = pendingDestroy[i];
            if (!obj.Exists) continue;
            bool wasActive = obj.ActiveInHierarchy;
            obj.Transform.DetachForDestroy();
            RemoveRecursive(obj, wasActive);
        }
        pendingDestroy.Clear();
        if (removedSinceCompaction)
        {
            if (removedComponents * 8 >= components.Count)
            {
                components.RemoveAll(static c => c.Removed);
                removedComponents = 0;
            }
            objects.RemoveAll(static o => !o.Exists);
            removedSinceCompaction = false;
        }
    }

    private void RemoveRecursive(SceneObject obj, bool active)
    {
        active &= obj.ActiveSelf;
        foreach (var c in obj.ComponentList)
        {
            if (active && c.EnableDelivered) DeliverDisable(c);
            if (c.Created) Call(c, static x => x.RunDestroy());
            c.Removed = true;
            removedComponents++;
            LeaveStepLists(c);
        }
        Sequences.StopAllOn(obj);
        Scheduler.CancelAllOn(obj);
        Tweens.KillAllOn(obj);
        obj.MarkRemoved();
        removedSinceCompaction = true;
        foreach (var child in obj.Transform.ChildList) RemoveRecursive(child.SceneObject, active);
    }

    /// <summary>
    /// A build scope from <see cref="BeginBuild"/>; ending it twice ends it once. A value, so that every template
    /// built makes nothing for it.
    /// </summary>
    public readonly struct BuildScope : IDisposable
    {
        private readonly World world;
        private readonly long number;

        internal BuildScope(World world, long number)
        {
            this.world = world;
            this.number = number;
        }

        public void Dispose() => world?.EndScope(number);
    }
}

/// <summary>An exception thrown by a component step, carried out of the frame when errors are rethrown.</summary>
public sealed class ComponentException(Component? owner, Exception inner)
    : Exception($"{inner.GetType().Name} in {owner?.GetType().Name ?? "a component"}: {inner.Message}", inner)
{
    public Component? Owner { get; } = owner;
}
