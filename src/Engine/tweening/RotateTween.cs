using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Turns a transform to a rotation, in world or local space, the shortest way round.</summary>
internal sealed class RotateTween(Transform transform, Quaternion end, bool local, float duration)
    : Tween(transform.SceneObject, duration)
{
    private Quaternion start;

    private protected override void Begin() => start = Rotation;

    private protected override void Apply(float progress) => Rotation = Quaternion.Slerp(start, end, progress);

    private protected override void ApplyEnd() => Rotation = end;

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
