using System.Numerics;

namespace ShopGame;

/// <summary>
/// Counts what the shop did to the autopilot that it did not set out for: money paid into a purchase spot it was
/// only walking across, and the upgrade window opening on its way somewhere else. A spot or the window it was sent
/// to, by its own choice or by the tutorial's arrow, is meant.
/// </summary>
public sealed class UnmeantActions
{
    /// <summary>Price drops of one spot closer together than this are one payment.</summary>
    public const float OnePaymentGap = 1f;

    /// <summary>How near the arrow's point must be to a spot for the arrow to mean it.</summary>
    private const float ArrowReach = 2f;

    private readonly ShopSight sight;
    private readonly Dictionary<Unlockable, int> prices = new();
    private readonly Dictionary<Unlockable, float> lastUnmeantDrop = new();
    private readonly List<string> events = new();
    private bool windowWasOpen;

    // Where the arrow pointed in the frame before: a purchase moves the arrow on in the same frame as it ends.
    private Vector3 arrowBefore = new(float.NaN);

    public UnmeantActions(ShopSight sight)
    {
        this.sight = sight;
    }

    /// <summary>Times money went into a spot the autopilot was not buying.</summary>
    public int Payments { get; private set; }

    /// <summary>The money those payments took.</summary>
    public int MoneyPaid { get; private set; }

    /// <summary>Times the upgrade window opened while the autopilot was going elsewhere.</summary>
    public int WindowOpenings { get; private set; }

    /// <summary>Each one as it came: the time, what acted, and the errand the autopilot was on.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>Looks once per frame, before the autopilot acts, with the errand it is on (its name) or none.</summary>
    public void Look(string? errand)
    {
        bool open = sight.UpgradeWindowOpen;
        if (open && !windowWasOpen && !MeansTheWindow(errand))
        {
            WindowOpenings++;
            Note("the upgrade window", errand);
        }
        windowWasOpen = open;

        float now = sight.Time;
        foreach (var spot in sight.AllPurchaseSpots)
        {
            if (!spot.SceneObject.Exists || spot.IsUnlocked && !prices.ContainsKey(spot)) continue;
            int price = spot.price;
            if (prices.TryGetValue(spot, out int before) && price < before && !MeansTheSpot(errand, spot))
            {
                if (!lastUnmeantDrop.TryGetValue(spot, out float last) || now - last > OnePaymentGap)
                {
                    Payments++;
                    Note(ShopSight.TitleOf(spot), errand);
                }
                lastUnmeantDrop[spot] = now;
                MoneyPaid += before - Math.Max(price, 0);
            }
            prices[spot] = price;
        }
        arrowBefore = sight.ArrowTarget;
    }

    private void Note(string what, string? errand) =>
        events.Add($"{Playthrough.Clock(sight.Time)}  {what} ({errand ?? "no errand"}) at {sight.PlayerAt.X:0.0}, {sight.PlayerAt.Z:0.0}");

    private bool MeansTheWindow(string? errand) =>
        errand == Autopilot.OpenUpgradesErrand || (errand == Autopilot.FollowArrowErrand && ArrowNear(sight.UpgradeSpot));

    private bool MeansTheSpot(string? errand, Unlockable spot) =>
        errand == Autopilot.BuyErrand(spot) || (errand == Autopilot.FollowArrowErrand && ArrowNear(spot.Transform.Position));

    private bool ArrowNear(Vector3 point) =>
        PathWalker.Flat(sight.ArrowTarget - point).Length() < ArrowReach || PathWalker.Flat(arrowBefore - point).Length() < ArrowReach;
}
