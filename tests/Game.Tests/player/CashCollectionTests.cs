using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>
/// Collecting a desk's cash: the overlapping sequences that speed a big stack up, the small stacks that are taken
/// to the last unit, the banknote flights, and what walking away does.
/// </summary>
public class CashCollectionTests
{
    private static readonly Vector3 NextToPlayer = new(2f, 0f, 0f);

    /// <summary>The desk's count after each frame, frame 1 being the first in which the desk asks.</summary>
    private static List<float> CountsPerFrame(EconomyRig rig, TestCashDesk desk, int frames, List<int>? notes = null)
    {
        var counts = new List<float>();
        for (int f = 0; f < frames; f++)
        {
            rig.Step();
            counts.Add(desk.CashStack);
            notes?.Add(rig.Banknotes);
        }
        return counts;
    }

    /// <summary>
    /// The desk's count and the banknotes in flight after each frame, and the collections asked for (the desk asks
    /// every frame while it holds cash). A hundred: frame 1 starts a collection; frame
    /// 2's finds it busy; from frame 3 on every frame starts one more, and each running collection takes 2 a frame;
    /// every collection flies one banknote on its first step, and the one started in frame 11 finds the desk empty.
    /// Seven: below 10 every step shows a banknote, and frame 4 has two steps (2, then the last 1). One: a single
    /// step, and the empty desk stops the rest.
    /// </summary>
    public static TheoryData<float, float[], int[], int> Schedules => new()
    {
        { 100f, [100, 98, 96, 92, 86, 78, 68, 56, 42, 26, 8, 0, 0], [0, 1, 1, 2, 3, 4, 5, 6, 7, 8, 9, 9, 9], 12 },
        { 7f, [7, 5, 3, 0, 0, 0], [0, 1, 2, 4, 4, 4], 4 },
        { 1f, [1, 0, 0, 0], [0, 1, 1, 1], 2 },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void TheDesksCashIsTakenOnASchedule(float start, float[] counts, int[] notes, int takeCalls)
    {
        var rig = new EconomyRig();
        var desk = rig.Desk(start, NextToPlayer);
        var inFlight = new List<int>();

        Assert.Equal(counts, CountsPerFrame(rig, desk, counts.Length, inFlight));
        Assert.Equal(notes, inFlight);
        Assert.Equal((int)start, rig.Money);
        Assert.Equal((int)start, rig.World.Preferences.GetInt("money"));
        Assert.False(rig.Player.IsCashTakingProcess);
        Assert.Equal(takeCalls, rig.Log.Count(l => l == "takecash"));
    }

    [Fact]
    public void WalkingAwayMidwayLetsTheRunningCollectionsFinishTheirSteps()
    {
        var rig = new EconomyRig();
        var desk = rig.Desk(100f, NextToPlayer);
        rig.Step(5); // collections start in frames 1, 3, 4 and 5
        Assert.Equal(86f, desk.CashStack);

        rig.PutPlayerAt(new Vector3(50f, 0f, 0f));
        var after = CountsPerFrame(rig, desk, 15);

        Assert.True(after[0] < 86f, "the running collections keep taking after the player has left");
        // Four collections of about ten steps each (11 for the three that read 96, 96 and 92) take 86 in all.
        Assert.Equal(14f, after[^1]);
        Assert.Equal(86, rig.Money);
        Assert.Equal(4, rig.Log.Count(l => l == "instantiate Triggered Cash"));
    }

    [Fact]
    public void TheStopCallEndsOnlyTheLatestCollectionAndFreesTheFlag()
    {
        var rig = new EconomyRig();
        var desk = rig.Desk(100f, new Vector3(50f, 0f, 0f));
        rig.Player.TriggerCashTake(true, desk.Transform.Position, false, desk);
        rig.Step();
        rig.Player.TriggerCashTake(true, desk.Transform.Position, false, desk); // a second one, now the latest
        Assert.True(rig.Player.IsCashTakingProcess);

        rig.Player.TriggerCashTake(false, Vector3.Zero, false, desk);
        Assert.False(rig.Player.IsCashTakingProcess);
        rig.Step(20);

        // Only the first collection ran its ten steps.
        Assert.Equal(2f + 20f - 2f, 100f - desk.CashStack);
        Assert.Equal(20, rig.Money);
    }

    [Fact]
    public void ACollectionStartedAfterAnEarlierOneEndedRunsInFullAndAStopStillEndsIt()
    {
        var rig = new EconomyRig();
        var desk = rig.Desk(1f, new Vector3(50f, 0f, 0f));
        rig.Player.TriggerCashTake(true, desk.Transform.Position, false, desk);
        rig.Step(3);
        Assert.Equal(1, rig.Money);
        rig.Player.TriggerCashTake(false, Vector3.Zero, false, desk); // nothing left running

        desk.money = 100f;
        rig.Player.TriggerCashTake(true, desk.Transform.Position, false, desk);
        rig.Step(20);
        Assert.Equal(1 + 20, rig.Money); // ten steps of 2

        rig.Player.TriggerCashTake(true, desk.Transform.Position, false, desk);
        rig.Player.TriggerCashTake(false, Vector3.Zero, false, desk);
        rig.Step(5);
        Assert.Equal(21, rig.Money);
        Assert.Equal(80f, desk.CashStack);
        Assert.False(rig.Player.IsCashTakingProcess);
        Assert.Equal(3, rig.Log.Count(l => l == "takecash"));
    }

    [Fact]
    public void WithoutASourceTheDeskCallsDoNothing()
    {
        var rig = new EconomyRig();
        rig.Player.TriggerCashTake(true, Vector3.One, order: false);
        rig.Player.TriggerCashTake(true, Vector3.One, order: true);
        rig.Step(3);
        Assert.Equal(0, rig.Money);
        Assert.False(rig.Player.IsCashTakingProcess);
    }

    [Theory]
    [InlineData(false, 0.5f, 1f)] // checkout: lands on the player, full size
    [InlineData(true, 0.3f, 0.8f)] // order desk: shrinks to 0.8 and goes before it lands
    public void ACollectedBanknoteFliesFromTheDeskOntoThePlayer(bool order, float lifetime, float endScale)
    {
        var rig = new EconomyRig();
        rig.PutPlayerAt(new Vector3(0f, 0f, 5f));
        rig.Step();
        var desk = rig.Desk(1f, new Vector3(3f, 1f, 5f), order);
        rig.Step(2);
        var note = rig.World.Objects.Single(o => o.Name == "Banknote");
        Assert.Same(rig.Player.Transform, note.Transform.Parent);
        Assertions.Near(desk.Transform.Position, note.Transform.Position);

        float highest = 0f;
        float lastScale = 1f;
        var camera = rig.World.MainCamera!.Transform.Position;
        var facing = Vector3.Zero;
        var lastPosition = Vector3.Zero;
        int frames = 0;
        while (note.Exists)
        {
            highest = MathF.Max(highest, note.Transform.Position.Y);
            lastScale = note.Transform.LocalScale.X;
            facing = note.Transform.Forward;
            lastPosition = note.Transform.Position;
            rig.Step();
            frames++;
        }

        Assertions.Near(lifetime, frames / 60f, 1.5f / 60f);
        Assert.True(highest > 5f, $"the note hops high on its way ({highest})");
        Assertions.Near(endScale, lastScale, 0.02f);
        // It turns toward the camera over the whole flight; the order desk's note is gone before it has turned fully.
        float toCamera = Vector3.Dot(facing, Vector3.Normalize(camera - lastPosition));
        Assert.True(toCamera > (order ? 0.5f : 0.9f), $"it turns to the camera ({toCamera})");
        Assert.Equal(order ? 2 : 1, rig.Log.Count(l => l == "instantiate Triggered Cash"));
    }
}
