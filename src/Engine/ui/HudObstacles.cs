using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The parts of the screen UI that world labels must stay out of: every shown element at the top of a canvas that
/// has something to see (an image that is not see-through, or a text without an image behind it), in window pixels.
/// A full-screen panel (a window's backdrop, the pause panel) covers the whole view.
/// </summary>
public static class HudObstacles
{
    public static void Collect(IReadOnlyList<Canvas> canvases, Vector2 window, List<ScreenBox> into)
    {
        into.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(window);
            var size = canvas.SizeFor(window);
            var t = canvas.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var obj = t.GetChild(i).SceneObject;
                if (!obj.ActiveSelf || obj.IsDestroying || !Shows(obj)) continue;
                var rect = obj.GetComponent<UIRect>();
                if (rect == null || !rect.Enabled) continue;
                var laid = rect.GetScreenRect(size);
                var min = Vector2.Min(laid.Min, laid.Max) * scale;
                var extent = Vector2.Abs(laid.ScaledSize) * scale;
                if (extent.X > 0.5f && extent.Y > 0.5f) into.Add(new ScreenBox(min, extent));
            }
        }
    }

    private static bool Shows(SceneObject obj)
    {
        var image = obj.GetComponent<UIImage>();
        if (image != null && image.Enabled) return image.Color.A > 0.02f;
        var text = obj.GetComponent<UIText>();
        return text != null && text.Enabled && text.Text.Length > 0;
    }
}
