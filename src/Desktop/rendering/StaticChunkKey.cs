namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Which chunk of the merged scenery a shape that stays put belongs to: the square of the floor its centre stands
/// on. Shapes wider than such a square (the ground outside, the long walls, the entrance path) go into a coarser
/// layer of their own, so that the small squares stay small and cheap to merge again when something in them changes.
/// </summary>
internal readonly record struct StaticChunkKey(bool Large, int X, int Z)
{
    /// <summary>The side of a floor square, in world units: two floor tiles.</summary>
    public const float CellSize = 8f;

    /// <summary>The side of a square of the coarse layer.</summary>
    public const float LargeCellSize = 32f;

    public static StaticChunkKey For(in StaticSet.Entry entry)
    {
        var (center, reach) = ShapeRenderer.Bounds(entry.Place, entry.Offset, entry.Size);
        bool large = reach > CellSize * 0.5f;
        float cell = large ? LargeCellSize : CellSize;
        return new StaticChunkKey(large, Cell(center.X, cell), Cell(center.Z, cell));
    }

    private static int Cell(float at, float size)
    {
        float index = MathF.Floor(at / size);
        // A shape flung far away (or to NaN) still gets a chunk rather than an overflow.
        return float.IsFinite(index) ? (int)Math.Clamp(index, -1_000_000f, 1_000_000f) : 0;
    }
}
