namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The unit primitives every shape is drawn from, round ones in a few levels of detail. A round part takes the
/// coarsest level whose straight segments stay within three quarters of a pixel of the true curve at its size on
/// screen, so an eye is an octahedron, a hand a few dozen triangles and a big drum up close keeps its curve.
/// </summary>
internal sealed class UnitMeshes : IDisposable
{
    /// <summary>Segments around the curve at each level, coarsest first; multiples of four reach the full width on both axes.</summary>
    public static readonly int[] Segments = [4, 8, 12, 20, 28];

    /// <summary>How far a segment may cut inside the curve, in pixels.</summary>
    private const float Tolerance = 0.75f;

    private readonly UnitMesh box = new(MeshData.Box());
    private readonly UnitMesh plane = new(MeshData.Plane());
    private readonly UnitMesh[] spheres = new UnitMesh[Segments.Length];
    private readonly UnitMesh[] cylinders = new UnitMesh[Segments.Length];
    private readonly UnitMesh[] domes = new UnitMesh[Segments.Length];
    private readonly UnitMesh[] tubes = new UnitMesh[Segments.Length];
    private readonly UnitMesh[] all;

    public UnitMeshes()
    {
        for (int i = 0; i < Segments.Length; i++)
        {
            spheres[i] = new UnitMesh(MeshData.Sphere(Segments[i]));
            domes[i] = new UnitMesh(MeshData.Dome(Segments[i]));
            tubes[i] = new UnitMesh(MeshData.Cylinder(Segments[i], caps: false));
            cylinders[i] = new UnitMesh(MeshData.Cylinder(Segments[i]));
        }
        all = [box, plane, .. spheres, .. domes, .. cylinders, .. tubes];
    }

    /// <summary>Every mesh, for drawing what was queued on each.</summary>
    public IReadOnlyList<UnitMesh> All => all;

    /// <summary>
    /// The level for a round radius of that many pixels: a chord of n segments cuts r·(1 − cos π/n) ≈ r·π²/(2n²)
    /// inside the curve.
    /// </summary>
    public static int LevelFor(float pixelRadius)
    {
        for (int i = 0; i < Segments.Length - 1; i++)
        {
            float n = Segments[i];
            if (pixelRadius * MathF.PI * MathF.PI / (2f * n * n) <= Tolerance) return i;
        }
        return Segments.Length - 1;
    }

    public UnitMesh For(UnitKind kind, int level) => kind switch
    {
        UnitKind.Sphere => spheres[level],
        UnitKind.Dome => domes[level],
        UnitKind.Cylinder => cylinders[level],
        UnitKind.Tube => tubes[level],
        UnitKind.Plane => plane,
        _ => box,
    };

    /// <summary>The finest level, for what is drawn without knowing how near it will come.</summary>
    public static int FinestLevel => Segments.Length - 1;

    public void Dispose()
    {
        foreach (var mesh in all) mesh.Dispose();
    }
}
