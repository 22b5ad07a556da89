/*
 * Checks how the time scale and the limit on frame length reach the clock, sequences and scheduled
 * calls. Target notes the frame in which its sequence resumes and the frame in which its named
 * call runs; both get the same delay, so they must land on the same frame. The clamp test ticks a
 * bare World instead and counts physics steps in a Recorder's journal.
 */
namespace ShopGame.Engine.Tests.Time;

public class ClockTests
{
    private sealed class Target : Component
    {
        public long? PingedOnFrame { get; private set; }

        public long? ResumedOnFrame { get; private set; }

        public void Ping() => PingedOnFrame = World.Clock.FrameCount;

        public void StartPause(float seconds) => StartSequence(Pause(seconds));

        private IEnumerator<Wait> Pause(float seconds)
        {
            yield return Wait.Seconds(seconds);
            ResumedOnFrame = World.Clock.FrameCount;
        }
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void TimeScaleStretchesSequencesAndScheduledCalls(float timeScale, int frames)
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var target = host.World.CreateObject("target").AddComponent<Target>();
        host.World.Clock.TimeScale = timeScale;
        target.StartPause(1f);
        target.Invoke(nameof(Target.Ping), 1f);

        // Scaled time grows by 0.1 s times the scale: at 0.5 that is 0.05 s a frame, so 1 s takes
        // 20 frames. Stopping one frame short shows that nothing comes early.
        host.Step(frames - 1);
        Assert.Null(target.ResumedOnFrame);
        Assert.Null(target.PingedOnFrame);
        host.Step();

        Assert.Equal(frames, target.ResumedOnFrame);
        Assert.Equal(frames, target.PingedOnFrame);
        Assertions.Near(0.1f * timeScale, host.World.Clock.DeltaTime);
        Assertions.Near(0.1f, host.World.Clock.UnscaledDeltaTime);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsEverythingUntilTimeFlowsAgain()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var target = host.World.CreateObject("target").AddComponent<Target>();
        target.StartPause(0.3f);
        target.Invoke(nameof(Target.Ping), 0.3f);
        host.Step(2);

        host.World.Clock.TimeScale = 0f;
        host.Step(50);
        Assert.Null(target.ResumedOnFrame);
        Assert.Null(target.PingedOnFrame);

        host.World.Clock.TimeScale = 1f;
        host.Step();
        // Two frames cover 0.2 s, fifty pass with no scaled time, and the next adds the missing
        // 0.1 s: 2 + 50 + 1 = 53.
        Assert.Equal(53, target.ResumedOnFrame);
        Assert.Equal(53, target.PingedOnFrame);
    }

    [Theory]
    [InlineData(5f, 1f / 3f)]
    [InlineData(0.4f, 1f / 3f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f / 3f)]
    public void AFrameIsClampedToAThirdOfASecond(float frameTime, float expected)
    {
        var world = new World();
        var recorder = world.CreateObject("r").AddComponent<Recorder>();
        // A zero-length tick leaves Time at 0, so after the measured tick Time must equal that
        // tick's delta alone.
        world.Tick(0f);
        recorder.Journal.Clear();

        world.Tick(frameTime);

        Assertions.Near(expected, world.Clock.DeltaTime);
        Assertions.Near(expected, world.Clock.UnscaledDeltaTime);
        Assertions.Near(expected, world.Clock.Time);
        // The small addition keeps a quotient that rounding left just under a whole number from
        // being cut down to the step count below.
        Assert.Equal((int)(expected / Clock.FixedStep + 1e-4f), recorder.Journal.Count(l => l == "r.physics"));
    }
}
