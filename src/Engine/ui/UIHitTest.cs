using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Finds what lies under a point of the screen UI. The UI draws depth first: a parent before its children, siblings
/// in order, so a later sibling or a child lies on top. An element takes input when it has an enabled button or an
/// image that blocks input; texts and non-blocking images let the press through to what lies below.
/// </summary>
public static class UIHitTest
{
    /// <summary>
    /// The button that a click at the point goes to, or null. The top-most element that takes input decides: the click
    /// goes to the button on it or on its nearest parent (a label or icon on a button), and only when that button can
    /// take a click. A greyed button or a blocking panel on top swallows the click, so nothing under it is pressed.
    /// </summary>
    public static UIButton? FindButton(Canvas canvas, Vector2 point, Vector2 canvasSize)
    {
        var target = FindTarget(canvas, point, canvasSize);
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<UIButton>();
            if (button != null && button.Enabled) return button.CanClick ? button : null;
            if (t == canvas.Transform) break;
        }
        return null;
    }

    /// <summary>
    /// The greyed button a click at the point lands on, or null: where <see cref="FindButton"/> finds a button that
    /// cannot take the click, this names it, so that it can say why.
    /// </summary>
    public static UIButton? FindGreyedButton(Canvas canvas, Vector2 point, Vector2 canvasSize)
    {
        var target = FindTarget(canvas, point, canvasSize);
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<UIButton>();
            if (button != null && button.Enabled) return button.CanClick ? null : button;
            if (t == canvas.Transform) break;
        }
        return null;
    }

    /// <summary>Whether the point lies on an element that takes input, so that no joystick starts there.</summary>
    public static bool IsOverBlockingElement(Canvas canvas, Vector2 point, Vector2 canvasSize) =>
        FindTarget(canvas, point, canvasSize) != null;

    /// <summary>The top-most element under the point that takes input, or null.</summary>
    public static SceneObject? FindTarget(Canvas canvas, Vector2 point, Vector2 canvasSize)
    {
        if (!canvas.IsActiveAndEnabled) return null;
        SceneObject? found = null;
        Visit(canvas.SceneObject, point, canvasSize, ref found);
        return found;
    }

    private static void Visit(SceneObject obj, Vector2 point, Vector2 canvasSize, ref SceneObject? found)
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        if (TakesInput(obj) && obj.GetComponent<UIRect>() is UIRect rect && rect.GetScreenRect(canvasSize).Contains(point))
        {
            found = obj; // drawn later than any earlier hit, so it lies on top
        }
        foreach (var child in obj.Transform.ChildList) Visit(child.SceneObject, point, canvasSize, ref found);
    }

    private static bool TakesInput(SceneObject obj)
    {
        var button = obj.GetComponent<UIButton>();
        if (button != null && button.Enabled) return true;
        var image = obj.GetComponent<UIImage>();
        return image != null && image.Enabled && image.BlocksInput;
    }
}
