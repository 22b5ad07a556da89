/*
 * Begin takes the start rotation from the transform, Apply interpolates from it to the end, and
 * ApplyEnd writes the end exactly, free of rounding. The local flag picks the space for reading
 * and writing alike, so the end passed to Set must be in that same space.
 */
using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Turns a transform to a rotation, in world or local space, the shortest way round.</summary>
internal sealed class RotateTween : Tween
{
    private Transform transform = null!;
    private Quaternion end;
    private bool local;
    private Quaternion start;

    public RotateTween Set(Transform transform, Quaternion end, bool local, float duration)
    {
        Reset(transform.SceneObject, duration);
        this.transform = transform;
        this.end = end;
        this.local = local;
        start = default;
        return this;
    }

    private protected override void Begin() => start = Rotation;

    /// <summary>
    /// Slerp takes the shorter arc: from 0° to 270° about one axis it turns back 90°, standing at
    /// -45° halfway.
    /// </summary>
    private protected override void Apply(float progress) => Rotation = Quaternion.Slerp(start, end, progress);

    private protected override void ApplyEnd() => Rotation = end;

    private protected override void Forget() => transform = null!;

    private Quaternion Rotation
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set
        {
            if (local) transform.LocalRotation = value;
            else transform.Rotation = value;
        }
    }
}
