using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Soft dark patches on the floor under shapes that stand on it or hover just above it, so that things look grounded
/// without the cost of real shadows: one quad with a blurred-disc texture per shape, stretched to its footprint and
/// fading as the shape rises. Shapes that are themselves flat on the floor (the floor, mats, pads) and long thin ones
/// (walls, skirting) cast none. The frame's patches are gathered into one mesh and drawn with one call.
/// </summary>
internal sealed unsafe class ContactShadows : IDisposable
{
    /// <summary>Shapes whose bottom is higher than this above the floor cast nothing.</summary>
    private const float Reach = 1.1f;

    private const float FloorHeight = 0.012f;
    private const float Darkness = 0.5f;
    private const float Spread = 1.45f;
    private const int TextureSize = 64;

    /// <summary>As many patches as 16-bit indices reach; more in one frame are left out.</summary>
    private const int MaxQuads = 65536 / 4;

    private readonly Texture2D blob;
    private Material material;
    private Mesh mesh;
    private int capacity;
    private int count;

    /// <param name="shader">The shader the patches are drawn with (the renderer's unlit one); the caller keeps it.</param>
    public ContactShadows(Shader shader)
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f) / TextureSize * 2f - 1f;
                float dy = (y + 0.5f) / TextureSize * 2f - 1f;
                float fade = MathF.Max(0f, 1f - (dx * dx + dy * dy));
                int i = (y * TextureSize + x) * 4;
                pixels[i] = 20;
                pixels[i + 1] = 25;
                pixels[i + 2] = 40;
                pixels[i + 3] = (byte)(MathF.Pow(fade, 1.5f) * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = TextureSize,
                Height = TextureSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            blob = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = blob;
        Allocate(1024);
    }

    /// <summary>The patch under one shape, if it casts one.</summary>
    public static bool TryFootprint(Shape shape, out ShadowQuad quad)
    {
        quad = default;
        var world = ShapeRenderer.UnitToWorld(shape, Vector3.Abs(shape.Size));
        // The box around the turned unit cube, straight from the matrix: along each world axis it reaches half the
        // summed lengths of the cube's three edges projected on that axis.
        var reach = 0.5f * (Vector3.Abs(new Vector3(world.M11, world.M12, world.M13))
            + Vector3.Abs(new Vector3(world.M21, world.M22, world.M23))
            + Vector3.Abs(new Vector3(world.M31, world.M32, world.M33)));
        var centre = world.Translation;
        var min = centre - reach;
        var max = centre + reach;
        if (max.Y <= 0.08f || min.Y > Reach || min.Y < -0.5f) return false;
        var footprint = new Vector2(max.X - min.X, max.Z - min.Z);
        float longSide = MathF.Max(footprint.X, footprint.Y);
        float shortSide = MathF.Min(footprint.X, footprint.Y);
        if (shortSide < 0.02f || longSide > 4f * shortSide || footprint.X * footprint.Y > 40f) return false;

        float strength = Darkness * (1f - MathF.Max(min.Y, 0f) / Reach);
        quad = new ShadowQuad(
            new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f),
            footprint * Spread,
            (byte)Math.Clamp((int)(strength * 255f), 0, 255));
        return true;
    }

    public void Begin() => count = 0;

    /// <summary>Adds the patch under one shape, if it casts one.</summary>
    public void Cast(Shape shape)
    {
        if (TryFootprint(shape, out var quad)) Add(quad);
    }

    public void Add(in ShadowQuad quad)
    {
        if (quad.Alpha == 0) return;
        if (count == capacity)
        {
            if (capacity >= MaxQuads) return;
            Grow();
        }
        var half = quad.Size * 0.5f;
        // Straight into the mirrored space the 3D pass draws in: x negated.
        var v = (Vector3*)mesh.Vertices + count * 4;
        v[0] = new Vector3(-(quad.Center.X - half.X), FloorHeight, quad.Center.Y - half.Y);
        v[1] = new Vector3(-(quad.Center.X + half.X), FloorHeight, quad.Center.Y - half.Y);
        v[2] = new Vector3(-(quad.Center.X + half.X), FloorHeight, quad.Center.Y + half.Y);
        v[3] = new Vector3(-(quad.Center.X - half.X), FloorHeight, quad.Center.Y + half.Y);
        var c = (uint*)mesh.Colors + count * 4;
        uint white = 0x00FFFFFFu | ((uint)quad.Alpha << 24);
        c[0] = c[1] = c[2] = c[3] = white;
        count++;
    }

    /// <summary>Draws the patches gathered since <see cref="Begin"/> in one call.</summary>
    public void End(ref RenderCounters counters)
    {
        if (count == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * 4 * 4, 0);
        Rlgl.DrawRenderBatchActive();
        // Patches overlap one another; writing no depth keeps them from cutting into each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var drawn = mesh;
        drawn.TriangleCount = count * 2;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        counters.AddDraw(count * 2);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.MemFree(material.Maps);
        Raylib.UnloadTexture(blob);
    }

    private void Grow()
    {
        // The patches gathered so far this frame go along into the larger mesh.
        var old = mesh;
        int kept = count;
        Allocate(Math.Min(capacity * 2, MaxQuads));
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, kept * 4 * sizeof(Vector3), kept * 4 * sizeof(Vector3));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, kept * 16, kept * 16);
        Raylib.UnloadMesh(old);
    }

    /// <summary>A dynamic mesh of that many quads; corners and triangles never change, only places and colours.</summary>
    private void Allocate(int quads)
    {
        capacity = quads;
        var m = new Mesh { VertexCount = quads * 4, TriangleCount = quads * 2 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(quads * 4 * sizeof(Vector3)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(quads * 16));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(quads * 4 * sizeof(Vector2)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(quads * 6 * sizeof(ushort)));
        var uv = (Vector2*)m.TexCoords;
        for (int q = 0; q < quads; q++)
        {
            uv[q * 4] = new Vector2(0f, 0f);
            uv[q * 4 + 1] = new Vector2(1f, 0f);
            uv[q * 4 + 2] = new Vector2(1f, 1f);
            uv[q * 4 + 3] = new Vector2(0f, 1f);
            int b = q * 4;
            ushort* i = m.Indices + q * 6;
            i[0] = (ushort)b; i[1] = (ushort)(b + 1); i[2] = (ushort)(b + 2);
            i[3] = (ushort)b; i[4] = (ushort)(b + 2); i[5] = (ushort)(b + 3);
        }
        Raylib.UploadMesh(ref m, true);
        mesh = m;
        count = Math.Min(count, quads);
    }
}

/// <summary>A patch of contact shadow on the floor: its centre and size on the floor (x, z) and how dark it is.</summary>
internal readonly record struct ShadowQuad(Vector2 Center, Vector2 Size, byte Alpha);
