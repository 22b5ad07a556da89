namespace ShopGame;

/// <summary>How a goal's progress reads: a count, an amount of money, or a time.</summary>
public enum GoalUnit
{
    Count,
    Money,
    Seconds,
}

/// <summary>
/// One goal: its saved key, what it asks, how far it is (read from the shop each time) and where it is reached.
/// </summary>
public sealed record Goal(string Key, string Title, long Target, Func<long> Progress, GoalUnit Unit = GoalUnit.Count)
{
    /// <summary>What the toast says when the goal is reached.</summary>
    public string Announcement { get; } = "Goal reached: " + Title;

    /// <summary>Progress from 0 to 1.</summary>
    public float Share(long progress) => Target <= 0 ? 1f : (float)Math.Clamp((double)progress / Target, 0.0, 1.0);
}
