using System.Numerics;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The triangles of a unit primitive (extent 1 on each axis, centred on the origin) on the CPU: positions, normals
/// and indices, each triangle wound so that the right-hand cross product of its edges points outward.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    public static MeshData Box()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, chosen so that u × v points along the normal.
            var u = MathF.Abs(n.X) > 0.5f ? Vector3.UnitY : MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
            var v = Vector3.Cross(n, u);
            Quad(positions, normals, indices, n * 0.5f, u * 0.5f, v * 0.5f, n);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>A flat square in the xz plane facing +y.</summary>
    public static MeshData Plane()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Quad(positions, normals, indices, Vector3.Zero, new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0f, 0f), Vector3.UnitY);
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// A sphere with that many segments around and half as many bands from pole to pole, so that every band spans
    /// the same angle as a segment. The segments should be a multiple of four: the band count is then even, a ring
    /// runs along the equator, and the sphere reaches its full width on both axes.
    /// </summary>
    public static MeshData Sphere(int slices) => Sphere(Math.Max(slices / 2, 2), slices);

    /// <summary>The upper half of <see cref="Sphere(int)"/>: the same bands down to the equator, left open there.</summary>
    public static MeshData Dome(int slices) => Sphere(Math.Max(slices / 2, 2), slices, upperHalf: true);

    /// <summary>
    /// A sphere of diameter 1 cut into <paramref name="rings"/> bands of latitude and <paramref name="slices"/> of
    /// longitude. Neighbouring triangles share their corners, the poles included: nothing needs a seam.
    /// </summary>
    public static MeshData Sphere(int rings, int slices, bool upperHalf = false)
    {
        int bands = upperHalf ? rings / 2 : rings;
        var positions = new List<Vector3> { new(0f, 0.5f, 0f) };
        for (int r = 1; r <= Math.Min(bands, rings - 1); r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s < slices; s++)
            {
                float azimuth = 2f * MathF.PI * s / slices;
                positions.Add(new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)) * 0.5f);
            }
        }
        if (bands == rings) positions.Add(new Vector3(0f, -0.5f, 0f));
        int bottom = positions.Count - 1;
        int At(int r, int s) => r == 0 ? 0 : r == rings ? bottom : 1 + (r - 1) * slices + s % slices;

        var indices = new List<ushort>();
        for (int r = 0; r < bands; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = At(r, s), b = At(r, s + 1), c = At(r + 1, s), d = At(r + 1, s + 1);
                // The first and last bands meet at a pole: one triangle each instead of a quad.
                if (r > 0) Triangle(indices, a, b, c);
                if (r < rings - 1) Triangle(indices, b, d, c);
            }
        }
        var normals = positions.Select(p => Vector3.Normalize(p)).ToArray();
        return new MeshData(positions.ToArray(), normals, indices.ToArray());
    }

    /// <summary>
    /// An upright cylinder of diameter 1 and height 1, its sides cut into <paramref name="slices"/>, with flat caps or,
    /// for the middle of a capsule whose ends cover them, open.
    /// </summary>
    public static MeshData Cylinder(int slices, bool caps = true)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (int s = 0; s < slices; s++)
        {
            float azimuth = 2f * MathF.PI * s / slices;
            var outward = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
            positions.Add(outward * 0.5f + new Vector3(0f, 0.5f, 0f));
            positions.Add(outward * 0.5f - new Vector3(0f, 0.5f, 0f));
            normals.Add(outward);
            normals.Add(outward);
        }
        for (int s = 0; s < slices; s++)
        {
            int top = s * 2, bottom = top + 1, nextTop = (top + 2) % (2 * slices), nextBottom = nextTop + 1;
            Triangle(indices, top, nextTop, bottom);
            Triangle(indices, nextTop, nextBottom, bottom);
        }
        foreach (float side in caps ? new[] { 1f, -1f } : [])
        {
            int first = positions.Count;
            for (int s = 0; s < slices; s++)
            {
                float azimuth = 2f * MathF.PI * s / slices;
                positions.Add(new Vector3(MathF.Cos(azimuth) * 0.5f, 0.5f * side, MathF.Sin(azimuth) * 0.5f));
                normals.Add(new Vector3(0f, side, 0f));
            }
            for (int s = 1; s < slices - 1; s++)
            {
                if (side > 0f) Triangle(indices, first, first + s + 1, first + s);
                else Triangle(indices, first, first + s, first + s + 1);
            }
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static void Quad(List<Vector3> positions, List<Vector3> normals, List<ushort> indices, Vector3 centre, Vector3 u, Vector3 v,
        Vector3 normal)
    {
        int first = positions.Count;
        positions.Add(centre - u - v);
        positions.Add(centre + u - v);
        positions.Add(centre + u + v);
        positions.Add(centre - u + v);
        for (int i = 0; i < 4; i++) normals.Add(normal);
        Triangle(indices, first, first + 1, first + 2);
        Triangle(indices, first, first + 2, first + 3);
    }

    private static void Triangle(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
