using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Builds the merged meshes of one chunk at a time: each shape's unit parts placed in the world, with a colour per
/// vertex, into buffers kept from one merge to the next, so that merging again late in the game allocates nothing
/// once the buffers have grown to the largest chunk. The shapes go in highest tops first: seen from above, what
/// stands on the floor then covers the floor before it is drawn, and the depth test spares the floor's hidden pixels.
/// Round parts take the level of detail they need as near as the eye can come: right under it, a little closer
/// than its height above them (see <see cref="Detail"/>).
/// </summary>
internal sealed class MergedMeshBuilder
{
    /// <summary>The most vertices one merged mesh holds: what 16-bit indices reach.</summary>
    public const int MaxVertices = 65535;

    /// <summary>Bytes a vertex takes on the card: position, normal, texture coordinates and colour.</summary>
    public const int BytesPerVertex = 3 * 4 + 3 * 4 + 2 * 4 + 4;

    /// <summary>How near, as a share of its height above them, the eye is taken to come to the merged shapes.</summary>
    public const float NearestShare = 0.8f;

    private readonly UnitMeshes meshes;
    private readonly float roundTolerance;
    private readonly UnitPart[] parts = new UnitPart[UnitPart.MaxPerShape];
    private Vector3[] positions = new Vector3[4096];
    private Vector3[] normals = new Vector3[4096];
    private byte[] colors = new byte[4096 * 4];
    private ushort[] indices = new ushort[4096 * 3];
    private int vertexCount;
    private int indexCount;
    private Shape[] order = new Shape[64];
    private float[] tops = new float[64];

    /// <param name="roundTolerance">How far a round part's segments may cut inside its curve, in pixels.</param>
    public MergedMeshBuilder(UnitMeshes meshes, float roundTolerance = UnitMeshes.SmoothTolerance)
    {
        this.meshes = meshes;
        this.roundTolerance = roundTolerance;
    }

    /// <summary>
    /// Pixels per unit at the eye's height: what the detail of merged round parts is chosen for. A view that shows
    /// things clearly larger than the chunk was merged for (a bigger window, a lower eye) calls for merging it again.
    /// </summary>
    public static float Detail(in ViewCamera view) => view.PixelsPerUnit(MathF.Max(view.Position.Y, 1f));

