using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// The shadow of an obstacle box on the floor: a centre and two half-edge vectors in world x/z. Boxes turned by
/// right angles (or only about y) cast an exact rectangle; a tilted box is flattened onto its two most level axes.
/// </summary>
internal readonly struct ObstacleFootprint
{
    private const float TouchTolerance = 1e-4f;

    private readonly Vector2 normalA;
    private readonly Vector2 normalB;

    public ObstacleFootprint(Vector2 centre, Vector2 halfA, Vector2 halfB)
    {
        Centre = centre;
        HalfA = halfA;
        HalfB = halfB;
        normalA = Normal(halfA);
        normalB = Normal(halfB);
    }

    public Vector2 Centre { get; }

    public Vector2 HalfA { get; }

    public Vector2 HalfB { get; }

    /// <summary>The footprint of a box given by its local centre and size under a world matrix.</summary>
    public static ObstacleFootprint FromBox(Matrix4x4 world, Vector3 localCentre, Vector3 localSize)
    {
        var centre = Vector3.Transform(localCentre, world);
        var half = localSize * 0.5f;
        Span<Vector3> axes =
        [
            new Vector3(world.M11, world.M12, world.M13),
            new Vector3(world.M21, world.M22, world.M23),
            new Vector3(world.M31, world.M32, world.M33),
        ];
        Span<float> halves = [MathF.Abs(half.X), MathF.Abs(half.Y), MathF.Abs(half.Z)];

        // The axis that points most upward only gives the box its height.
        int up = 0;
        float bestUp = -1f;
        for (int i = 0; i < 3; i++)
        {
            float length = axes[i].Length();
            float upness = length > 1e-9f ? MathF.Abs(axes[i].Y) / length : 0f;
            if (upness > bestUp)
            {
                bestUp = upness;
                up = i;
            }
        }
        int a = up == 0 ? 1 : 0;
        int b = up == 2 ? 1 : 2;
        return new ObstacleFootprint(
            new Vector2(centre.X, centre.Z),
            new Vector2(axes[a].X, axes[a].Z) * halves[a],
            new Vector2(axes[b].X, axes[b].Z) * halves[b]);
    }

    /// <summary>Half the width of the footprint's bounding box in x and z, grown by a clearance.</summary>
    public Vector2 BoundsHalfExtent(float clearance) => new(
        MathF.Abs(HalfA.X) + MathF.Abs(HalfB.X) + clearance,
        MathF.Abs(HalfA.Y) + MathF.Abs(HalfB.Y) + clearance);

    /// <summary>
    /// Whether a square cell comes closer than the clearance to the footprint. Separating-axis test on the cell's
    /// and the footprint's edge normals; at the footprint's corners the clearance is square, a little generous.
    /// A cell that only touches the grown footprint stays free.
    /// </summary>
    public bool Blocks(Vector2 cellCentre, float halfCell, float clearance)
    {
        var offset = Centre - cellCentre;
        if (Separated(offset, Vector2.UnitX, halfCell, clearance)) return false;
        if (Separated(offset, Vector2.UnitY, halfCell, clearance)) return false;
        if (Separated(offset, normalA, halfCell, clearance)) return false;
        if (Separated(offset, normalB, halfCell, clearance)) return false;
        return true;
    }

    private bool Separated(Vector2 offset, Vector2 axis, float halfCell, float clearance)
    {
        if (axis == Vector2.Zero) return false;
        float distance = MathF.Abs(Vector2.Dot(offset, axis));
        float obstacleReach = MathF.Abs(Vector2.Dot(HalfA, axis)) + MathF.Abs(Vector2.Dot(HalfB, axis));
        float cellReach = halfCell * (MathF.Abs(axis.X) + MathF.Abs(axis.Y));
        return distance >= obstacleReach + cellReach + clearance - TouchTolerance;
    }

    private static Vector2 Normal(Vector2 edge)
    {
        float length = edge.Length();
        return length < 1e-9f ? Vector2.Zero : new Vector2(-edge.Y, edge.X) / length;
    }
}
