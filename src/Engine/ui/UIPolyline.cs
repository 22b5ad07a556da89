namespace ShopGame.Engine;

/// <summary>
/// A line through points inside its rectangle, such as a chart's curve: each point is given from 0 to 1 across the
/// rectangle, x to the right and y upward from the rectangle's bottom edge. Drawn after the element's image.
/// </summary>
public sealed class UIPolyline : Component
{
    private readonly List<System.Numerics.Vector2> points = new();

    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness in reference units.</summary>
    public float Thickness { get; set; } = 4f;

    public IReadOnlyList<System.Numerics.Vector2> Points => points;

    /// <summary>Replaces the points; values outside 0 … 1 are held at the edge, and a point that is not a number is left out.</summary>
    public void SetPoints(IEnumerable<System.Numerics.Vector2> values)
    {
        points.Clear();
        foreach (var p in values)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            points.Add(System.Numerics.Vector2.Clamp(p, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One));
        }
    }
}
