using System.Numerics;

namespace ShopGame.Engine;

internal enum ShapeKind
{
    Box,
    Sphere,
}

/// <summary>A collider's volume in world space at one moment: a box's bounds, or a sphere's centre and radius.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Bounds bounds, Vector3 center, float radius)
    {
        Kind = kind;
        Bounds = bounds;
        Center = center;
        Radius = radius;
    }

    public ShapeKind Kind { get; }

    /// <summary>The box itself, or the box around the sphere.</summary>
    public Bounds Bounds { get; }

    public Vector3 Center { get; }

    /// <summary>The sphere's radius; zero for a box.</summary>
    public float Radius { get; }

    public static WorldShape Box(Bounds bounds) => new(ShapeKind.Box, bounds, bounds.Center, 0f);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, Bounds.FromCenterAndHalfSize(center, new Vector3(radius)), center, radius);

    public WorldShape Moved(Vector3 offset) => Kind == ShapeKind.Box
        ? Box(new Bounds(Bounds.Min + offset, Bounds.Max + offset))
        : Sphere(Center + offset, Radius);
}
