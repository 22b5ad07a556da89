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

    /// <summary>Sets the axes directly (keys, a gamepad, a script), each clamped to −1…1; a NaN counts as 0.</summary>
    public void SetAxes(float h, float v)
    {
        horizontal = ClampAxis(h);
        vertical = ClampAxis(v);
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
        if (!(Radius > 0f))
        {
            // A stick without travel cannot tilt.
            KnobPoint = pressPoint;
            SetAxes(0f, 0f);
            return;
        }
        var offset = pointer - pressPoint;
        float length = offset.Length();
        if (float.IsNaN(length)) offset = Vector2.Zero;
        else if (length > Radius) offset *= Radius / length;
        KnobPoint = pressPoint + offset;
        SetAxes(offset.X / Radius, -offset.Y / Radius);
    }

    /// <summary>Lets go of the stick: both axes return to exactly 0 and the knob to the press point.</summary>
    public void Release()
    {
        IsHeld = false;
        KnobPoint = PressPoint;
        horizontal = 0f;
        vertical = 0f;
    }

    private static float ClampAxis(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
}
