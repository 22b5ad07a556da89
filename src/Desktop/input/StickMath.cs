using System.Numerics;

namespace ShopGame.Desktop.Input;

/// <summary>Turns keys and analogue sticks into joystick axes (x right, y up, length at most 1).</summary>
internal static class StickMath
{
    public const float GamepadDeadZone = 0.2f;

    /// <summary>Axes from four direction keys; a diagonal has length 1, opposite keys cancel.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        var axes = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }

    /// <summary>
    /// A radial dead zone: inside it the stick is at rest; beyond it the push is rescaled so that it grows from 0 at
    /// the edge of the zone to 1 at full tilt, keeping its direction.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone = GamepadDeadZone)
    {
        float length = raw.Length();
        if (length <= deadZone || !float.IsFinite(length)) return Vector2.Zero;
        float scaled = MathF.Min((length - deadZone) / (1f - deadZone), 1f);
        return raw / length * scaled;
    }
}
