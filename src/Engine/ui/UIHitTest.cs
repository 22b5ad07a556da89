using System.Numerics;

namespace ShopGame.Engine;

/// <summary>Finds what lies under a point of the screen UI, in the order the UI is drawn (later is on top).</summary>
public static class UIHitTest
{
    /// <summary>The top-most button under the point that can take a click, or null.</summary>
    public static UIButton? FindButton(Canvas canvas, Vector2 point, Vector2 canvasSize)
    {
        UIButton? found = null;
        Visit(canvas.SceneObject, point, canvasSize, ref found);
        return found;
    }

    /// <summary>Whether the point lies on a button or on an image that blocks input, so that no joystick starts there.</summary>
    public static bool IsOverBlockingElement(Canvas canvas, Vector2 point, Vector2 canvasSize)
    {
        bool blocked = false;
        VisitBlocking(canvas.SceneObject, point, canvasSize, ref blocked);
        return blocked;
    }

    private static void Visit(SceneObject obj, Vector2 point, Vector2 canvasSize, ref UIButton? found)
    {
        if (!obj.ActiveSelf) return;
        var button = obj.GetComponent<UIButton>();
        var rect = obj.GetComponent<UIRect>();
        if (button != null && rect != null && button.CanClick && rect.GetScreenRect(canvasSize).Contains(point))
        {
            found = button;
        }
        foreach (var child in obj.Transform.Children) Visit(child.SceneObject, point, canvasSize, ref found);
    }

    private static void VisitBlocking(SceneObject obj, Vector2 point, Vector2 canvasSize, ref bool blocked)
    {
        if (blocked || !obj.ActiveSelf) return;
        var rect = obj.GetComponent<UIRect>();
        if (rect != null)
        {
            var button = obj.GetComponent<UIButton>();
            var image = obj.GetComponent<UIImage>();
            bool blocks = (button != null && button.Enabled) || (image != null && image.Enabled && image.BlocksInput);
            if (blocks && rect.GetScreenRect(canvasSize).Contains(point))
            {
                blocked = true;
                return;
            }
        }
        foreach (var child in obj.Transform.Children) VisitBlocking(child.SceneObject, point, canvasSize, ref blocked);
    }
}
