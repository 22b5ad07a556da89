/*
 * Converts the held joystick's press and knob points to pixels, then paints base, edge, shade and
 * knob through the shared painter, each over the one before.
 */
using System.Numerics;
using ShopGame.Desktop.Input;
using ShopGame.Engine;
using RaylibColor = Raylib_cs.Color;

namespace ShopGame.Desktop.Rendering;

/// <summary>The floating joystick while it is held: a faint base where the press began and a knob that follows.</summary>
internal sealed class JoystickOverlay(FlatPainter flat)
{
    private static readonly RaylibColor BaseFill = new(30, 40, 60, 70);
    private static readonly RaylibColor BaseEdge = new(255, 255, 255, 200);
    private static readonly RaylibColor KnobFill = new(255, 255, 255, 210);
    private static readonly RaylibColor KnobShade = new(30, 40, 60, 70);

    public void Draw(Joystick? joystick, in CanvasSpace space)
    {
        if (joystick == null || !joystick.IsHeld || !joystick.IsActiveAndEnabled) return;
        var center = space.ToPixels(joystick.PressPoint);
        var knob = space.ToPixels(joystick.KnobPoint);
        float radius = joystick.Radius * space.Scale;
        float knobRadius = radius * 0.45f;

        Disc(center, radius, BaseFill);
        // The 2 pixel floor takes over below a radius of 50: radius 100 gives 4, radius 30 gives
        // 2, not 1.2.
        flat.Ring(center, radius, MathF.Max(2f, radius * 0.04f), BaseEdge);
        // Must precede the knob, which then leaves only a lower crescent uncovered.
        Disc(knob + new Vector2(0f, knobRadius * 0.12f), knobRadius, KnobShade);
        Disc(knob, knobRadius, KnobFill);
    }

    /// <summary>
    /// Fill wants a corner and a size: centre (100, 100), radius 20 becomes corner (80, 80), size
    /// 40.
    /// </summary>
    private void Disc(Vector2 center, float radius, RaylibColor color) =>
        flat.Fill(ImageShape.Circle, center - new Vector2(radius), new Vector2(radius * 2f), 0f, FillMethod.None, 1f, color);
}
