/*
 * Keeps time as a tick count that only Advance moves; the timestamp and the UTC time are both
 * derived from it, so they agree. CreateTimer adds a ManualTimer to the list, where it holds its
 * own due tick, and Advance searches that list until nothing is due up to its end point. Disposing
 * a timer takes it out of the list.
 */
namespace ShopGame.Engine.Tests.Storage;

/// <summary>A clock that only moves when told to; its timers fire on the caller's thread as time passes them.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> timers = new();
    private readonly DateTimeOffset start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private long now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => now;

    public override DateTimeOffset GetUtcNow() => start + TimeSpan.FromTicks(now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(double seconds)
    {
        long end = now + TimeSpan.FromSeconds(seconds).Ticks;
        while (true)
        {
            // Searched afresh after each firing, because a callback can add, change or dispose
            // timers. With a first delay and period of 3 s, Advance(10) fires at 3, 6 and 9 s and
            // leaves the timer due at 12 s.
            var next = timers.Where(t => t.Due is { } due && due <= end).MinBy(t => t.Due);
            if (next == null) break;
            now = Math.Max(now, next.Due!.Value);
            next.Fire();
        }
        now = end;
    }

    private sealed class ManualTimer(ManualTimeProvider clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public long? Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            this.period = period;
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : clock.now + dueTime.Ticks;
            return true;
        }

        public void Fire()
        {
            // Set before the callback runs, so a Change or Dispose made inside it has the last
            // word.
            Due = period == Timeout.InfiniteTimeSpan ? null : clock.now + period.Ticks;
            callback(state);
        }

        public void Dispose()
        {
            Due = null;
            clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
