using System.Numerics;
using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// One square of the scenery that stays put: the shapes offered into it, whether they have settled, and, once they
/// have, the merged meshes that draw them, their contact shadows and the floors among them. Each chunk settles and is
/// merged on its own, so a pad that comes or goes redraws one square shape by shape while the rest stays merged.
/// </summary>
internal sealed class StaticChunk
{
    /// <summary>Room for a square of floor with its furniture before the set and the lists have to grow.</summary>
    private const int ExpectedShapes = 64;

    public StaticChunk(StaticChunkKey key)
    {
        Key = key;
    }

    public StaticChunkKey Key { get; }

    public StaticSet Set { get; } = new(ExpectedShapes);

    /// <summary>Whether the merged meshes show what was offered this frame (false: draw its shapes one by one).</summary>
    public bool IsMerged { get; internal set; }

    /// <summary>The merged meshes, at most <see cref="MergedMeshBuilder.MaxVertices"/> vertices each.</summary>
    public List<MergedMesh> Meshes { get; } = new(2);

    /// <summary>The contact shadows of the merged shapes.</summary>
    public List<ShadowQuad> Shadows { get; } = new(ExpectedShapes);

    /// <summary>The floors among the merged shapes: level boxes whose top is the ground.</summary>
    public List<(Vector2 Min, Vector2 Max)> Floors { get; } = new(ExpectedShapes / 4);

    /// <summary>What the merged meshes took to build and upload, in bytes.</summary>
    public long MergedBytes { get; set; }

    /// <summary>The detail the merged round parts were chosen for (<see cref="MergedMeshBuilder.Detail"/>).</summary>
    public float MergedDetail { get; set; }
}

/// <summary>A merged mesh on the graphics card and a sphere around it, for skipping it when out of view.</summary>
internal readonly record struct MergedMesh(Mesh Mesh, Vector3 Center, float Radius);
