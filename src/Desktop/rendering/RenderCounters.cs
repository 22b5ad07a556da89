using System.Globalization;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// What one frame cost the graphics card: draw calls, triangles and instanced copies of meshes, and the chunks of
/// scenery merged again that frame with the bytes of mesh they built and uploaded.
/// </summary>
internal struct RenderCounters
{
    public int DrawCalls;
    public long Triangles;
    public int Instances;

    /// <summary>Chunks of scenery merged this frame.</summary>
    public int ChunksMerged;

    /// <summary>Bytes of mesh those merges built and uploaded.</summary>
    public long MergedBytes;

    /// <summary>The bytes of the largest chunk merged this frame.</summary>
    public long LargestMerge;

    /// <summary>Bytes of all the merged meshes that show the scenery this frame.</summary>
    public long MergedBytesHeld;

    public void Clear() => this = default;

    /// <summary>One mesh drawn <paramref name="instances"/> times in a single call.</summary>
    public void AddDraw(int triangles, int instances = 1)
    {
        DrawCalls++;
        Triangles += (long)triangles * instances;
        if (instances > 1) Instances += instances;
    }

    /// <summary>One chunk merged into meshes of that many bytes.</summary>
    public void AddMerge(long bytes)
    {
        ChunksMerged++;
        MergedBytes += bytes;
        LargestMerge = Math.Max(LargestMerge, bytes);
    }

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{DrawCalls} draw calls, {Triangles} triangles, {Instances} instances, {ChunksMerged} chunks merged ({MergedBytes} bytes)");
}
