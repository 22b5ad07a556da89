using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Runs the world's tweens and delayed calls after the scheduled calls and sequences of each frame, in the order
/// they were made. Delayed calls follow real time; every other tween follows scaled time.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private List<Tween> running = new();
    private List<Tween> spare = new();

    // The live tweens of each object, so that an object leaving the world kills its own tweens without a scan.
    private readonly Dictionary<SceneObject, List<Tween>> byTarget = new();
    private readonly Stack<List<Tween>> freeLists = new();

    // Finished tweens of each kind, handed out again when recycling is on.
    private readonly Dictionary<Type, Stack<Tween>> finished = new();
    private bool anyFinished;

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of real time, ignoring the time scale;
    /// a delay of 0 calls it in the next frame. With an owner the call is dropped if the owner leaves the world first.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action, SceneObject? owner = null) =>
        Add(Rent<DelayedCallTween>().Set(seconds, action, null, null, owner));

    /// <summary>
    /// As <see cref="DelayedCall(float, Action, SceneObject?)"/>, with the state handed to the call: a static lambda
    /// then makes no new delegate for every call.
    /// </summary>
    public Tween DelayedCall(float seconds, Action<object> action, object state, SceneObject? owner = null) =>
        Add(Rent<DelayedCallTween>().Set(seconds, null, action, state, owner));

    /// <summary>
    /// Pops <paramref name="transform"/> as it is handled: after <paramref name="delay"/> seconds of real time it grows
    /// to its scale then times <paramref name="factor"/> over <paramref name="half"/> seconds, then goes back to
    /// <paramref name="restScale"/> over as long. Dropped if <paramref name="owner"/> leaves the world first.
    /// </summary>
    public void Pulse(Transform transform, float delay, float factor, float half, Vector3 restScale, SceneObject owner) =>
        ScalePulse.Start(this, sparePulses, transform, delay, factor, half, restScale, owner);

    private readonly Stack<ScalePulse> sparePulses = new();

    /// <summary>
    /// When on, a tween that has completed or been killed is kept and handed out again as a new tween of its kind,
    /// so that steady play makes no new tween objects. It is kept at the end of the tween update in which it ended
    /// (for a kill from outside, the next one). Only for code that lets go of a tween once it has ended: a reference
    /// kept past then reads as neither running nor complete, or points at another, running tween. Off by default.
    /// </summary>
    public bool RecycleFinished { get; set; }

    /// <summary>
    /// With recycling on, makes <paramref name="perKind"/> tweens of every kind now and keeps them as if finished, so
    /// that the first busy moments of play, when more tweens run at once than ever before, make none.
    /// </summary>
    public void Reserve(int perKind)
    {
        if (!RecycleFinished) return;
        ReserveKind<MoveTween>(perKind);
        ReserveKind<JumpTween>(perKind);
        ReserveKind<RotateTween>(perKind);
        ReserveKind<ScaleTween>(perKind);
        ReserveKind<FacePointTween>(perKind);
        ReserveKind<ColorTween>(perKind);
        ReserveKind<DelayedCallTween>(perKind);
    }

    private void ReserveKind<T>(int count) where T : Tween, new()
    {
        int kept = finished.TryGetValue(typeof(T), out var stack) ? stack.Count : 0;
        for (int i = kept; i < count; i++) Keep(new T());
    }

    /// <summary>A finished tween of the kind if one is kept, else a new one; the caller sets it up.</summary>
    internal T Rent<T>() where T : Tween, new()
    {
        if (finished.TryGetValue(typeof(T), out var kept) && kept.Count > 0) return (T)kept.Pop();
        return new T();
    }

    internal Tween Add(Tween tween)
    {
        var target = tween.Target;
        if (target is { Exists: false })
        {
            tween.MarkKilled();
            return tween;
        }
        tween.Register(this, world.Clock.FrameCount);
        running.Add(tween);
        if (target != null)
        {
            if (!byTarget.TryGetValue(target, out var list))
            {
                list = freeLists.Count > 0 ? freeLists.Pop() : new List<Tween>();
                byTarget.Add(target, list);
            }
            list.Add(tween);
        }
        return tween;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        long frame = world.Clock.FrameCount;
        // Tweens made by callbacks during this pass join the end of the list and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.CreatedFrame >= frame) continue;
            if (tween.Target is { Exists: false })
            {
                tween.KillSilently();
                continue;
            }
            tween.Advance(tween.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        if (anyFinished) Compact();
    }

    internal void KillAllOn(SceneObject obj)
    {
        if (!byTarget.Remove(obj, out var list)) return;
        foreach (var tween in list) tween.MarkKilled();
        Recycle(list);
        anyFinished = true;
    }

    /// <summary>Forgets a tween that has just completed or been killed.</summary>
    internal void Detach(Tween tween)
    {
        anyFinished = true;
        var target = tween.Target;
        if (target == null || !byTarget.TryGetValue(target, out var list)) return;
        list.Remove(tween);
        if (list.Count > 0) return;
        byTarget.Remove(target);
        Recycle(list);
    }

    internal void ReportError(Exception e) => world.ReportError(e, null);

    private void Recycle(List<Tween> list)
    {
        list.Clear();
        freeLists.Push(list);
    }

    private void Keep(Tween tween)
    {
        var kind = tween.GetType();
        if (!finished.TryGetValue(kind, out var kept))
        {
            kept = new Stack<Tween>();
            finished.Add(kind, kept);
        }
        tween.Release();
        kept.Push(tween);
    }

    private void Compact()
    {
        spare.Clear();
        foreach (var tween in running)
        {
            if (tween.IsActive) spare.Add(tween);
            else if (RecycleFinished) Keep(tween);
        }
        (running, spare) = (spare, running);
        spare.Clear();
        anyFinished = false;
    }
}
