using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// One-line builders for screen UI made in code: a canvas, groups, panels, images, texts and buttons. Each element
/// is anchored at one point of its parent (see <see cref="UIAnchor"/>), with its pivot at the same point, placed by
/// an offset in reference units (y down) and sized in reference units. The parent is the canvas or any element.
/// </summary>
public static class UIBuilder
{
    /// <summary>The default colour of a button's label.</summary>
    public static readonly Color LabelColor = Color.White;

    public static Canvas Canvas(World world, string name = "Canvas", Vector2? referenceResolution = null)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        if (referenceResolution is Vector2 size) canvas.ReferenceResolution = size;
        return canvas;
    }

    /// <summary>An invisible rectangle that groups and places other elements.</summary>
    public static UIRect Group(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(parent, name, anchor, position, size);

    /// <summary>An invisible rectangle that fills its parent, less an inset on every side.</summary>
    public static UIRect FullGroup(Component parent, string name, float inset = 0f)
    {
        var rect = parent.World.CreateObject(name, parent.Transform).AddComponent<UIRect>();
        return rect.Stretch(inset);
    }

    /// <summary>A rounded, coloured panel that stops presses from reaching what lies below it.</summary>
    public static UIImage Panel(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, color, anchor, position, size);
        image.ImageShape = ImageShape.RoundedRectangle;
        image.BlocksInput = true;
        return image;
    }

    /// <summary>A panel that covers its whole parent, such as a dimmed backdrop behind a window.</summary>
    public static UIImage FullPanel(Component parent, string name, Color color)
    {
        var rect = FullGroup(parent, name);
        return rect.SceneObject.AddComponent(new UIImage { Color = color, BlocksInput = true });
    }

    /// <summary>A plain image that lets presses through, such as an icon, a bar or a radial timer.</summary>
    public static UIImage Image(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        FillMethod fill = FillMethod.None)
    {
        var rect = Element(parent, name, anchor, position, size);
        return rect.SceneObject.AddComponent(new UIImage { Color = color, FillMethod = fill });
    }

    public static UIText Text(Component parent, string name, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.Center)
    {
        var rect = Element(parent, name, anchor, position, size);
        return rect.SceneObject.AddComponent(new UIText { Text = text, FontSize = fontSize, Color = color, Alignment = alignment });
    }

    /// <summary>
    /// A rounded button with a centred label (its child "Label", found with <see cref="LabelOf"/>) and an optional
    /// click listener.
    /// </summary>
    public static UIButton Button(Component parent, string name, string label, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, Action? onClick = null, float fontSize = 36f)
    {
        var image = Panel(parent, name, color, anchor, position, size);
        var button = image.SceneObject.AddComponent<UIButton>();
        FullGroup(button, "Label", 8f).SceneObject.AddComponent(new UIText
        {
            Text = label, FontSize = fontSize, Color = LabelColor, Outline = true,
        });
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>The label text of a button made by <see cref="Button"/>, or null when it has none.</summary>
    public static UIText? LabelOf(UIButton button) =>
        button.Transform.Find("Label")?.SceneObject.GetComponent<UIText>();

    private static UIRect Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.World.CreateObject(name, parent.Transform).AddComponent<UIRect>();
        rect.AnchorAt(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
