using System.Numerics;

namespace ShopGame.Engine;

/// <summary>An axis-aligned box in world space, given by its lowest and highest corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds FromCenterAndHalfSize(Vector3 center, Vector3 halfSize) => new(center - halfSize, center + halfSize);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>True when the two boxes overlap or lie closer than <paramref name="margin"/> on every axis.</summary>
    public bool Intersects(in Bounds other, float margin = 0f) =>
        Min.X < other.Max.X + margin && other.Min.X < Max.X + margin &&
        Min.Y < other.Max.Y + margin && other.Min.Y < Max.Y + margin &&
        Min.Z < other.Max.Z + margin && other.Min.Z < Max.Z + margin;

    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    internal bool IsFinite =>
        float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z) &&
        float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);
}
