using System.Globalization;

namespace ShopGame;

/// <summary>
/// What a staffed shop earned while the game was closed: half the income rate measured over the last minutes of
/// play, for the time between the last save and now, at most two hours. A clock behind the saved time, or saved
/// values that make no sense, earn nothing and say why in one line.
/// </summary>
public static class OfflineEarnings
{
    /// <summary>When the game was last seen running, in whole seconds since <see cref="Epoch"/>.</summary>
    public const string SavedAtKey = "away_saved_at";

    /// <summary>The income rate measured then, in money per hour.</summary>
    public const string RateKey = "away_income_per_hour";

    /// <summary>Saved times count from here: whole seconds fit an int for sixty-eight years.</summary>
    public static readonly DateTimeOffset Epoch = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static readonly TimeSpan MostAway = TimeSpan.FromHours(2);

    /// <summary>A quick restart is no time away: nothing is earned (and no panel shown) for less.</summary>
    public static readonly TimeSpan LeastAway = TimeSpan.FromMinutes(1);

    /// <summary>The share of the measured rate that staff earn alone.</summary>
    public const double ShareAway = 0.5;

    /// <summary>A rate above this per hour is no rate this shop can earn: the save is damaged.</summary>
    public const int MostRatePerHour = 10_000_000;

    public readonly record struct Result(int Amount, TimeSpan Away, string? Problem);

    public static int SecondsSinceEpoch(DateTimeOffset at) =>
        (int)Math.Clamp(Math.Floor((at - Epoch).TotalSeconds), int.MinValue, int.MaxValue);

    /// <summary>
    /// The earnings for a start at <paramref name="now"/>, from the saved time and rate (null when absent) and
    /// whether the shop has its cashier and a restocker.
    /// </summary>
    public static Result For(int? savedAt, int? ratePerHour, DateTimeOffset now, bool staffed)
    {
        if (savedAt == null || ratePerHour == null || !staffed) return new Result(0, TimeSpan.Zero, null);
        if (savedAt <= 0 || ratePerHour < 0 || ratePerHour > MostRatePerHour)
        {
            return new Result(0, TimeSpan.Zero, string.Create(CultureInfo.InvariantCulture,
                $"Earnings while away: the saved time {savedAt} or rate {ratePerHour} makes no sense; nothing earned."));
        }
        var saved = Epoch + TimeSpan.FromSeconds(savedAt.Value);
        if (now < saved)
        {
            return new Result(0, TimeSpan.Zero, string.Create(CultureInfo.InvariantCulture,
                $"Earnings while away: the clock ({now:u}) is behind the time saved ({saved:u}); nothing earned."));
        }
        if (now - saved < LeastAway) return new Result(0, now - saved, null);
        var away = now - saved < MostAway ? now - saved : MostAway;
        double amount = ratePerHour.Value * ShareAway * away.TotalHours;
        return new Result((int)Math.Min(Math.Floor(amount), int.MaxValue), away, null);
    }

    /// <summary>"1 h 30 min", "45 min", "under a minute".</summary>
    public static string Describe(TimeSpan away)
    {
        int minutes = (int)away.TotalMinutes;
        if (minutes < 1) return "under a minute";
        if (minutes < 60) return string.Create(CultureInfo.InvariantCulture, $"{minutes} min");
        return minutes % 60 == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{minutes / 60} h")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes / 60} h {minutes % 60} min");
    }
}