    private ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);

    private ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, vertexCount);

    private ReadOnlySpan<byte> Colors => colors.AsSpan(0, vertexCount * 4);

    private ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>Bytes of what is built so far, as the card will hold it.</summary>
    private long Bytes => (long)vertexCount * BytesPerVertex + (long)indexCount * sizeof(ushort);

    /// <summary>Merges a chunk's shapes into its meshes for that view, replacing the old ones; returns the bytes built.</summary>
    public long Merge(StaticChunk chunk, in ViewCamera view)
    {
        Clear(chunk);
        Reset();
        long bytes = 0;
        var offered = chunk.Set.Offered;
        int count = SortTopsFirst(offered);
        for (int i = 0; i < count; i++)
        {
            var shape = order[i];
            if (ContactShadows.TryFootprint(shape, out var quad)) chunk.Shadows.Add(quad);
            if (FloorOf(shape) is { } floor) chunk.Floors.Add(floor);
            int n = UnitPart.Of(shape, parts);
            for (int p = 0; p < n; p++)
            {
                var data = meshes.For(parts[p].Kind, LevelFor(parts[p], view)).Data;
                if (vertexCount + data.Positions.Length > MaxVertices) bytes += Flush(chunk);
                Append(data, parts[p].World, Rendering.Colors.ToRaylib(shape.Color));
            }
        }
        bytes += Flush(chunk);
        // The sorted copy holds the chunk's shapes; let them go with the chunk.
        Array.Clear(order, 0, count);
        chunk.MergedBytes = bytes;
        chunk.MergedDetail = Detail(view);
        return bytes;
    }

    /// <summary>The level of detail a part needs where it comes nearest the eye.</summary>
    private int LevelFor(in UnitPart part, in ViewCamera view)
    {
        if (!part.IsRound) return 0;
        float nearest = MathF.Max(view.Position.Y - part.Center.Y, 1f) * NearestShare;
        return UnitMeshes.LevelFor(part.RoundRadius * view.PixelsPerUnit(nearest), roundTolerance);
    }

    /// <summary>Unloads a chunk's merged meshes and forgets its shadows and floors.</summary>
    public static void Clear(StaticChunk chunk)
    {
        foreach (var merged in chunk.Meshes) Raylib_cs.Raylib.UnloadMesh(merged.Mesh);
        chunk.Meshes.Clear();
        chunk.Shadows.Clear();
        chunk.Floors.Clear();
        chunk.MergedBytes = 0;
    }

    /// <summary>Adds one unit mesh, placed by its world matrix and coloured.</summary>
    private void Append(MeshData data, in Matrix4x4 world, Raylib_cs.Color color)
    {
        int first = vertexCount;
        int added = data.Positions.Length;
        EnsureRoom(added, data.Indices.Length);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < added; i++)
        {
            positions[first + i] = Vector3.Transform(data.Positions[i], world);
            normals[first + i] = Vector3.Normalize(Vector3.TransformNormal(data.Normals[i], normalMatrix));
            int c = (first + i) * 4;
            colors[c] = color.R;
            colors[c + 1] = color.G;
            colors[c + 2] = color.B;
            colors[c + 3] = color.A;
        }
        // A mirroring matrix turns the triangles inside out; swapping two corners turns them back.
        bool flip = world.GetDeterminant() < 0f;
        var source = data.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            indices[indexCount++] = (ushort)(first + source[i]);
            indices[indexCount++] = (ushort)(first + source[flip ? i + 2 : i + 1]);
            indices[indexCount++] = (ushort)(first + source[flip ? i + 1 : i + 2]);
        }
        vertexCount += added;
    }

    /// <summary>Empties the buffers without giving their room back.</summary>
    private void Reset()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>The floor a shape makes, if it is an unturned box whose top lies level with the ground.</summary>
    private static (Vector2 Min, Vector2 Max)? FloorOf(Shape shape)
    {
        if (shape.Primitive != Primitive.Box || shape.Rotation != Quaternion.Identity) return null;
        var world = ShapeRenderer.UnitToWorld(shape, Vector3.Abs(shape.Size));
        const float Straight = 1e-4f;
        if (MathF.Abs(world.M12) + MathF.Abs(world.M13) + MathF.Abs(world.M21) + MathF.Abs(world.M23)
            + MathF.Abs(world.M31) + MathF.Abs(world.M32) > Straight) return null;
        var centre = world.Translation;
        var half = new Vector3(MathF.Abs(world.M11), MathF.Abs(world.M22), MathF.Abs(world.M33)) * 0.5f;
        float top = centre.Y + half.Y;
        if (MathF.Abs(top) > 0.06f) return null;
        return (new Vector2(centre.X - half.X, centre.Z - half.Z), new Vector2(centre.X + half.X, centre.Z + half.Z));
    }

    /// <summary>Uploads what is built as one mesh of the chunk and empties the buffers; returns its bytes.</summary>
    private long Flush(StaticChunk chunk)
    {
        if (indexCount == 0) return 0;
        long bytes = Bytes;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var mesh = UnitMesh.Upload(Positions, Normals, Indices, Colors);
        chunk.Meshes.Add(new MergedMesh(mesh, (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f));
        Reset();
        return bytes;
    }

    /// <summary>Puts the offered shapes into <see cref="order"/>, highest tops first; returns how many.</summary>
    private int SortTopsFirst(ReadOnlySpan<StaticSet.Entry> offered)
    {
        int count = offered.Length;
        if (order.Length < count)
        {
            order = new Shape[count * 2];
            tops = new float[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            var shape = offered[i].Shape;
            order[i] = shape;
            var (center, _) = ShapeRenderer.Bounds(shape);
            tops[i] = -(center.Y + MathF.Abs(shape.Size.Y) * 0.5f * shape.Transform.LossyScale.Y);
        }
        Array.Sort(tops, order, 0, count);
        return count;
    }

    private void EnsureRoom(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > positions.Length)
        {
            int size = Math.Max(positions.Length * 2, vertexCount + moreVertices);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size * 4);
        }
        if (indexCount + moreIndices > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + moreIndices));
    }
}
