using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A running tween: a value moving toward its goal over <see cref="Duration"/> seconds, made by the tween
/// extensions (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>) or <see cref="TweenRunner.DelayedCall"/>.
/// <para>
/// A tween made during a frame first advances in the next frame's tween update, by that frame's time; its start
/// value is read at that moment, so a tween made in another's completion callback starts where that one ended.
/// In the update in which it completes it lands exactly on its goal and then runs its completion callback.
/// A tween whose object leaves the world dies silently, without its callback.
/// </para>
/// </summary>
public abstract class Tween
{
    // Frame times summed in float fall a hair short of round durations; this keeps a 0.5 s tween at 60 fps to 30 frames.
    private const double TimeTolerance = 1e-6;

    private TweenRunner? runner;
    private Action? onComplete;
    private Action<object>? onCompleteWith;
    private Action<object, Vector3>? onCompleteWithValue;
    private Action<object, object>? onCompleteWithPair;
    private object? completeState;
    private object? completeOther;
    private Vector3 completeValue;
    private double elapsed;
    private double delayLeft;
    private bool started;
    private TweenState state = TweenState.Running;

    /// <summary>Sets up a fresh or recycled tween: everything but its target and duration back to a new tween's.</summary>
    private protected void Reset(SceneObject? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        runner = null;
        Completion(null, null, null, null, null);
        elapsed = 0;
        delayLeft = 0;
        started = false;
        state = TweenState.Running;
        Ease = Ease.OutQuad;
        UsesUnscaledTime = false;
        CreatedFrame = 0;
    }

    /// <summary>The object whose leaving kills this tween, or null for a free delayed call.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Seconds from start to goal, not counting the delay.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds advanced since the start (after the delay), at most <see cref="Duration"/>.</summary>
    public float Elapsed => (float)Math.Min(elapsed, Duration);

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => state == TweenState.Running;

    /// <summary>True once the tween has reached its goal (by running out or by <c>Kill(complete: true)</c>).</summary>
    public bool IsComplete => state == TweenState.Completed;

    internal bool UsesUnscaledTime { get; private protected set; }

    /// <summary>Frame in which the tween was made; it does not advance in that frame.</summary>
    internal long CreatedFrame { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the call made once the tween reaches its goal, replacing any earlier one.</summary>
    public Tween OnComplete(Action callback) => Completion(callback, null, null, null, null);

    /// <summary>
    /// As <see cref="OnComplete(Action)"/>, with the state handed to the call: a static lambda then makes no new
    /// delegate for every tween, which counts where a tween runs for every customer.
    /// </summary>
    public Tween OnComplete(Action<object> callback, object state) => Completion(null, callback, null, null, state);

    /// <summary>
    /// As <see cref="OnComplete(Action{object}, object)"/>, with a vector worked out when the tween is made (a size
    /// or a point the next step goes on to) handed to the call as well.
    /// </summary>
    public Tween OnComplete(Action<object, Vector3> callback, object state, Vector3 value) =>
        Completion(null, null, callback, null, state, value: value);

    /// <summary>
    /// As <see cref="OnComplete(Action{object}, object)"/>, with a second object handed to the call: what lands and
    /// where it lands, without a new delegate for every tween.
    /// </summary>
    public Tween OnComplete(Action<object, object> callback, object state, object other) =>
        Completion(null, null, null, callback, state, other);

    /// <summary>Exactly one of the calls is set (or none); the others are cleared.</summary>
    private Tween Completion(Action? plain, Action<object>? with, Action<object, Vector3>? withValue,
        Action<object, object>? withPair, object? state, object? other = null, Vector3 value = default)
    {
        onComplete = plain;
        onCompleteWith = with;
        onCompleteWithValue = withValue;
        onCompleteWithPair = withPair;
        completeState = state;
        completeOther = other;
        completeValue = value;
        return this;
    }

    /// <summary>Destroys the object once the tween reaches its goal, without a new delegate for every tween.</summary>
    public Tween OnCompleteDestroy(SceneObject obj) => OnComplete(DestroyObject, obj);

    private static readonly Action<object> DestroyObject = static o => ((SceneObject)o).Destroy();

    /// <summary>Holds the tween back this many seconds before it starts; set it before the tween first advances.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!started && float.IsFinite(seconds)) delayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to its goal and runs its
    /// completion callback, unless its object has already left the world.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Target is not { Exists: false })
        {
            Complete();
            return;
        }
        Finish(TweenState.Killed);
    }

    internal void Register(TweenRunner owner, long frame)
    {
        runner = owner;
        CreatedFrame = frame;
    }

    /// <summary>Marks the tween dead without touching the runner's lists (the runner is clearing them itself).</summary>
    internal void MarkKilled() => state = TweenState.Killed;

    internal void KillSilently() => Finish(TweenState.Killed);

    internal void Advance(float deltaTime)
    {
        double dt = deltaTime;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > TimeTolerance) return;
            dt = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        elapsed += dt;
        if (elapsed + TimeTolerance >= Duration)
        {
            Complete();
            return;
        }
        Apply(EaseCurves.Evaluate(Ease, (float)(elapsed / Duration)));
    }

    /// <summary>Lets go of what a finished tween points at, before it waits in the runner for its next use.</summary>
    internal void Release()
    {
        Reset(null, 0f);
        state = TweenState.Killed;
        Forget();
    }

    /// <summary>Drops the kind's own references (its transform, graphic or call).</summary>
    private protected abstract void Forget();

    /// <summary>Reads the start value; called when the tween first advances.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value for eased progress (which can leave 0…1 for curves that overshoot).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Sets the goal value exactly.</summary>
    private protected abstract void ApplyEnd();

    private void Complete()
    {
        Finish(TweenState.Completed);
        if (!started)
        {
            started = true;
            Begin();
        }
        elapsed = Duration;
        try
        {
            ApplyEnd();
            if (onCompleteWith != null) onCompleteWith(completeState!);
            else if (onCompleteWithValue != null) onCompleteWithValue(completeState!, completeValue);
            else if (onCompleteWithPair != null) onCompleteWithPair(completeState!, completeOther!);
            else onComplete?.Invoke();
        }
        catch (ComponentException)
        {
            throw;
        }
        catch (Exception e)
        {
            if (runner == null) throw;
            runner.ReportError(e);
        }
    }

    private void Finish(TweenState end)
    {
        state = end;
        runner?.Detach(this);
    }

    private enum TweenState
    {
        Running,
        Completed,
        Killed,
    }
}
