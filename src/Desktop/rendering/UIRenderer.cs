/*
 * Walks a canvas's object tree depth first and draws each element before its children, so the
 * order of the recursion is the stacking order. Every element's rectangle is laid out in reference
 * units and turned into window pixels, then its image, text and polyline are drawn in that order.
 * Button state travels down as a Look passed by value, so it reaches an element's descendants but
 * not its siblings.
 */
using System.Numerics;
using ShopGame.Desktop.Input;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Draws a canvas's UI in hierarchy order (parents before children, later siblings on top), laid out in the canvas's
/// reference units and scaled to the window. A button held down is drawn darker and slightly smaller, together with
/// everything inside it; a button that cannot be clicked is drawn greyed, with its contents.
/// </summary>
internal sealed class UIRenderer(TextPainter text, FlatPainter flat)
{
    private const float PressedScale = 0.95f;

    public void Draw(Canvas canvas, Vector2 window)
    {
        var space = CanvasSpace.For(canvas, window);
        var look = Look.Normal;
        var t = canvas.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawElement(t.GetChild(i).SceneObject, space, look);
    }

    private void DrawElement(SceneObject obj, in CanvasSpace space, Look look)
    {
        // An inactive object hides its whole subtree, whereas a missing or disabled rect skips
        // only the object's own drawing and its children are still visited.
        if (!obj.ActiveSelf) return;
        var rect = obj.GetComponent<UIRect>();
        if (rect != null && rect.Enabled)
        {
            var layout = rect.GetScreenRect(space.Size);
            var min = Vector2.Min(layout.Min, layout.Max) * space.Scale;
            var size = Vector2.Abs(layout.ScaledSize) * space.Scale;
            float scale = MathF.Abs(layout.Scale.Y) * space.Scale;

            var button = obj.GetComponent<UIButton>();
            if (button != null && button.Enabled)
            {
                // Greyed wins over pressed: a button held inside a greyed one does not shrink. A
                // nested button that is pressed replaces the centre for its own subtree.
                if (!button.Interactable) look = look with { Greyed = true };
                else if (button.IsPressed && !look.Greyed) look = look with { Pressed = true, PressCenter = min + size * 0.5f };
            }
            if (look.Pressed)
            {
                // Children are laid out unshrunk and pulled towards the same centre, so the shrink
                // is applied once per element and does not compound with depth. With a centre at
                // 100, a minimum of 60 and a size of 80 become 62 and 76, still centred on 100.
                min = look.PressCenter + (min - look.PressCenter) * PressedScale;
                size *= PressedScale;
                scale *= PressedScale;
            }

            var image = obj.GetComponent<UIImage>();
            if (image != null && image.Enabled) DrawImage(image, min, size, scale, look);
            var label = obj.GetComponent<UIText>();
            if (label != null && label.Enabled && label.Text.Length > 0) DrawText(label, min, size, scale, look);
            var line = obj.GetComponent<UIPolyline>();
            if (line != null && line.Enabled) DrawLine(line, min, size, scale, look);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawElement(t.GetChild(i).SceneObject, space, look);
    }

    private void DrawImage(UIImage image, Vector2 min, Vector2 size, float scale, Look look)
    {
        var color = look.Apply(image.Color);
        flat.Fill(image.ImageShape, min, size, image.CornerRadius * scale, image.FillMethod, image.FillAmount, Colors.ToRaylib(color));
    }

    private void DrawText(UIText label, Vector2 min, Vector2 size, float scale, Look look)
    {
        float fontSize = label.FontSize * scale;
        if (fontSize < 1f) return;
        var color = look.Apply(label.Color);
        var block = text.Measure(label.Text, fontSize);
        // Centres the block vertically; one taller than its rectangle sticks out equally above and
        // below.
        float top = min.Y + (size.Y - block.Y) * 0.5f;
        var tint = Colors.ToRaylib(color);
        if (label.Outline)
        {
            text.DrawOutlined(label.Text, min.X, size.X, top, fontSize, label.Alignment, tint, Colors.OutlineFor(color), snap: true);
        }
        else
        {
            text.Draw(label.Text, min.X, size.X, top, fontSize, label.Alignment, tint, snap: true);
        }
    }

    private static void DrawLine(UIPolyline line, Vector2 min, Vector2 size, float scale, Look look)
    {
        var points = line.Points;
        var tint = Colors.ToRaylib(look.Apply(line.Color));
        float thickness = MathF.Max(line.Thickness * scale, 1f);
        // Starts at the second point, so a line of fewer than two points draws nothing.
        for (int i = 1; i < points.Count; i++)
        {
            Raylib_cs.Raylib.DrawLineEx(At(points[i - 1]), At(points[i]), thickness, tint);
        }

        // Points are fractions of the rectangle with y upwards, while the window's y runs down. In
        // a 200 by 100 rectangle at (10, 20), the point (0.5, 0.25) lands at (110, 95).
        Vector2 At(Vector2 p) => new(min.X + p.X * size.X, min.Y + (1f - p.Y) * size.Y);
    }

    /// <summary>How a button's state colours it and what lies inside it.</summary>
    private readonly record struct Look(bool Pressed, bool Greyed, Vector2 PressCenter)
    {
        public static readonly Look Normal = new(false, false, Vector2.Zero);

        public ShopGame.Engine.Color Apply(ShopGame.Engine.Color c) =>
            Greyed ? Colors.Greyed(c) : Pressed ? Colors.Pressed(c) : c;
    }
}
