namespace ShopGame.Engine;

/// <summary>What a timed sequence waits for before it continues.</summary>
public abstract class Wait
{
    /// <summary>Continue in the next frame, after that frame's frame steps.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Continue once this many scaled seconds have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Continue in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Continue once another sequence has ended.</summary>
    public static Wait For(SequenceHandle sequence) => new UntilWait(() => !sequence.IsRunning);

    internal abstract void Begin(Clock clock);

    internal abstract bool IsOver(Clock clock);

    private sealed class FrameWait : Wait
    {
        internal override void Begin(Clock clock) { }

        internal override bool IsOver(Clock clock) => true;
    }

    private sealed class SecondsWait(float seconds) : Wait
    {
        private double until;

        internal override void Begin(Clock clock) => until = clock.TimePrecise + seconds;

        // A small tolerance so that waits summing to a frame boundary resume on it despite rounding.
        internal override bool IsOver(Clock clock) => clock.TimePrecise + 1e-7 >= until;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override void Begin(Clock clock) { }

        internal override bool IsOver(Clock clock) => condition();
    }
}
