namespace ShopGame.Engine;

/// <summary>
/// The time of day outside the game, for what happens while the game is closed. It reads the machine's clock unless a
/// test (or a replay) has set it; game code asks here, never the machine directly.
/// </summary>
public sealed class WallClock
{
    private DateTimeOffset? setTo;

    /// <summary>Now, in UTC.</summary>
    public DateTimeOffset UtcNow => setTo ?? DateTimeOffset.UtcNow;

    /// <summary>Holds the clock at the given moment until it is set again or released.</summary>
    public void Set(DateTimeOffset now) => setTo = now.ToUniversalTime();

    /// <summary>Moves a held clock on (or back, with a negative span); a free clock is held from now first.</summary>
    public void Advance(TimeSpan by) => setTo = UtcNow + by;

    /// <summary>Goes back to the machine's clock.</summary>
    public void Release() => setTo = null;
}
