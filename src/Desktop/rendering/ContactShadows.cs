using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Soft dark patches on the floor under shapes that stand on it or hover just above it, so that things look grounded
/// without the cost of real shadows: one quad with a blurred-disc texture per shape, stretched to its footprint and
/// fading as the shape rises. Shapes that are themselves flat on the floor (the floor, mats, pads) and long thin ones
/// (walls, skirting) cast none.
/// </summary>
internal sealed unsafe class ContactShadows : IDisposable
{
    /// <summary>Shapes whose bottom is higher than this above the floor cast nothing.</summary>
    private const float Reach = 1.1f;

    private const float FloorHeight = 0.012f;
    private const float Darkness = 0.5f;
    private const float Spread = 1.45f;
    private const int TextureSize = 64;

    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    // The floor seen from above: raylib's 2D x along world x, its y along world z. raylib gives 2D vertices a
    // layering depth as their z; the zero z scale flattens it away.
    private static readonly Matrix4x4 FloorPlane =
        Matrix4x4.CreateScale(1f, 1f, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, FloorHeight, 0f);

    private readonly Texture2D blob;
    private bool begun;

    public ContactShadows()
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
    }

    public void Begin() => begun = false;

    /// <summary>Adds the patch under one shape, if it casts one.</summary>
    public void Cast(Shape shape)
    {
        var world = ShapeRenderer.UnitToWorld(shape, Vector3.Abs(shape.Size));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in Corners)
        {
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (max.Y <= 0.08f || min.Y > Reach || min.Y < -0.5f) return;
        var footprint = new Vector2(max.X - min.X, max.Z - min.Z);
        float longSide = MathF.Max(footprint.X, footprint.Y);
        float shortSide = MathF.Min(footprint.X, footprint.Y);
        if (shortSide < 0.02f || longSide > 4f * shortSide || footprint.X * footprint.Y > 40f) return;

        if (!begun) Start();
        float strength = Darkness * (1f - MathF.Max(min.Y, 0f) / Reach);
        var size = footprint * Spread;
        var center = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f);
        var tint = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp((int)(strength * 255f), 0, 255));
        Raylib.DrawTexturePro(blob, new Rectangle(0f, 0f, TextureSize, TextureSize),
            new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y), Vector2.Zero, 0f, tint);
    }

    public void End()
    {
        if (!begun) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(blob);

    private void Start()
    {
        begun = true;
        Rlgl.DrawRenderBatchActive();
        // Patches overlap one another; writing no depth keeps them from cutting into each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(MirrorSpace.ToRaylib(FloorPlane));
    }
}
