namespace ShopGame.Engine.Tests.Time;

public class ScheduledCallTests
{
    /// <summary>Counts the calls that reach it by name.</summary>
    private sealed class Target : Component
    {
        public int Pings { get; private set; }

        public int Secrets { get; private set; }

        public void Ping() => Pings++;

        // The game schedules its own private methods by name.
        private void Secret() => Secrets++;
    }

    private static (FixedStepHost Host, Target Target) Fixture(float frameTime = 0.1f)
    {
        var host = new FixedStepHost(frameTime: frameTime);
        var target = host.World.CreateObject("target").AddComponent<Target>();
        return (host, target);
    }

    [Fact]
    public void CallsThatEndedLeaveNothingBehindForTheCallsMadeAfterThem()
    {
        // Finished and cancelled calls are kept for reuse: round after round, only what is due in that round runs.
        var (host, target) = Fixture();
        var other = host.World.CreateObject("other").AddComponent<Target>();
        for (int round = 1; round <= 3; round++)
        {
            target.Invoke(nameof(Target.Ping), 0.1f);
            other.Invoke(nameof(Target.Ping), 0.1f);
            other.Invoke("Secret", 0.3f);
            other.CancelInvoke("Secret");
            host.Step(2);
            Assert.Equal(round, target.Pings);
            Assert.Equal(round, other.Pings);
            Assert.False(other.IsInvoking("Secret"));
        }
        host.Step(5);
        Assert.Equal(0, other.Secrets);
        Assert.Equal(0, host.World.Scheduler.Count);
    }

    [Fact]
    public void ACallScheduledTwiceRunsTwiceAndOneCancelRemovesBoth()
    {
        var (host, target) = Fixture();
        target.Invoke(nameof(Target.Ping), 0.2f);
        target.Invoke(nameof(Target.Ping), 0.2f);
        host.Step(2);
        Assert.Equal(2, target.Pings);

        target.Invoke(nameof(Target.Ping), 0.2f);
        target.Invoke(nameof(Target.Ping), 0.4f);
        target.InvokeRepeating(nameof(Target.Ping), 0.1f, 0.1f);
        target.Invoke("Secret", 0.2f);
        Assert.True(target.IsInvoking(nameof(Target.Ping)));
        target.CancelInvoke(nameof(Target.Ping));
        host.Step(10);

        Assert.Equal(2, target.Pings);
        Assert.False(target.IsInvoking(nameof(Target.Ping)));
        Assert.Equal(1, target.Secrets);
    }

    // Frames of 0.1 s from time 0; the digits are the calls counted after each of the 25 steps (0.1 s … 2.5 s).
    [Theory]
    [InlineData(0.5f, 0.3f, "0000111222333444555666777")] // calls at 0.5, 0.8, 1.1 … 2.3
    [InlineData(1f, 0.2f, "0000000001122334455667788")] // calls at 1.0, 1.2 … 2.4
    [InlineData(0f, 1f, "1111111112222222222333333")] // calls at 0 (run in the first frame), 1.0, 2.0
    [InlineData(0.3f, 0.1f, "0012345678901234567890123")] // one call a frame from 0.3 s (counts mod 10)
    [InlineData(0.2f, 0.05f, "0135791357913579135791357")] // two calls a frame from 0.25 s (counts mod 10)
    public void RepeatingCallsFollowTheirFirstDelayAndInterval(float firstDelay, float interval, string countsMod10)
    {
        var (host, target) = Fixture();
        target.InvokeRepeating(nameof(Target.Ping), firstDelay, interval);

        var seen = "";
        for (int step = 0; step < 25; step++)
        {
            host.Step();
            seen += (target.Pings % 10).ToString();
        }

        Assert.Equal(countsMod10, seen);
    }

    [Fact]
    public void CallsSurviveDeactivationButDieWithTheirObject()
    {
        var (host, sleeper) = Fixture();
        var parent = host.World.CreateObject("parent");
        var doomed = host.World.CreateObject("doomed", parent.Transform).AddComponent<Target>();
        sleeper.InvokeRepeating(nameof(Target.Ping), 0.1f, 0.1f);
        doomed.InvokeRepeating(nameof(Target.Ping), 0.1f, 0.1f);
        host.Step(2);

        sleeper.SceneObject.SetActive(false);
        parent.Destroy();
        host.Step(3);

        Assert.Equal(5, sleeper.Pings);
        Assert.Equal(3, doomed.Pings); // it still runs in the frame its object was destroyed in
        Assert.False(doomed.IsInvoking(nameof(Target.Ping)));

        // A reference kept past the object's end must not bring its calls back.
        doomed.Invoke(nameof(Target.Ping), 0.1f);
        host.Step(3);
        Assert.Equal(3, doomed.Pings);
        Assert.Equal(1, host.World.Scheduler.Count);
    }

    [Fact]
    public void AMissingMethodNameLogsAnErrorLineAndSchedulesNothing()
    {
        var (host, target) = Fixture();

        target.Invoke("Pnig", 0.1f);
        target.InvokeRepeating("Pnig", 0.1f, 0.1f);
        host.Step(3);

        Assert.Equal(2, host.LogLines.Errors.Count(e => e.Contains("Pnig")));
        Assert.Equal(0, host.World.Scheduler.Count);
        Assert.Equal(0, target.Pings);
    }

    [Fact]
    public void ARepeatingCallWithoutAnIntervalIsRefusedWithAnErrorLine()
    {
        var (host, target) = Fixture();

        target.InvokeRepeating(nameof(Target.Ping), 0.1f, 0f);
        host.Step(3);

        Assert.Contains(host.LogLines.Errors, e => e.Contains(nameof(Target.Ping)));
        Assert.Equal(0, target.Pings);
    }
}
