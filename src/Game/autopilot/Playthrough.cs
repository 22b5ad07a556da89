using System.Globalization;
using System.Text;

namespace ShopGame;

/// <summary>One moment of a playthrough: when (simulated seconds since the first start) and what happened.</summary>
public sealed record Milestone(double Time, string What);

/// <summary>
/// The milestones of a playthrough in the order they came: the first sale, the end of the tutorial, each area
/// bought, each upgrade and each hire. It lasts over restarts: each run adds its own time to the clock.
/// </summary>
public sealed class Playthrough
{
    private readonly List<Milestone> milestones = new();

    public IReadOnlyList<Milestone> Milestones => milestones;

    /// <summary>Simulated seconds played in earlier runs, before the current one started.</summary>
    public double EarlierRuns { get; set; }

    public void Add(double timeInRun, string what) => milestones.Add(new Milestone(EarlierRuns + timeInRun, what));

    public double? TimeOf(string what) => milestones.FirstOrDefault(m => m.What == what)?.Time;

    public bool Has(string what) => milestones.Any(m => m.What == what);

    public string Format()
    {
        var text = new StringBuilder();
        foreach (var m in milestones)
        {
            text.Append(Clock(m.Time)).Append("  ").AppendLine(m.What);
        }
        return text.ToString();
    }

    /// <summary>m:ss of simulated time.</summary>
    public static string Clock(double seconds)
    {
        int s = (int)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
