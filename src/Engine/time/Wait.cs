using System.Collections.Concurrent;

namespace ShopGame.Engine;

/// <summary>What a timed sequence waits for before it continues.</summary>
public abstract class Wait
{
    /// <summary>Continue in the next frame, after that frame's frame steps.</summary>
    public static readonly Wait Frame = new FrameWait();

    // Waits hold no state, so pauses of a whole number of milliseconds (the ones code names) are made once and
    // handed out again: a game asks for the same few all the time. Any other length (a random pause) is made each time.
    private const float LongestKeptSeconds = 600f;
    private static readonly ConcurrentDictionary<int, Wait> keptSeconds = new();

    /// <summary>Continue once this many scaled seconds have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds)
    {
        if (seconds >= 0f && seconds <= LongestKeptSeconds)
        {
            int ms = (int)MathF.Round(seconds * 1000f);
            if (ms / 1000f == seconds) return keptSeconds.GetOrAdd(ms, static m => new SecondsWait(m / 1000f));
        }
        return new SecondsWait(seconds);
    }

    /// <summary>Continue in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Continue once another sequence has ended.</summary>
    public static Wait For(SequenceHandle sequence) => new UntilWait(() => !sequence.IsRunning);

    /// <summary>
    /// Whether a wait that began at <paramref name="begunAt"/> (scaled time) is over. Waits hold no state of their
    /// own, so one wait object may be kept in a field and yielded by many sequences at once.
    /// </summary>
    internal abstract bool IsOver(Clock clock, double begunAt);

    private sealed class FrameWait : Wait
    {
        internal override bool IsOver(Clock clock, double begunAt) => true;
    }

    private sealed class SecondsWait(float seconds) : Wait
    {
        // A small tolerance so that waits summing to a frame boundary resume on it despite rounding.
        internal override bool IsOver(Clock clock, double begunAt) => clock.TimePrecise + 1e-7 >= begunAt + seconds;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(Clock clock, double begunAt) => condition();
    }
}
