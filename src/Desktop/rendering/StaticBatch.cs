using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The shapes marked static, merged into a few large meshes with a colour per vertex and drawn with a call per
/// mesh, their contact shadows worked out once with them. The marked shapes are offered every frame; the meshes
/// are rebuilt when the set changes (an area opens, a pad goes away) or one of them moves or changes colour, once it
/// has stayed the same for a few frames (see <see cref="StaticSet"/>). Until then the offered shapes are drawn like
/// moving ones.
/// </summary>
internal sealed unsafe class StaticBatch : IDisposable
{
    private const int MaxVerticesPerMesh = 65535;

    private readonly UnitMeshes meshes;
    private readonly UnitPart[] parts = new UnitPart[UnitPart.MaxPerShape];
    private readonly List<Chunk> chunks = new();
    private readonly StaticSet set = new();
    private bool built;
    private readonly List<ShadowQuad> shadows = new();
    private readonly List<(Vector2 Min, Vector2 Max)> floors = new();

    public StaticBatch(UnitMeshes meshes)
    {
        this.meshes = meshes;
    }

    /// <summary>The shapes offered this frame.</summary>
    public ReadOnlySpan<StaticSet.Entry> Offered => set.Offered;

    /// <summary>The contact shadows of the merged shapes.</summary>
    public ReadOnlySpan<ShadowQuad> Shadows => CollectionsMarshal.AsSpan(shadows);

    public void BeginFrame() => set.BeginFrame();

    public void Offer(Shape shape) => set.Offer(shape);

    /// <summary>
    /// Whether the merged meshes show what was offered this frame; rebuilds them first when the offered set has
    /// settled into something new. When false, draw the offered shapes yourself.
    /// </summary>
    public bool Settle()
    {
        switch (set.Update())
        {
            case StaticState.Settled:
                Rebuild();
                return true;
            case StaticState.Merged:
                return built;
            default:
                built = false;
                return false;
        }
    }

    /// <summary>
    /// Whether the merged floors hide all of the ground that the view shows: every corner of the window looks down
    /// onto one and the same floor. Then the endless ground under it need not be drawn at all.
    /// </summary>
    public bool CoversGround(in ViewCamera view)
    {
        if (!built || floors.Count == 0) return false;
        Span<Vector2> seen = stackalloc Vector2[4];
        var corners = view.Viewport;
        for (int i = 0; i < 4; i++)
        {
            var ray = view.RayThrough(new Vector2(i % 2 == 0 ? 0f : corners.X, i < 2 ? 0f : corners.Y));
            // A corner that looks at or above the horizon sees ground no floor can cover.
            if (ray.Y >= -1e-4f || view.Position.Y <= 0f) return false;
            var p = view.Position + ray * (-view.Position.Y / ray.Y);
            seen[i] = new Vector2(p.X, p.Z);
        }
        foreach (var (min, max) in floors)
        {
            bool all = true;
            foreach (var p in seen) all &= p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
            if (all) return true;
        }
        return false;
    }

    public void Draw(ShapeRenderer renderer, in ViewCamera view, ref RenderCounters counters)
    {
        foreach (var chunk in chunks)
        {
            if (view.MayShow(chunk.Center, chunk.Radius)) renderer.DrawWorldMesh(chunk.Mesh, ref counters);
        }
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var chunk in chunks) Raylib.UnloadMesh(chunk.Mesh);
        chunks.Clear();
        shadows.Clear();
        floors.Clear();
    }

    private void Rebuild()
    {
        Clear();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<byte>();
        var indices = new List<ushort>();
        foreach (var shape in TopsFirst())
        {
            if (ContactShadows.TryFootprint(shape, out var quad)) shadows.Add(quad);
            if (FloorOf(shape) is { } floor) floors.Add(floor);
            int n = UnitPart.Of(shape, parts);
            for (int p = 0; p < n; p++)
            {
                var data = meshes.For(parts[p].Kind, UnitMeshes.FinestLevel).Data;
                if (positions.Count + data.Positions.Length > MaxVerticesPerMesh) Flush(positions, normals, colors, indices);
                Append(data, parts[p].World, Colors.ToRaylib(shape.Color), positions, normals, colors, indices);
            }
        }
        Flush(positions, normals, colors, indices);
        built = true;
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

    /// <summary>
    /// The offered shapes, highest tops first: seen from above, what stands on the floor then covers the floor before
    /// it is drawn, and the depth test spares the floor's hidden pixels.
    /// </summary>
    private Shape[] TopsFirst()
    {
        var offered = Offered;
        var shapes = new Shape[offered.Length];
        var tops = new float[offered.Length];
        for (int i = 0; i < offered.Length; i++)
        {
            shapes[i] = offered[i].Shape;
            var (center, _) = ShapeRenderer.Bounds(shapes[i]);
            tops[i] = -(center.Y + MathF.Abs(shapes[i].Size.Y) * 0.5f * shapes[i].Transform.LossyScale.Y);
        }
        Array.Sort(tops, shapes);
        return shapes;
    }

    private static void Append(MeshData data, in Matrix4x4 world, Raylib_cs.Color color, List<Vector3> positions, List<Vector3> normals,
        List<byte> colors, List<ushort> indices)
    {
        int first = positions.Count;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var p in data.Positions) positions.Add(Vector3.Transform(p, world));
        foreach (var n in data.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
        for (int i = 0; i < data.Positions.Length; i++)
        {
            colors.Add(color.R);
            colors.Add(color.G);
            colors.Add(color.B);
            colors.Add(color.A);
        }
        // A mirroring matrix turns the triangles inside out; swapping two corners turns them back.
        bool flip = world.GetDeterminant() < 0f;
        for (int i = 0; i < data.Indices.Length; i += 3)
        {
            indices.Add((ushort)(first + data.Indices[i]));
            indices.Add((ushort)(first + data.Indices[flip ? i + 2 : i + 1]));
            indices.Add((ushort)(first + data.Indices[flip ? i + 1 : i + 2]));
        }
    }

    private void Flush(List<Vector3> positions, List<Vector3> normals, List<byte> colors, List<ushort> indices)
    {
        if (indices.Count == 0) return;
        var data = new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        chunks.Add(new Chunk(UnitMesh.Upload(data, colors.ToArray()), (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    private readonly record struct Chunk(Mesh Mesh, Vector3 Center, float Radius);
}
