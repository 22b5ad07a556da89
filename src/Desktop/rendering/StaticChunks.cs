using System.Runtime.InteropServices;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The shapes marked static, sorted every frame into chunks by where they stand (<see cref="StaticChunkKey"/>), each
/// chunk with a <see cref="StaticSet"/> of its own. After offering, <see cref="Update"/> tells which chunks settled
/// this frame (to be merged now) and which shapes belong to chunks that are still changing (to be drawn one by one).
/// Chunks are kept once made, even when empty, so that a busy shop allocates nothing for them frame after frame.
/// </summary>
internal sealed class StaticChunks
{
    private readonly Dictionary<StaticChunkKey, StaticChunk> byKey = new();
    private readonly List<StaticChunk> chunks = new();
    private readonly List<StaticChunk> settled = new();
    private readonly List<Shape> unmerged = new(1024);
    private StaticChunk? last;

    /// <summary>Every chunk, the floor squares first and the coarse layer (ground, walls) last, as they are drawn.</summary>
    public ReadOnlySpan<StaticChunk> All => CollectionsMarshal.AsSpan(chunks);

    /// <summary>The chunks that settled into something new this frame: merge them now.</summary>
    public ReadOnlySpan<StaticChunk> Settled => CollectionsMarshal.AsSpan(settled);

    /// <summary>The offered shapes of chunks that are still changing, chunk by chunk.</summary>
    public ReadOnlySpan<Shape> Unmerged => CollectionsMarshal.AsSpan(unmerged);

    /// <summary>Whether some chunk's merged meshes show what was offered this frame.</summary>
    public bool AnyMerged { get; private set; }

    public void BeginFrame()
    {
        foreach (var chunk in chunks) chunk.Set.BeginFrame();
    }

    public void Offer(Shape shape)
    {
        var entry = StaticSet.Entry.Of(shape);
        var key = StaticChunkKey.For(entry);
        // Shapes come in scene order, so neighbours of one object mostly share a chunk.
        var chunk = last != null && last.Key == key ? last : Find(key);
        chunk.Set.Offer(entry);
        last = chunk;
    }

    /// <summary>Compares each chunk's offer with its last one; call once a frame, after offering.</summary>
    public void Update()
    {
        settled.Clear();
        unmerged.Clear();
        AnyMerged = false;
        foreach (var chunk in chunks)
        {
            var state = chunk.Set.Update();
            chunk.IsMerged = state != StaticState.Changing;
            AnyMerged |= chunk.IsMerged && chunk.Set.Offered.Length > 0;
            if (state == StaticState.Settled) settled.Add(chunk);
            if (chunk.IsMerged) continue;
            foreach (var entry in chunk.Set.Offered) unmerged.Add(entry.Shape);
        }
    }

    private StaticChunk Find(StaticChunkKey key)
    {
        if (byKey.TryGetValue(key, out var found)) return found;
        var chunk = new StaticChunk(key);
        byKey.Add(key, chunk);
        // The coarse layer (the ground under everything) goes last, so that what stands on it hides it first.
        int at = key.Large ? chunks.Count : chunks.FindIndex(c => c.Key.Large);
        chunks.Insert(at < 0 ? chunks.Count : at, chunk);
        return chunk;
    }
}
