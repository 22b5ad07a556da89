/*
 * Checks that StaticChunks groups static shapes by floor square and merges each group on its own.
 * Every frame runs BeginFrame, Offer for each shape and Update, after which a chunk whose shapes
 * have stayed the same long enough is reported as settled. Until then its shapes are listed in
 * Unmerged and drawn one by one. The tests let everything settle, change something, and compare
 * the chunks with the left and right lists. StaticChunkKey decides which square, or which part of
 * the coarse layer for wide shapes, a shape belongs to.
 */
using System.Numerics;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Rendering;

/// <summary>
/// Two squares of floor, each with a few tiles and a counter, and the ground under both: a change in one square
/// must leave the other square and the ground merged.
/// </summary>
public sealed class StaticChunksTests
{
    private const float Cell = StaticChunkKey.CellSize;

    private readonly World world = new() { RethrowErrors = true };
    private readonly StaticChunks chunks = new();
    /// <summary>
    /// Holds what is offered each frame, in this order. The left and right lists only record which
    /// shapes the tests expect in each square.
    /// </summary>
    private readonly List<Shape> shapes = new();
    private readonly List<Shape> left = new();
    private readonly List<Shape> right = new();
    private readonly Shape ground;

    public StaticChunksTests()
    {
        // The x offsets place one group in square 0 and the other in square 1 along x.
        foreach (var (square, x) in new[] { (left, 1f), (right, Cell + 1f) })
        {
            for (int i = 0; i < 3; i++) square.Add(Static("Tile", new Vector3(x + i * 2f, -0.05f, 1f), new Vector3(2f, 0.1f, 2f)));
            square.Add(Static("Counter", new Vector3(x + 2f, 0.5f, 4f), new Vector3(1f, 1f, 2f)));
        }
        // Wider than a square, so it goes to the coarse layer and gets a chunk of its own.
        ground = Static("Ground", new Vector3(Cell, -0.1f, Cell), new Vector3(60f, 0.1f, 60f));
    }

    [Fact]
    public void EverySquareAndTheGroundAreMergedOnceTheySettle()
    {
        // The first SettleFrames frames only wait; the chunks settle in the one after, which is
        // the last list returned.
        var settled = Frames(StaticSet.SettleFrames + 1)[^1];

        Assert.Equal(3, settled.Count);
        Assert.Empty(chunks.Unmerged.ToArray());
        Assert.True(chunks.AnyMerged);
        // Coarse chunks come after the squares, so the last chunk is the ground's.
        Assert.Equal(ground, Assert.Single(chunks.All[^1].Set.Offered.ToArray()).Shape);
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("changes colour")]
    [InlineData("is switched off")]
    [InlineData("comes")]
    public void AChangeInOneSquareReMergesOnlyThatSquare(string change)
    {
        Frames(StaticSet.SettleFrames + 1);
        var counter = left[^1];
        switch (change)
        {
            case "moves": counter.Transform.Position += new Vector3(0.3f, 0f, 0f); break;
            case "changes colour": counter.Color = Color.Black; break;
            case "is switched off": Remove(counter); break;
            // Static has already added the pad to the offered shapes; adding it to left records
            // that it stands in the left square. It comes last in both lists, which keeps the
            // order the comparisons below depend on.
            case "comes": left.Add(Static("Pad", new Vector3(3f, 0.02f, 6f), new Vector3(1f, 0.02f, 1f))); break;
        }

        // The frame with the change counts as the first of these waiting frames, so the merge
        // comes exactly SettleFrames frames after it.
        for (int frame = 0; frame < StaticSet.SettleFrames; frame++)
        {
            Assert.Empty(Frame());
            // The changed square is drawn shape by shape; the other square and the ground stay merged.
            Assert.Equal(left, chunks.Unmerged.ToArray());
            Assert.True(chunks.AnyMerged);
        }
        var again = Frame();

        var merged = Assert.Single(again);
        Assert.Equal(left, merged.Set.Offered.ToArray().Select(e => e.Shape));
        Assert.Empty(chunks.Unmerged.ToArray());
    }

