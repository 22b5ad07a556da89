using System.Numerics;

namespace ShopGame.Engine;

/// <summary>A tween of a transform's position, in world or local space, from where it stands at the start to a goal.</summary>
internal abstract class PositionTween : Tween
{
    private bool local;

    protected Transform Transform { get; private set; } = null!;

    protected Vector3 Start { get; private set; }

    protected Vector3 End { get; private set; }

    protected Vector3 Position
    {
        get => local ? Transform.LocalPosition : Transform.Position;
        set
        {
            if (local) Transform.LocalPosition = value;
            else Transform.Position = value;
        }
    }

    private protected void SetPath(Transform transform, Vector3 end, bool local, float duration)
    {
        Reset(transform.SceneObject, duration);
        Transform = transform;
        End = end;
        Start = default;
        this.local = local;
    }

    private protected override void Begin() => Start = Position;

    private protected override void Forget() => Transform = null!;
}
