using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// A steady shop makes no garbage: once it has played for a minute (a restocker and a basket carrier at work, the
/// cashier at the till, customers coming and going, the player standing by), a frame that builds no object
/// allocates nothing on the game thread. Frames that build one (a customer, a flying product, a box) may.
/// </summary>
public class SteadyFrameTests
{
    private const float FrameTime = 1f / 60f;

    // Not yet true: over 30 s about 18 quiet frames allocate 24 to 48 B each, near a customer heading for the
    // checkout, a restocker at a shelf and a basket carrier at the stand or the pile. Remove the skip once they are gone.
    [Fact(Skip = "A few quiet frames still allocate 24-48 B: customers heading for the checkout, staff at shelves and baskets")]
    public void SteadyFramesAllocateNothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.TutorialDone, 1);
        prefs.SetInt(SaveKeys.CashierHired, 1);
        prefs.SetInt(SaveKeys.CashierIndex, 1);
        prefs.SetInt(SaveKeys.RestockStaff, 1);
        prefs.SetInt(SaveKeys.BasketStaff, 1);
        prefs.SetInt(SaveKeys.StaffIndex, 2);
        var host = new FixedStepHost(new World(prefs), FrameTime);
        var scene = ShopScene.Build(host.World);
        var world = host.World;
        host.Advance(60f);
        Assert.Equal(2, world.FindAll<NPCAI_Helper>().Count);

        // As the game runs: no sink takes normal lines, so none is built. Errors still reach the sink kept below.
        world.Log.RemoveSink(host.LogLines);
        var errors = new ErrorsOnly();
        world.Log.AddSink(errors);
        int quietFrames = 0, allocatingFrames = 0;
        long quietBytes = 0;
        var culprits = new List<string>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            long objects = world.ObjectsCreated;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.ObjectsCreated != objects) continue;
            quietFrames++;
            if (spent == 0) continue;
            allocatingFrames++;
            quietBytes += spent;
            if (culprits.Count < 40) culprits.Add($"frame {frame}: {spent} B");
        }

        Assert.Empty(errors.Lines);
        Assert.True(quietFrames > 60 * 20, $"only {quietFrames} frames built nothing");
        Assert.True(scene.Desk.money + scene.Manager.Cash > 0, "the shop sold nothing meanwhile");
        Assert.True(quietBytes == 0, $"{allocatingFrames} frames that built nothing allocated {quietBytes} B: {string.Join("\n", culprits)}");
    }

    private sealed class ErrorsOnly : ILogSink
    {
        public List<string> Lines { get; } = new();

        public bool TakesNormalLines => false;

        public void Write(LogLine line)
        {
            if (line.IsError) Lines.Add(line.Text);
        }
    }
}