    [Fact]
    public void AShapeThatMovesIntoTheNextSquareChangesBothAndLeavesTheGroundMerged()
    {
        Frames(StaticSet.SettleFrames + 1);
        var counter = left[^1];
        // Moving by exactly one cell puts the counter on the same spot as the right square's
        // counter. It stays in the left list, which is fine here because the check joins both
        // lists.
        counter.Transform.Position += new Vector3(Cell, 0f, 0f);

        Frame();

        // The two counters now have equal sort keys. OrderBy is stable, so they keep their
        // incoming order, left before right, and the comparison relies on that.
        Assert.Equal(left.Concat(right).OrderBy(ByName).ToArray(), chunks.Unmerged.ToArray().OrderBy(ByName).ToArray());
        // One changed frame has already run, so SettleFrames more reach the frame in which both
        // squares settle.
        Assert.Equal(2, Frames(StaticSet.SettleFrames)[^1].Count);
    }

    [Fact]
    public void ASquareThatLosesItsLastShapeSettlesEmptyAndKeepsTheRestMerged()
    {
        Frames(StaticSet.SettleFrames + 1);
        // Remove also shortens the right list, so the loop runs over a copy.
        foreach (var shape in right.ToArray()) Remove(shape);

        var settled = Frames(StaticSet.SettleFrames + 1)[^1];

        var emptied = Assert.Single(settled);
        // The chunk outlives its last shape: it has to settle once more, now empty, to drop the
        // old merged content.
        Assert.Empty(emptied.Set.Offered.ToArray());
        Assert.True(emptied.IsMerged);
        Assert.Empty(chunks.Unmerged.ToArray());
    }

    /// <summary>
    /// Squares include their lower edge, so a centre at Cell belongs to square 1. Coordinates round
    /// down, not towards zero: -0.5 gives -1 and -Cell - 0.5 gives -2. NaN falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0, 0)]
    [InlineData(Cell - 0.01f, 0.5f, false, 0, 0)]
    [InlineData(Cell, 0.5f, false, 1, 0)]
    [InlineData(-0.5f, -Cell - 0.5f, false, -1, -2)]
    [InlineData(float.NaN, 3f, false, 0, 0)]
    public void ASmallShapeBelongsToTheSquareItsCentreStandsOn(float x, float z, bool large, int cellX, int cellZ)
    {
        var shape = Static("Shape", new Vector3(x, 0f, z), new Vector3(1f, 1f, 1f));

        Assert.Equal(new StaticChunkKey(large, cellX, cellZ), StaticChunkKey.For(StaticSet.Entry.Of(shape)));
    }

    [Fact]
    public void AShapeWiderThanASquareGoesToTheCoarseLayerAndIsDrawnAfterTheSquares()
    {
        var wall = Static("Wall", new Vector3(0f, 1f, -1f), new Vector3(Cell * 2f, 2f, 0.5f));

        Assert.Equal(new StaticChunkKey(true, 0, -1), StaticChunkKey.For(StaticSet.Entry.Of(wall)));
        Frame();
        // Skips ahead to the first coarse chunk; from there on no square may follow.
        Assert.All(chunks.All.ToArray().SkipWhile(c => !c.Key.Large), c => Assert.True(c.Key.Large));
    }

    private static string ByName(Shape shape) => shape.SceneObject.Name + shape.Transform.Position;

    private Shape Static(string name, Vector3 position, Vector3 size)
    {
        var shape = world.CreateObject(name, position).AddComponent(new Shape { Size = size, IsStatic = true });
        shapes.Add(shape);
        return shape;
    }

    /// <summary>
    /// The object stays in the world; the chunks notice the removal only because the shape is no
    /// longer offered.
    /// </summary>
    private void Remove(Shape shape)
    {
        shapes.Remove(shape);
        left.Remove(shape);
        right.Remove(shape);
    }

    /// <summary>Offers every shape for one frame; returns the chunks that settled in it.</summary>
    private List<StaticChunk> Frame()
    {
        chunks.BeginFrame();
        foreach (var shape in shapes) chunks.Offer(shape);
        chunks.Update();
        // Copied to a list, so a later frame cannot change the result of this one.
        return chunks.Settled.ToArray().ToList();
    }

    /// <summary>
    /// ToList runs the frames at once. Without it, a call whose result is ignored would run none of
    /// them.
    /// </summary>
    private List<List<StaticChunk>> Frames(int count) => Enumerable.Range(0, count).Select(_ => Frame()).ToList();
}
