using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Small helpers the rigs share.</summary>
internal static class RigMath
{
    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by at most <paramref name="step"/>.</summary>
    public static float MoveTowards(float value, float target, float step)
    {
        if (MathF.Abs(target - value) <= step) return target;
        return value + MathF.Sign(target - value) * step;
    }

    /// <summary>Eases 0…1 in and out, so that a blend starts and ends without a jolt.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// A turn about the local x axis that swings a part hanging down (−y) forward (+z) by the given degrees;
    /// negative degrees swing it back.
    /// </summary>
    // No turn is the common case (a head that does not talk, arms that hold nothing): it needs no sine.
    public static Quaternion SwingForward(float degrees) =>
        degrees == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * EulerMath.Deg2Rad);

    public static Quaternion AboutAxis(Vector3 axis, float degrees) =>
        degrees == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis, degrees * EulerMath.Deg2Rad);

    /// <summary>Fraction of a full blend to cover this frame, for a blend that takes <paramref name="seconds"/>.</summary>
    public static float BlendStep(float deltaTime, float seconds) => seconds <= 0f ? 1f : deltaTime / seconds;
}
