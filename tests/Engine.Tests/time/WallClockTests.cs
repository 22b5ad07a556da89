/*
 * Takes the wall clock of a `World` that is never ticked through set, advance and release, so its
 * time changes by these calls alone until it is released.
 */
namespace ShopGame.Engine.Tests.Time;

public class WallClockTests
{
    [Fact]
    public void ASetClockHoldsMovesOnAndBackAndIsReleasedToTheMachine()
    {
        var clock = new World().WallClock;
        var at = new DateTimeOffset(2027, 1, 2, 11, 0, 0, TimeSpan.FromHours(1));

        clock.Set(at);
        // `DateTimeOffset` equality compares instants: 11:00 at +1 h equals 10:00 UTC, so the
        // offset needs its own check.
        Assert.Equal(at, clock.UtcNow);
        Assert.Equal(TimeSpan.Zero, clock.UtcNow.Offset);
        clock.Advance(TimeSpan.FromMinutes(30));
        clock.Advance(TimeSpan.FromMinutes(-45));
        Assert.Equal(at.AddMinutes(-15), clock.UtcNow);

        clock.Release();
        Assert.InRange(clock.UtcNow, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddMinutes(1));
    }
}
