using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The last step of a short-lived figure (a basket, a banknote, a taken product) once its swell has ended: it
/// shrinks away, easing out, and is gone. Called from the swell's completion with the figure as its state, so that
/// a figure in flight makes no new delegate.
/// </summary>
internal static class FlyingFigure
{
    public static void ShrinkAway(SceneObject figure, float scale, float duration) =>
        ShrinkAway(figure, new Vector3(scale), duration);

    public static void ShrinkAway(SceneObject figure, Vector3 scale, float duration) =>
        figure.Transform.ScaleTo(scale, duration).SetEase(Ease.OutSine).OnCompleteDestroy(figure);
}
