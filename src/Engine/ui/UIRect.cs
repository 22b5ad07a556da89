using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A rectangle laid out against its parent rectangle (or the canvas): anchors as fractions of the parent
/// (0,0 top left, 1,1 bottom right), a pivot as a fraction of itself, an offset of the pivot from the anchor point,
/// and a size added to the anchors' span. The transform's local scale scales it about its pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors and pivot at one point of the parent, such as (0, 0) for top left or (0.5, 1) for bottom centre.</summary>
    public UIRect AnchorAt(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        return this;
    }

    /// <summary>Anchors that span the whole parent, with the given inset on each side.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Where this rectangle lands on a canvas of the given size, in reference units.</summary>
    public UIScreenRect GetScreenRect(Vector2 canvasSize)
    {
        var parentRect = ParentRect();
        var parent = parentRect != null
            ? parentRect.GetScreenRect(canvasSize)
            : new UIScreenRect(Vector2.Zero, Vector2.One, canvasSize);

        var anchorMinPoint = AnchorMin * parent.Size;
        var anchorMaxPoint = AnchorMax * parent.Size;
        var size = anchorMaxPoint - anchorMinPoint + SizeDelta;
        var pivotInParent = Vector2.Lerp(anchorMinPoint, anchorMaxPoint, Pivot) + AnchoredPosition;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var offset = parent.Offset + (pivotInParent - Pivot * size * scale) * parent.Scale;
        return new UIScreenRect(offset, scale * parent.Scale, size);
    }

    /// <summary>
    /// The nearest rectangle above this one, skipping plain grouping objects; none below the canvas, which stands
    /// for the whole screen.
    /// </summary>
    private UIRect? ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() != null) return null;
            var rect = t.SceneObject.GetComponent<UIRect>();
            if (rect != null) return rect;
        }
        return null;
    }
}

/// <summary>
/// A laid-out rectangle: a point in its own unscaled space maps to <c>Offset + point × Scale</c> on the canvas.
/// </summary>
public readonly record struct UIScreenRect(Vector2 Offset, Vector2 Scale, Vector2 Size)
{
    public Vector2 Min => Offset;

    public Vector2 ScaledSize => Size * Scale;

    public Vector2 Max => Offset + ScaledSize;

    public Vector2 Center => Offset + ScaledSize * 0.5f;

    /// <summary>Whether the point lies inside or on the edge; a rectangle scaled to nothing contains no point.</summary>
    public bool Contains(Vector2 point)
    {
        var scaled = ScaledSize;
        if (scaled.X == 0f || scaled.Y == 0f) return false;
        var a = Vector2.Min(Min, Max);
        var b = Vector2.Max(Min, Max);
        return point.X >= a.X && point.X <= b.X && point.Y >= a.Y && point.Y <= b.Y;
    }
}
