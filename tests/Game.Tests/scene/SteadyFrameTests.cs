using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// A steady shop makes no garbage: once it has played for a minute (a restocker and a basket carrier at work, the
/// cashier at the till, customers coming and going, the player standing by), a frame that builds no object
/// allocates nothing on the game thread. Frames that build one (a customer, a flying product, a box) may, and so may
/// the frame after, where the new object's components take their start step.
/// </summary>
public class SteadyFrameTests
{
    private const float FrameTime = 1f / 60f;

    [Fact]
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
        bool built = false;
        float takingsBefore = scene.Desk.money + scene.Manager.Cash;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            long objects = world.ObjectsCreated;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that builds an object, and the next, where the new object's components take their start step.
            bool building = world.ObjectsCreated != objects || built;
            built = world.ObjectsCreated != objects;
            if (building) continue;
            quietFrames++;
            if (spent == 0) continue;
            allocatingFrames++;
            quietBytes += spent;
            if (culprits.Count < 40) culprits.Add($"frame {frame}: {spent} B");
        }

        Assert.Empty(errors.Lines);
        Assert.True(quietFrames > 60 * 20, $"only {quietFrames} frames built nothing");
        Assert.True(scene.Desk.money + scene.Manager.Cash > takingsBefore, "the shop sold nothing meanwhile");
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
