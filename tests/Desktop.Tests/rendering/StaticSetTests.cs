/*
 * Checks when StaticSet reports a group of shapes as ready to be merged. Each frame offers all
 * shapes between BeginFrame and Update, and Update answers Changing, Settled or Merged. Settled
 * comes in a single frame, the moment to build the merged mesh, and Merged follows for as long as
 * the offered shapes stay the same. Any difference starts the wait again.
 */
using System.Numerics;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Rendering;

public sealed class StaticSetTests
{
    private readonly World world = new() { RethrowErrors = true };
    private readonly StaticSet set = new();
    private readonly List<Shape> shapes = new();

    public StaticSetTests()
    {
        for (int i = 0; i < 3; i++)
        {
            var tile = world.CreateObject("Tile", new Vector3(i, 0f, 0f));
            shapes.Add(tile.AddComponent(new Shape { Size = new Vector3(1f, 0.1f, 1f), IsStatic = true }));
        }
    }

    [Fact]
    public void ASetThatStaysTheSameIsMergedOnceAfterSettling()
    {
        // Three frames more than the wait cover the one Settled frame and two Merged ones.
        var states = Frames(StaticSet.SettleFrames + 3);

        Assert.All(states.Take(StaticSet.SettleFrames), s => Assert.Equal(StaticState.Changing, s));
        Assert.Equal(StaticState.Settled, states[StaticSet.SettleFrames]);
        Assert.All(states.Skip(StaticSet.SettleFrames + 1), s => Assert.Equal(StaticState.Merged, s));
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("turns")]
    [InlineData("changes colour")]
    [InlineData("grows")]
    [InlineData("is switched off")]
    [InlineData("comes")]
    public void AChangeAfterMergingIsDrawnShapeByShapeUntilItSettlesAgain(string change)
    {
        // Ends on the Settled frame, so the change arrives right after merging.
        Frames(StaticSet.SettleFrames + 1);
        var shape = shapes[1];
        switch (change)
        {
            case "moves": shape.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            case "turns": shape.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f); break;
            case "changes colour": shape.Color = Color.Black; break;
            case "grows": shape.Size *= 2f; break;
            // A shape that is not offered counts as gone, so leaving it out of the list stands for
            // switching it off.
            case "is switched off": shapes.Remove(shape); break;
            case "comes": shapes.Add(world.CreateObject("New").AddComponent(new Shape { IsStatic = true })); break;
        }

        var states = Frames(StaticSet.SettleFrames + 1);

        // The changed frame itself must already answer Changing, or the old mesh would be drawn
        // once more.
        Assert.All(states.Take(StaticSet.SettleFrames), s => Assert.Equal(StaticState.Changing, s));
        Assert.Equal(StaticState.Settled, states[^1]);
    }

    [Fact]
    public void AMarkedShapeThatKeepsMovingIsNeverMerged()
    {
        for (int frame = 0; frame < 3 * StaticSet.SettleFrames; frame++)
        {
            // Even a step of 0.01 per frame counts as a change, so the wait never completes
            // however long the loop runs.
            shapes[0].Transform.Position += new Vector3(0.01f, 0f, 0f);
            Assert.Equal(StaticState.Changing, Frame());
        }
    }

    /// <summary>
    /// Offers the shapes in list order and returns the set's answer for that frame.
    /// </summary>
    private StaticState Frame()
    {
        set.BeginFrame();
        foreach (var shape in shapes) set.Offer(shape);
        return set.Update();
    }

    /// <summary>
    /// The list is filled eagerly, because some callers need the frames to run but ignore the
    /// states.
    /// </summary>
    private List<StaticState> Frames(int count) => Enumerable.Range(0, count).Select(_ => Frame()).ToList();
}
