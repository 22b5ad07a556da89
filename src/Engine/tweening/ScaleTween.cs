using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Changes a transform's local scale.</summary>
internal sealed class ScaleTween(Transform transform, Vector3 end, float duration) : Tween(transform.SceneObject, duration)
{
    private Vector3 start;

    private protected override void Begin() => start = transform.LocalScale;

    private protected override void Apply(float progress) => transform.LocalScale = Vector3.Lerp(start, end, progress);

    private protected override void ApplyEnd() => transform.LocalScale = end;
}
