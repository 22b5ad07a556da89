using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShopGame.Engine;

/// <summary>
/// Calls of a component's methods by name, once after a delay or repeatedly. A call scheduled twice runs twice;
/// cancelling a name removes every pending call of it. Calls run on scaled time after the frame steps.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> MethodCache = new();

    /// <summary>The shortest repeat interval; a repeating call runs once per interval, so zero would never end.</summary>
    public const float MinimumInterval = 0.00001f;

    private readonly World world;
    private List<ScheduledCall> pending = new();
    private List<ScheduledCall> spare = new();

    // Finished calls are kept for the next ones: a shop schedules calls all the time.
    private readonly Stack<ScheduledCall> free = new();

    internal Scheduler(World world)
    {
        this.world = world;
    }

    public int Count => pending.Count;

    internal void Schedule(Component owner, string methodName, float delay, float interval)
    {
        // Calls die with their object, also when someone kept a reference past its end.
        if (owner.Removed) return;
        if (interval >= 0f && interval < MinimumInterval)
        {
            world.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} repeating every {interval} s; "
                + $"the interval must be at least {MinimumInterval} s.");
            return;
        }
        var action = Resolve(owner.GetType(), methodName);
        if (action == null)
        {
            world.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var call = free.Count > 0 ? free.Pop() : new ScheduledCall();
        call.Set(owner, methodName, action, world.Clock.TimePrecise + Math.Max(0f, delay), interval, world.Clock.FrameCount);
        pending.Add(call);
    }

    internal void Cancel(Component owner, string methodName)
    {
        foreach (var call in pending)
        {
            if (call.Owner == owner && call.Name == methodName) call.Cancelled = true;
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var call in pending)
        {
            if (call.Owner == owner) call.Cancelled = true;
        }
    }

    internal void CancelAllOn(SceneObject obj)
    {
        foreach (var call in pending)
        {
            if (call.Owner.SceneObject == obj) call.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var call in pending)
        {
            if (!call.Cancelled && call.Owner == owner && call.Name == methodName) return true;
        }
        return false;
    }

    internal void Run()
    {
        double now = world.Clock.TimePrecise + 1e-7;
        long frame = world.Clock.FrameCount;
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var call = pending[i];
            if (call.Frame >= frame) continue;
            // A repeating call whose interval is shorter than the frame runs once for each time it came due.
            while (!call.Cancelled && call.Due <= now)
            {
                if (call.Interval > 0f) call.Due += call.Interval;
                else call.Cancelled = true;
                try
                {
                    call.Action(call.Owner);
                }
                catch (Exception e)
                {
                    world.ReportError(e, call.Owner);
                }
            }
        }
        spare.Clear();
        foreach (var call in pending)
        {
            if (!call.Cancelled) spare.Add(call);
            else
            {
                call.Set(null!, "", null!, 0, 0f, 0);
                free.Push(call);
            }
        }
        (pending, spare) = (spare, pending);
    }

    // The owner's type is a component's, whose methods a trimmed build keeps (see Component), base types included.
    private static Action<Component>? Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var known)) return known;
        var action = Find(type, name);
        MethodCache.TryAdd((type, name), action);
        return action;
    }

    private static Action<Component>? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            var method = t.GetMethod(name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method == null) continue;
            // An invoker rather than a compiled expression: natively compiled builds have no code generation, and
            // the invoker lets the method's own exception through unwrapped.
            var invoker = MethodInvoker.Create(method);
            return component => invoker.Invoke(component);
        }
        return null;
    }

    private sealed class ScheduledCall
    {
        public Component Owner { get; private set; } = null!;
        public string Name { get; private set; } = "";
        public Action<Component> Action { get; private set; } = null!;
        public double Due { get; set; }
        public float Interval { get; private set; }
        public long Frame { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string name, Action<Component> action, double due, float interval, long frame)
        {
            Owner = owner;
            Name = name;
            Action = action;
            Due = due;
            Interval = interval;
            Frame = frame;
            Cancelled = false;
        }
    }
}
