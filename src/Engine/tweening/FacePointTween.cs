using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Turns a transform, the shortest way, until its forward points at a world point (world up kept as up). The
/// facing is taken from where the object stands when this tween runs in each frame, so it ends facing the point
/// even while another tween, made before it, moves the object.
/// </summary>
internal sealed class FacePointTween : Tween
{
    private Transform transform = null!;
    private Vector3 point;
    private Quaternion start;
    private Quaternion facing;

    public FacePointTween Set(Transform transform, Vector3 point, float duration)
    {
        Reset(transform.SceneObject, duration);
        this.transform = transform;
        this.point = point;
        start = default;
        facing = default;
        return this;
    }

    private protected override void Forget() => transform = null!;

    private protected override void Begin()
    {
        start = transform.Rotation;
        facing = start;
    }

    private protected override void Apply(float progress) =>
        transform.Rotation = Quaternion.Slerp(start, Facing(), progress);

    private protected override void ApplyEnd() => transform.Rotation = Facing();

    private Quaternion Facing()
    {
        var direction = point - transform.Position;
        // Standing on the point itself: keep the last facing rather than spin.
        if (direction.LengthSquared() > 1e-12f) facing = EulerMath.LookRotation(direction, Vector3.UnitY);
        return facing;
    }
}
