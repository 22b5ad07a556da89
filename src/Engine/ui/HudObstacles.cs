using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The parts of the screen UI that world labels must stay out of: every shown element of a canvas that has something
/// to see (an image that is not see-through, or a text without an image behind it), in window pixels; elements that
/// show nothing themselves are looked into.
/// A full-screen panel (a window's backdrop, the pause panel) covers the whole view.
/// </summary>
public static class HudObstacles
{
    public static void Collect(IReadOnlyList<Canvas> canvases, Vector2 window, List<ScreenBox> into)
    {
        into.Clear();
        // By index: a foreach over the interface would box the list's enumerator every frame.
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(window);
            var size = canvas.SizeFor(window);
            CollectChildren(canvas.Transform, scale, size, into);
        }
    }

    // A shown element counts with its whole rectangle; an element with nothing to see of its own (a layer that only
    // groups others) counts through what it holds.
    private static void CollectChildren(Transform parent, float scale, Vector2 size, List<ScreenBox> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroying) continue;
            if (!Shows(obj))
            {
                CollectChildren(child, scale, size, into);
                continue;
            }
            var rect = obj.GetComponent<UIRect>();
            if (rect == null || !rect.Enabled) continue;
            var laid = rect.GetScreenRect(size);
            var min = Vector2.Min(laid.Min, laid.Max) * scale;
            var extent = Vector2.Abs(laid.ScaledSize) * scale;
            if (extent.X > 0.5f && extent.Y > 0.5f) into.Add(new ScreenBox(min, extent));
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
