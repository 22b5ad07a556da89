using System.Numerics;

namespace ShopGame.Engine;

/// <summary>A tween of a transform's position, in world or local space, from where it stands at the start to a goal.</summary>
internal abstract class PositionTween : Tween
{
    private readonly bool local;

    protected PositionTween(Transform transform, Vector3 end, bool local, float duration)
        : base(transform.SceneObject, duration)
    {
        Transform = transform;
        End = end;
        this.local = local;
    }

    protected Transform Transform { get; }

    protected Vector3 Start { get; private set; }

    protected Vector3 End { get; }

    protected Vector3 Position
    {
        get => local ? Transform.LocalPosition : Transform.Position;
        set
        {
            if (local) Transform.LocalPosition = value;
            else Transform.Position = value;
        }
    }

    private protected override void Begin() => Start = Position;
}
