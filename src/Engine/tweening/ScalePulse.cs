using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A thing that pops as it is handled: after a delay of real time it grows to its scale then times a factor, and
/// goes back to a rest scale, each half taking as long. One is lent per pop and comes back when the pop is over,
/// so that a shop where products pop all the time makes no new closures for them.
/// </summary>
internal sealed class ScalePulse
{
    private static readonly Action<object> GrowNow = static o => ((ScalePulse)o).Grow();
    private static readonly Action<object> ShrinkNow = static o => ((ScalePulse)o).Shrink();

    private readonly Stack<ScalePulse> home;
    private Transform? transform;
    private Vector3 restScale;
    private float factor;
    private float half;

    private ScalePulse(Stack<ScalePulse> home)
    {
        this.home = home;
    }

    /// <summary>
    /// Starts a pop of <paramref name="transform"/>: grows after <paramref name="delay"/>, back to
    /// <paramref name="restScale"/>; dropped with <paramref name="owner"/>.
    /// </summary>
    public static void Start(TweenRunner runner, Stack<ScalePulse> spare, Transform transform, float delay, float factor,
        float half, Vector3 restScale, SceneObject owner)
    {
        var pulse = spare.Count > 0 ? spare.Pop() : new ScalePulse(spare);
        pulse.transform = transform;
        pulse.restScale = restScale;
        pulse.factor = factor;
        pulse.half = half;
        // A pop whose object goes first is never handed back; the collector takes it.
        runner.DelayedCall(delay, GrowNow, pulse, owner);
    }

    private void Grow()
    {
        var t = transform!;
        t.ScaleTo(t.LocalScale * factor, half).OnComplete(ShrinkNow, this);
    }

    private void Shrink()
    {
        var t = transform!;
        var rest = restScale;
        float duration = half;
        transform = null;
        home.Push(this);
        t.ScaleTo(rest, duration);
    }
}
