using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>What the shapes marked static did since the last frame, as far as merging them goes.</summary>
internal enum StaticState
{
    /// <summary>The set changed lately (a shape came, went, moved or changed colour): draw the shapes one by one.</summary>
    Changing,

    /// <summary>The set has stayed the same long enough: merge it now.</summary>
    Settled,

    /// <summary>Nothing changed since the set was merged: the merged meshes still show it.</summary>
    Merged,
}

/// <summary>
/// The shapes marked static, offered every frame, and whether they have stayed put: a set is merged once it has
/// been the same for <see cref="SettleFrames"/> frames, and is merged again after any change has settled. A marked
/// shape that does move (a pop-in, a tween) keeps the set changing, so it is never shown out of place.
/// </summary>
internal sealed class StaticSet
{
    public const int SettleFrames = 10;

    private Entry[] previous;
    private Entry[] current;
    private int previousCount;
    private int currentCount;
    private int unchangedFrames;
    private bool merged;

    /// <param name="capacity">How many shapes the set expects; it grows past that when it must.</param>
    public StaticSet(int capacity = 256)
    {
        previous = new Entry[capacity];
        current = new Entry[capacity];
    }

    /// <summary>The shapes offered this frame.</summary>
    public ReadOnlySpan<Entry> Offered => current.AsSpan(0, currentCount);

    public void BeginFrame()
    {
        (previous, current) = (current, previous);
        previousCount = currentCount;
        currentCount = 0;
    }

    public void Offer(Shape shape) => Offer(Entry.Of(shape));

    public void Offer(in Entry entry)
    {
        if (currentCount == current.Length) Array.Resize(ref current, current.Length * 2);
        current[currentCount++] = entry;
    }

    /// <summary>Compares this frame's offer with the last one; call once a frame, after offering.</summary>
    public StaticState Update()
    {
        bool same = Offered.SequenceEqual(previous.AsSpan(0, previousCount));
        if (!same)
        {
            unchangedFrames = 0;
            merged = false;
            return StaticState.Changing;
        }
        if (merged) return StaticState.Merged;
        if (++unchangedFrames < SettleFrames) return StaticState.Changing;
        merged = true;
        return StaticState.Settled;
    }

    /// <summary>What a marked shape looked like in one frame: enough to tell that it moved or changed.</summary>
    public readonly record struct Entry(Shape Shape, Matrix4x4 Place, Vector3 Size, Vector3 Offset, Quaternion Rotation,
        ShopGame.Engine.Color Color, Primitive Primitive)
    {
        public static Entry Of(Shape shape) =>
            new(shape, shape.Transform.WorldMatrix, shape.Size, shape.Offset, shape.Rotation, shape.Color, shape.Primitive);
    }
}
