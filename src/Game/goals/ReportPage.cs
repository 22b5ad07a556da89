using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The pause panel's shop report: a chart of the income of each minute over the last hour of play, with its axes
/// and their labels, and the figures beside it: customers served, sales, the best minute, the time played.
/// </summary>
public sealed class ReportPage : Component
{
    public UIPolyline? line;
    public UIText? topLabel;
    public UIText? middleLabel;
    public UIText? served;
    public UIText? sales;
    public UIText? best;
    public UIText? played;
    public UIText? lastHour;

    /// <summary>The income of each whole minute charted, oldest first, the last one just ended.</summary>
    public int[] Charted { get; private set; } = [];

    /// <summary>The top of the chart's scale.</summary>
    public int Scale { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>A round top for the scale: 1, 2 or 5 times a power of ten, at least the highest minute.</summary>
    public static int NiceTop(int highest)
    {
        if (highest <= 10) return 10;
        long step = 1;
        while (true)
        {
            foreach (long f in new long[] { 1, 2, 5 })
            {
                if (f * step >= highest) return (int)Math.Min(f * step, int.MaxValue);
            }
            step *= 10;
        }
    }

    private void Refresh()
    {
        var stats = ShopStats.instance;
        if (stats == null) return;
        var culture = CultureInfo.CurrentCulture;
        // Whole minutes only: the minute in progress would end every line in a drop.
        var last = stats.History.Last(IncomeHistory.Minutes + 1);
        Charted = last[..^1];
        Scale = NiceTop(Charted.Max());
        if (line != null)
        {
            var points = new Vector2[Charted.Length];
            for (int i = 0; i < Charted.Length; i++)
            {
                points[i] = new Vector2(i / (float)(Charted.Length - 1), Charted[i] / (float)Scale);
            }
            line.SetPoints(points);
        }
        if (topLabel != null) topLabel.Text = Scale.ToString("N0", culture);
        if (middleLabel != null) middleLabel.Text = (Scale / 2).ToString("N0", culture);
        long hour = stats.History.Sum(IncomeHistory.Minutes);
        if (lastHour != null) lastHour.Text = $"Last hour: {hour.ToString("N0", culture)}$";
        if (served != null) served.Text = stats.CustomersServed.ToString("N0", culture);
        if (sales != null) sales.Text = stats.MoneyEarned.ToString("N0", culture) + "$";
        if (best != null) best.Text = stats.BestMinute.ToString("N0", culture) + "$";
        if (played != null) played.Text = Played(stats.SecondsPlayed);
    }

    /// <summary>"2 h 05 min", "12 min 30 s".</summary>
    public static string Played(double seconds)
    {
        long s = (long)seconds;
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600} h {s / 60 % 60:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60} min {s % 60:00} s");
    }
}
