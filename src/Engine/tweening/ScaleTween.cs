/*
 * Blends a transform's local scale from its value at the first advance to a fixed goal, timed and
 * eased by Tween.
 */
using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Changes a transform's local scale.</summary>
internal sealed class ScaleTween : Tween
{
    private Transform transform = null!;
    private Vector3 end;
    private Vector3 start;

    public ScaleTween Set(Transform transform, Vector3 end, float duration)
    {
        Reset(transform.SceneObject, duration);
        this.transform = transform;
        this.end = end;
        start = default;
        return this;
    }

    private protected override void Begin() => start = transform.LocalScale;

    /// <summary>
    /// Lerp doesn't clamp, so curves can overshoot: from 1 to 2, progress 1.1 gives 2.1.
    /// </summary>
    private protected override void Apply(float progress) => transform.LocalScale = Vector3.Lerp(start, end, progress);

    private protected override void ApplyEnd() => transform.LocalScale = end;

    /// <summary>
    /// Otherwise a tween kept for reuse would hold its old transform in memory.
    /// </summary>
    private protected override void Forget() => transform = null!;
}
