using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The shapes marked static, merged chunk by chunk (<see cref="StaticChunks"/>) into large meshes with a colour per
/// vertex and drawn with a call per mesh, their contact shadows worked out once with them. The marked shapes are
/// offered every frame; a chunk's meshes are rebuilt when its shapes change (an area opens, a pad goes away, one of
/// them moves or changes colour), once it has stayed the same for a few frames (see <see cref="StaticSet"/>). Until
/// then that chunk's shapes are drawn like moving ones, and every other chunk stays merged.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private readonly StaticChunks chunks = new();
    private readonly MergedMeshBuilder builder;

    /// <summary>How much larger than merged for the view may show the round parts before their chunk is merged again.</summary>
    private const float DetailSlack = 1.25f;

    /// <param name="roundTolerance">How far a round part's segments may cut inside its curve, in pixels.</param>
    public StaticBatch(UnitMeshes meshes, float roundTolerance = UnitMeshes.SmoothTolerance)
    {
        builder = new MergedMeshBuilder(meshes, roundTolerance);
    }

    /// <summary>The offered shapes that no merged mesh shows this frame: draw them yourself.</summary>
    public ReadOnlySpan<Shape> Unmerged => chunks.Unmerged;

    public void BeginFrame() => chunks.BeginFrame();

    public void Offer(Shape shape) => chunks.Offer(shape);

    /// <summary>
    /// Merges the chunks that have settled into something new, and again those whose round parts the view now shows
    /// much larger than they were merged for, counting what that took; returns whether any merged mesh shows part of
    /// this frame's offer. The shapes of chunks still changing are in <see cref="Unmerged"/>.
    /// </summary>
    public bool Settle(in ViewCamera view, ref RenderCounters counters)
    {
        chunks.Update();
        foreach (var chunk in chunks.Settled) counters.AddMerge(builder.Merge(chunk, view));
        float detail = MergedMeshBuilder.Detail(view);
        long held = 0;
        foreach (var chunk in chunks.All)
        {
            if (!chunk.IsMerged) continue;
            if (detail > chunk.MergedDetail * DetailSlack && chunk.Set.Offered.Length > 0) counters.AddMerge(builder.Merge(chunk, view));
            held += chunk.MergedBytes;
        }
        counters.MergedBytesHeld = held;
        return chunks.AnyMerged;
    }

    /// <summary>
    /// Whether the merged floors hide all of the ground that the view shows: every corner of the window looks down
    /// onto one and the same floor. Then the endless ground under it need not be drawn at all.
    /// </summary>
    public bool CoversGround(in ViewCamera view)
    {
        if (!chunks.AnyMerged) return false;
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
        foreach (var chunk in chunks.All)
        {
            if (!chunk.IsMerged) continue;
            foreach (var (min, max) in chunk.Floors)
            {
                bool all = true;
                foreach (var p in seen) all &= p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
                if (all) return true;
            }
        }
        return false;
    }

    /// <summary>Draws the merged meshes in view.</summary>
    public void Draw(ShapeRenderer renderer, in ViewCamera view, ref RenderCounters counters)
    {
        foreach (var chunk in chunks.All)
        {
            if (!chunk.IsMerged) continue;
            foreach (var merged in chunk.Meshes)
            {
                if (view.MayShow(merged.Center, merged.Radius)) renderer.DrawWorldMesh(merged.Mesh, ref counters);
            }
        }
    }

    /// <summary>Adds the contact shadows of the merged shapes.</summary>
    public void CastShadows(ContactShadows shadows)
    {
        foreach (var chunk in chunks.All)
        {
            if (!chunk.IsMerged) continue;
            foreach (var quad in chunk.Shadows) shadows.Add(quad);
        }
    }

    public void Dispose()
    {
        foreach (var chunk in chunks.All) MergedMeshBuilder.Clear(chunk);
    }
}
