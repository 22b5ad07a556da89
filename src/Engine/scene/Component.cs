using System.Diagnostics.CodeAnalysis;

namespace ShopGame.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls its steps at fixed moments:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> once, when the object is created or first becomes active;</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled, <see cref="OnDisable"/> when it stops being so;</item>
/// <item><see cref="OnStart"/> once, before its first frame step;</item>
/// <item><see cref="OnFrame"/> every frame, <see cref="OnAfterFrame"/> after all frame steps and deferred work;</item>
/// <item><see cref="OnPhysicsStep"/> at the fixed physics rate;</item>
/// <item>trigger enter and leave, collision begin and end, each with the other collider;</item>
/// <item><see cref="OnDestroy"/> when the object leaves the world.</item>
/// </list>
/// See <see cref="World.Tick"/> for the order within a frame.
/// <para>Work carried over time, which to use when. All three resume on the game thread after the frame steps, in
/// this order: scheduled calls, timed sequences, tweens (<see cref="World.Tick"/>).</para>
/// <list type="table">
/// <listheader><term>Mechanism</term><description>Use it for · clock · what ends it</description></listheader>
/// <item><term>Timed sequence (<see cref="StartSequence"/>)</term><description>A routine of several steps with waits
/// between them (seconds, one frame, a condition), whose loop counts or state live in the routine. Scaled time.
/// Ends when it runs out, through its handle or <see cref="StopAllSequences"/>, and when its object is deactivated
/// or destroyed; it cannot start on an inactive object. <see cref="RunSequence"/> starts one whose handle nobody
/// keeps; one that runs for every customer can be a <see cref="ReusableSequence"/> kept in a pool.</description></item>
/// <item><term>Scheduled call by name (<see cref="Invoke"/>, <see cref="InvokeRepeating"/>)</term><description>One
/// method of this component, once after a delay or repeatedly; when a later event must cancel or restart it by
/// name (<see cref="CancelInvoke(string)"/>). Scaled time. Scheduled twice, it runs twice. Ends when cancelled
/// and when its object is destroyed; it keeps running while the object is inactive.</description></item>
/// <item><term>Tween delayed call (<c>World.Tweens.DelayedCall</c>)</term><description>A single short step
/// after a delay, often chained from a tween's completion, that should not slow down with the time scale.
/// Unscaled (real) time. Ends when it has run, when killed through its tween, and when the owner object passed to it
/// is destroyed (give the object whose state the step touches). Transform tweens run on scaled time and die with
/// the object they move.</description></item>
/// </list>
/// </summary>
// Calls by name and the step lookup reach a component's methods through reflection, private ones included; this
// keeps every method (and the rest) of every component type in a trimmed or natively compiled build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>Creation order number across the world; scans return components in this order.</summary>
    public long Order { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject != null) World.ApplyEnabledChange(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    public string Tag => SceneObject.Tag;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnableDelivered { get; set; }

    internal bool Removed { get; set; }

    /// <summary>The steps this component's type has.</summary>
    internal ComponentSteps Steps { get; private set; }

    /// <summary>The world's step lists this component is in now (<see cref="ComponentSteps.Start"/>: waiting to start).</summary>
    internal ComponentSteps Listed { get; set; }

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnStart() { }

    protected virtual void OnFrame() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerLeave(Collider other) { }

    protected virtual void OnCollisionBegin(Collider other) { }

    protected virtual void OnCollisionEnd(Collider other) { }

    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>
    /// As <see cref="StartSequence"/>, for a sequence that nobody stops by its handle (it still ends with its
    /// object and through <see cref="StopAllSequences"/>): the handle is used again for later sequences, so one
    /// started for every customer makes nothing new but its routine.
    /// </summary>
    public void RunSequence(IEnumerator<Wait> routine) => World.Sequences.Run(this, routine);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Runs the named method of this component once after a delay in seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Runs the named method after a first delay and then every interval seconds.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float interval) =>
        World.Scheduler.Schedule(this, methodName, firstDelay, interval);

    /// <summary>Removes every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    internal void RunCreate() => OnCreate();

    internal void RunEnable() => OnEnable();

    internal void RunDisable() => OnDisable();

    internal void RunStart() => OnStart();

    internal void RunFrame() => OnFrame();

    internal void RunAfterFrame() => OnAfterFrame();

    internal void RunPhysicsStep() => OnPhysicsStep();

    internal void RunDestroy() => OnDestroy();

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunTriggerLeave(Collider other) => OnTriggerLeave(other);

    internal void RunCollisionBegin(Collider other) => OnCollisionBegin(other);

    internal void RunCollisionEnd(Collider other) => OnCollisionEnd(other);

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Order = owner.World.NextComponentOrder();
        Steps = ComponentStepsOf.Get(GetType());
    }
}
