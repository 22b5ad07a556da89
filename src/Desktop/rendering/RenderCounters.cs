using System.Globalization;

namespace ShopGame.Desktop.Rendering;

/// <summary>What one frame cost the graphics card: draw calls, triangles and instanced copies of meshes.</summary>
internal struct RenderCounters
{
    public int DrawCalls;
    public long Triangles;
    public int Instances;

    public void Clear() => this = default;

    /// <summary>One mesh drawn <paramref name="instances"/> times in a single call.</summary>
    public void AddDraw(int triangles, int instances = 1)
    {
        DrawCalls++;
        Triangles += (long)triangles * instances;
        if (instances > 1) Instances += instances;
    }

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{DrawCalls} draw calls, {Triangles} triangles, {Instances} instances");
}
