namespace ShopGame;

/// <summary>
/// Notes the playthrough's milestones from what shows in the shop: the first banknotes on the counter, the
/// tutorial's line going for good, a purchase spot going once paid, a row of the upgrade window moving on.
/// </summary>
public sealed class MilestoneWatcher
{
    public const string FirstSale = "first sale";
    public const string TutorialDone = "tutorial done";

    /// <summary>Seconds from the start after which a spot that goes counts as bought.</summary>
    public const float StartGrace = 0.5f;

    private readonly ShopSight sight;
    private readonly Playthrough report;
    private readonly HashSet<Unlockable> spotsSeen = new();
    private readonly Dictionary<ShopSight.WindowRow, string> rowTexts = new();
    private bool tutorialSeen;

    public MilestoneWatcher(ShopSight sight, Playthrough report)
    {
        this.sight = sight;
        this.report = report;
    }

    public void Look()
    {
        double now = sight.Time;
        if (!report.Has(FirstSale) && sight.CashOnDesk) report.Add(now, FirstSale);

        if (sight.TutorialRunning) tutorialSeen = true;
        else if (tutorialSeen)
        {
            tutorialSeen = false;
            report.Add(now, TutorialDone);
        }

        foreach (var spot in sight.AllPurchaseSpots)
        {
            if (spot.SceneObject.Exists && !spot.SceneObject.IsDestroying)
            {
                // A spot bought in an earlier run opens at the start and goes at once: it was not bought now.
                if (spot.SceneObject.ActiveInHierarchy && now >= StartGrace) spotsSeen.Add(spot);
            }
            else if (spotsSeen.Remove(spot))
            {
                report.Add(now, "bought " + ShopSight.TitleOf(spot));
            }
        }

        foreach (var row in sight.Rows)
        {
            string text = ShopSight.ButtonText(row);
            rowTexts.TryGetValue(row, out var before);
            if (text == before) continue;
            rowTexts[row] = text;
            // A row moves on from the price it showed: that price was paid. (Its first price comes from nothing.)
            if (before != null && ShopSight.ParseNumber(before) != null) report.Add(now, $"{ShopSight.TitleOf(row)} for {before}");
        }
    }
}
