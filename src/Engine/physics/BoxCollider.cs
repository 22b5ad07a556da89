using System.Numerics;

namespace ShopGame.Engine;

/// <summary>A box volume of a local size around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in local space, before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// The world-space axis-aligned box around the rotated, scaled box. It is exact for turns by right angles,
    /// which is all the scenes use; any other turn gives a box somewhat larger than the volume.
    /// </summary>
    internal override WorldShape ComputeWorldShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector3.Transform(Center, m);
        var h = Size * 0.5f;
        // Rows of the matrix are the world images of the local axes (row-vector convention).
        var halfSize = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return WorldShape.Box(Bounds.FromCenterAndHalfSize(center, halfSize));
    }
}
