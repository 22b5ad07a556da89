using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The joystick-to-motion maths that every walking character shares: the stick as a flat vector, when a push
/// counts, the careful normalising, and the "Walk" bool. Each character keeps its own threshold for "pushed".
/// </summary>
public static class StickMotion
{
    /// <summary>Below this squared length a push counts as none and the facing stays as it is.</summary>
    public const float PushedSquared = 9.9999994e-11f;

    /// <summary>The stick as a displacement on the floor: (h, 0, v); a missing stick gives nothing.</summary>
    public static Vector3 Axes(Joystick? joystick) => new(joystick?.Horizontal ?? 0f, 0f, joystick?.Vertical ?? 0f);

    public static bool IsPushed(Vector3 move, float pushedSquared = PushedSquared) => move.LengthSquared() >= pushedSquared;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>The main camera's forward and right with their heights dropped (not normalised); +z and +x without one.</summary>
    public static (Vector3 Forward, Vector3 Right) FlatCameraAxes(World world)
    {
        var view = world.MainCamera?.Transform;
        var f = view?.Forward ?? Vector3.UnitZ;
        var r = view?.Right ?? Vector3.UnitX;
        return (new Vector3(f.X, 0f, f.Z), new Vector3(r.X, 0f, r.Z));
    }

    /// <summary>
    /// "Walk" goes off when the stick is exactly released and on when it is pushed. Returns true only in the frame the
    /// walk starts, so that a character can drop what it was doing then.
    /// </summary>
    public static bool UpdateWalk(Animator? anim, Vector3 axes)
    {
        if (anim == null) return false;
        if (axes.X == 0f && axes.Z == 0f)
        {
            anim.SetBool("Walk", false);
            return false;
        }
        if (anim.GetBool("Walk")) return false;
        anim.SetBool("Walk", true);
        return true;
    }
}
