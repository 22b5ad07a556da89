using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Tweens of a transform. Each starts from the value the transform has when the tween first advances (in the next
/// frame), eases with <see cref="Ease.OutQuad"/> unless told otherwise, and dies with the transform's object.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 worldTarget, float duration) =>
        Run(transform, Rent<MoveTween>(transform).Set(transform, worldTarget, local: false, onlyX: false, duration));

    public static Tween LocalMoveTo(this Transform transform, Vector3 localTarget, float duration) =>
        Run(transform, Rent<MoveTween>(transform).Set(transform, localTarget, local: true, onlyX: false, duration));

    /// <summary>Moves only the world x, so that whatever else moves the object keeps its y and z.</summary>
    public static Tween MoveXTo(this Transform transform, float worldX, float duration) =>
        Run(transform, Rent<MoveTween>(transform).Set(transform, new Vector3(worldX, 0f, 0f), local: false, onlyX: true, duration));

    /// <summary>
    /// Flies to a world point in <paramref name="jumps"/> hops (fewer than one counts as one), each rising
    /// <paramref name="power"/> above the straight line at its middle; it lands exactly on the end point.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 worldEnd, float power, int jumps, float duration) =>
        Run(transform, Rent<JumpTween>(transform).Set(transform, worldEnd, power, jumps, local: false, duration));

    /// <summary>As <see cref="JumpTo"/>, in the parent's space; the hops rise along the parent's y.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 localEnd, float power, int jumps, float duration) =>
        Run(transform, Rent<JumpTween>(transform).Set(transform, localEnd, power, jumps, local: true, duration));

    public static Tween RotateTo(this Transform transform, Quaternion worldRotation, float duration) =>
        Run(transform, Rent<RotateTween>(transform).Set(transform, worldRotation, local: false, duration));

    /// <summary>Turns to world Euler angles in degrees, the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 worldEulerDegrees, float duration) =>
        transform.RotateTo(EulerMath.FromEuler(worldEulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        Run(transform, Rent<RotateTween>(transform).Set(transform, localRotation, local: true, duration));

    /// <summary>Turns to local Euler angles in degrees, the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        transform.LocalRotateTo(EulerMath.FromEuler(localEulerDegrees), duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Run(transform, Rent<ScaleTween>(transform).Set(transform, localScale, duration));

    /// <summary>
    /// Turns over time until the forward points at the world point, as seen from where the object stands in each
    /// frame; make it after any tween that moves the object, so that it faces from the object's latest place.
    /// </summary>
    public static Tween LookAtTween(this Transform transform, Vector3 worldPoint, float duration) =>
        Run(transform, Rent<FacePointTween>(transform).Set(transform, worldPoint, duration));

    private static T Rent<T>(Transform transform) where T : Tween, new() => transform.SceneObject.World.Tweens.Rent<T>();

    private static Tween Run(Transform transform, Tween tween) => transform.SceneObject.World.Tweens.Add(tween);
}
