using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The on-screen stick: two axes in −1…1, both 0 when released. The host (or a test) sets them; game code reads them.
/// </summary>
public sealed class Joystick : Component
{
    private float horizontal;
    private float vertical;

    public float Horizontal => horizontal;

    public float Vertical => vertical;

    /// <summary>Whether a finger or the mouse holds the floating stick; the host draws it only then.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the press began and where the knob is, in reference units of the canvas.</summary>
    public Vector2 PressPoint { get; private set; }

    public Vector2 KnobPoint { get; private set; }

    /// <summary>Largest offset of the knob from the press point, in reference units.</summary>
    public float Radius { get; set; } = 110f;

    public void SetAxes(float h, float v)
    {
        horizontal = Math.Clamp(h, -1f, 1f);
        vertical = Math.Clamp(v, -1f, 1f);
    }

    public void SetAxes(Vector2 axes) => SetAxes(axes.X, axes.Y);

    /// <summary>
    /// Drives the floating stick from a press point and the pointer's current point (screen y down): the axes follow
    /// the offset, clamped to <see cref="Radius"/>, with up on the screen as +vertical.
    /// </summary>
    public void Hold(Vector2 pressPoint, Vector2 pointer)
    {
        IsHeld = true;
        PressPoint = pressPoint;
        var offset = pointer - pressPoint;
        if (offset.Length() > Radius) offset = Vector2.Normalize(offset) * Radius;
        KnobPoint = pressPoint + offset;
        SetAxes(offset.X / Radius, -offset.Y / Radius);
    }

    public void Release()
    {
        IsHeld = false;
        horizontal = 0f;
        vertical = 0f;
    }
}
