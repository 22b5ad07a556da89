using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Moves a transform in a straight line; optionally only its x, leaving the other axes to whoever else moves it.</summary>
internal sealed class MoveTween : PositionTween
{
    private bool onlyX;

    public MoveTween Set(Transform transform, Vector3 end, bool local, bool onlyX, float duration)
    {
        SetPath(transform, end, local, duration);
        this.onlyX = onlyX;
        return this;
    }

    private protected override void Apply(float progress) => Set(Vector3.Lerp(Start, End, progress));

    private protected override void ApplyEnd() => Set(End);

    private void Set(Vector3 value)
    {
        if (onlyX)
        {
            var current = Position;
            current.X = value.X;
            value = current;
        }
        Position = value;
    }
}
