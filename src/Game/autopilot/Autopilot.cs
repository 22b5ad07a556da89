using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Plays the shop as a player would, through the joystick and the buttons only. It follows the tutorial's arrow
/// while the tutorial runs; then it keeps the shelves stocked, serves at the till until a cashier is hired, brings
/// the used baskets back to the stand, packs the online orders, collects the cash, and buys the purchase spots and the upgrade rows as money allows, cheapest
/// first. It sees the shop through <see cref="ShopSight"/> and notes the playthrough's milestones in
/// <see cref="Report"/>. Built after the scene, its frame step runs after the player's, so the stick it sets moves
/// the player in the next frame, as a player's input would.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Seconds the upgrade window takes to open before its buttons are pressed.</summary>
    public const float WindowSettleTime = 0.6f;

    /// <summary>Seconds between two presses in the upgrade window.</summary>
    public const float PressInterval = 0.3f;

    private readonly PathWalker walker = new();
    private readonly Dictionary<ShopSight.WindowRow, int?> knownPrices = new();
    private readonly HashSet<ShopSight.WindowRow> boughtFrom = new();
    private ShopSight sight = null!;
    private MilestoneWatcher watcher = null!;
    private Errand? errand;
    private float windowOpenedAt = float.NaN;

    // A table's pad crossed on the way claims empty hands for its kind of product until one is taken: other tables
    // and the used baskets then give nothing. A player sees nothing come and goes back there for one.
    private itemGetter? claimedBy;
    private bool handsClaimed;
    private readonly HashSet<itemGetter> notTheClaim = new();
    private float lastPress = float.NegativeInfinity;

    public Playthrough Report { get; private set; } = new();

    /// <summary>Payments and window openings the shop made it do on its way elsewhere.</summary>
    public UnmeantActions Unmeant { get; private set; } = null!;

    public const string FollowArrowErrand = "follow the arrow";
    public const string OpenUpgradesErrand = "open the upgrades";

    public static string BuyErrand(Unlockable spot) => "buy " + ShopSight.TitleOf(spot);

    /// <summary>Bytes its own frame steps allocated on the game thread, so that a benchmark can leave the driver out.</summary>
    public long BytesAllocated { get; private set; }

    /// <summary>What it is doing now, in a few words.</summary>
    public string Doing => sight.UpgradeWindowOpen ? "upgrade window" : errand?.Name ?? "";

    /// <summary>Puts an autopilot on the shop; a report carried over from earlier runs goes on.</summary>
    public static Autopilot Attach(ShopScene scene, Playthrough? report = null)
    {
        var pilot = scene.World.CreateObject("Autopilot").AddComponent<Autopilot>();
        pilot.sight = new ShopSight(scene);
        pilot.Report = report ?? new Playthrough();
        pilot.watcher = new MilestoneWatcher(pilot.sight, pilot.Report);
        pilot.Unmeant = new UnmeantActions(pilot.sight);
        return pilot;
    }

    protected override void OnFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Decide();
        BytesAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Decide()
    {
        if (sight == null) return;
        watcher.Look();
        Unmeant.Look(errand?.Name);
        if (sight.WelcomeOk is { } ok)
        {
            Press(ok);
            return;
        }
        if (sight.UpgradeWindowOpen)
        {
            Stick(Vector2.Zero);
            UseUpgradeWindow();
            return;
        }
        windowOpenedAt = float.NaN;

        float now = sight.Time;
        NotePadsCrossed();
        if (errand == null || errand.Done(errand))
        {
            Begin(errand?.Then ?? Choose());
        }
        else if (Overdue(errand, now))
        {
            Begin(StepAside());
        }
        Walk(now);
    }

    private void Begin(Errand next)
    {
        errand = next;
        errand.StartedAt = sight.Time;
        errand.ArrivedAt = float.NaN;
        walker.Reset();
    }

    private static bool Overdue(Errand e, float now) =>
        e.HasArrived ? now - e.ArrivedAt > e.Patience : now - e.StartedAt > e.MaxWalk;

    private void Walk(float now)
    {
        var e = errand!;
        var axes = walker.Axes(World, sight.PlayerAt, e.Spot(), e.Reach);
        if (axes == Vector2.Zero)
        {
            if (!e.HasArrived) e.ArrivedAt = now;
        }
        else
        {
            e.ArrivedAt = float.NaN;
        }
        Stick(axes);
    }

    private void Stick(Vector2 axes)
    {
        var stick = sight.Player.World.FindFirst<Joystick>();
        if (stick == null) return;
        if (axes == Vector2.Zero) stick.Release();
        else stick.SetAxes(axes);
    }

    /// <summary>Seconds at a table with products showing and empty hands after which nothing is coming.</summary>
    public const float RefusedAfter = 4.5f;

    /// <summary>The character's own size, for telling when it touches a pad.</summary>
    private const float CharacterRadius = 0.7f;

    /// <summary>The first table pad stepped on with empty hands claims them; taking something ends the claim.</summary>
    private void NotePadsCrossed()
    {
        if (sight.Carried > 0 || sight.BasketsCarried > 0 || sight.TakingBaskets)
        {
            handsClaimed = false;
            claimedBy = null;
            notTheClaim.Clear();
            return;
        }
        if (claimedBy != null) return;
        foreach (var producer in sight.Producers)
        {
            if (!producer.SceneObject.ActiveInHierarchy) continue;
            if (ShopSight.Touches(producer, sight.PlayerAt, CharacterRadius)) claimedBy = producer;
        }
    }

    /// <summary>Nothing came where something should have: the hands are claimed by another table.</summary>
    private bool Refused(Errand e, itemGetter? at = null)
    {
        float waited = MathF.Min(e.StoodFor(sight.Time), sight.Time - e.ChangedAt);
        if (waited < RefusedAfter || sight.Carried > 0 || sight.BasketsCarried > 0 || sight.TakingBaskets) return false;
        handsClaimed = true;
        if (at != null) notTheClaim.Add(at);
        return true;
    }

    /// <summary>Takes one product at the table that claimed the hands, and gives it to its shelf.</summary>
    private Errand? Unclaim()
    {
        if (!handsClaimed) return null;
        // The table thought to hold the claim, else the nearest one not yet tried.
        var producer = claimedBy is { } c && c.SceneObject.ActiveInHierarchy && !notTheClaim.Contains(c)
            ? c
            : sight.Producers.Where(p => p.SceneObject.ActiveInHierarchy && !notTheClaim.Contains(p))
                .OrderBy(p => PathWalker.Flat(ShopSight.PickUpSpot(p) - sight.PlayerAt).Length()).FirstOrDefault();
        if (producer == null)
        {
            notTheClaim.Clear();
            return null;
        }
        var take = Fetch(producer, 1);
        var shelf = sight.VisibleShelves.FirstOrDefault(s => s.id == producer.id);
        if (shelf != null) take.Then = Fill(shelf, shelf.id);
        return take;
    }

    // --- Choosing what to do next -------------------------------------------------------------------------

    private Errand Choose()
    {
        if (sight.TutorialRunning) return FollowArrow();

        if (NextPurchase() is { } purchase && sight.Money >= purchase.Price)
        {
            return purchase.Spot is { } spot ? Buy(spot) : OpenUpgrades();
        }

        // Customers come only while the stand has baskets: baskets carried go back first, and an emptying stand is
        // filled from the used pile before anything but a purchase.
        if (sight.BasketsCarried > 0) return ReturnBaskets();
        if (sight.Carried == 0 && Unclaim() is { } unclaim) return unclaim;
        bool basketsLow = sight.BasketsOnStand <= 2;
        if (basketsLow && sight.Carried == 0 && sight.UsedBasketsShowing) return CollectBaskets();

        bool serving = !sight.CashierAtTill;
        bool emptyShelf = sight.VisibleShelves.Any(s => ShopSight.ProductsShowing(s) == 0);
        if (serving && sight.PeopleInCheckoutLine >= (emptyShelf && sight.Carried == 0 ? 3 : 1)) return Serve();
        if (sight.CashOnDesk) return CollectDeskCash();
        if (sight.OrderDeskOpen && sight.CashOnOrderDesk) return CollectOrderCash();

        if (sight.Carried == 0 && sight.UsedBasketsShowing && sight.BasketsOnStand < BasketBuilder.StandCapacity) return CollectBaskets();
        if (sight.Carried > 0 && Deliver() is { } delivery) return delivery;
        // Left over with nowhere to go while the stand needs its baskets back: into the bin, or the shop stands still.
        if (sight.Carried > 0 && sight.UsedBasketsShowing && sight.BasketsOnStand <= 2 && sight.CarriesWhatTheBinTakes) return Discard();
        if (sight.Carried == 0 && Restock() is { } restock) return restock;
        if (serving && sight.PeopleInCheckoutLine > 0) return Serve();
        return Idle();
    }

    /// <summary>
    /// The next purchase: first one of every kind (each spot, and each row of the upgrade window not yet bought from
    /// in this run), then more of the same; within each, the cheapest, the rows by the prices seen last. The cashier
    /// counts for a third of its price, the staff for two thirds: they take work off the player's hands.
    /// </summary>
    private Purchase? NextPurchase()
    {
        Purchase? best = null;
        void Consider(int price, bool firstOfItsKind, float worth, Unlockable? spot, ShopSight.WindowRow? row)
        {
            float rank = PurchaseRanking.Rank(price, firstOfItsKind, worth);
            if (best == null || rank < best.Rank) best = new Purchase(price, rank, spot, row);
        }
        foreach (var spot in sight.PurchaseSpots)
        {
            if (ShopSight.PriceOf(spot) is int price) Consider(price, true, 1f, spot, null);
        }
        // Until the window has been seen, a look at it costs nothing.
        if (knownPrices.Count == 0) Consider(0, true, 1f, null, null);
        foreach (var (row, price) in knownPrices)
        {
            if (price is int p) Consider(p, !boughtFrom.Contains(row), WorthOf(row), null, row);
        }
        return best;
    }

    /// <summary>A purchase in sight: a spot to stand on, or a row of the upgrade window (none: a look at it).</summary>
    private sealed record Purchase(int Price, float Rank, Unlockable? Spot, ShopSight.WindowRow? Row);

    private float WorthOf(ShopSight.WindowRow row) =>
        row == sight.CashierRow ? PurchaseRanking.CashierWorth : row == sight.StaffRow ? PurchaseRanking.StaffWorth : PurchaseRanking.OtherWorth;

    private Errand FollowArrow() => new(FollowArrowErrand, () => sight.ArrowTarget, _ => !sight.TutorialRunning)
    {
        Patience = float.PositiveInfinity, MaxWalk = 60f,
    };

    private Errand Buy(Unlockable spot) =>
        new(BuyErrand(spot), () => spot.Transform.Position,
            _ => !spot.SceneObject.Exists || spot.SceneObject.IsDestroying || !spot.SceneObject.ActiveInHierarchy)
        {
            Reach = 0.5f, Patience = 4f,
        };

    private Errand OpenUpgrades() =>
        new(OpenUpgradesErrand, () => sight.UpgradeSpot, _ => sight.UpgradeWindowOpen) { Reach = 0.6f, Patience = 1.5f };

    private Errand Serve() =>
        new("serve at the till", () => sight.TillSpot,
            e => sight.CashierAtTill || (sight.PeopleInCheckoutLine == 0 && !sight.CashOnDesk && e.StoodFor(sight.Time) > 0.5f))
        {
            Reach = 0.8f, Patience = 25f,
        };

    private Errand CollectDeskCash() =>
        new("collect the till's cash", () => sight.TillSpot, _ => !sight.CashOnDesk) { Reach = 0.8f, Patience = 8f };

    private Errand CollectOrderCash() =>
        new("collect the order cash", () => sight.PackingSpot, _ => !sight.CashOnOrderDesk) { Reach = 0.6f, Patience = 8f };

    private Errand Idle() =>
        new("wait at the till", () => sight.TillSpot, e => e.StoodFor(sight.Time) > 2f) { Reach = 0.8f, Patience = 3f };

    /// <summary>Takes the used baskets off their pile, then brings them to the stand.</summary>
    private Errand CollectBaskets() =>
        new("take the used baskets", () => sight.UsedBasketSpot,
            e => e.HasArrived && !sight.TakingBaskets
                && (sight.BasketsCarried > 0 || !sight.UsedBasketsShowing || Refused(e)))
        {
            Reach = 0.5f, Patience = 30f, Then = ReturnBaskets(),
        };

    private Errand ReturnBaskets() =>
        new("return the baskets", () => sight.BasketReturnSpot, _ => sight.BasketsCarried == 0 && !sight.TakingBaskets)
        {
            Reach = 0.5f, Patience = 10f,
        };

    private Errand Discard() =>
        new("throw the rest away", () => sight.GarbageSpot, _ => sight.Carried == 0) { Reach = 1.3f, Patience = 5f };

    /// <summary>Takes what is carried to where it goes: the parcel of an online order, else its shelf with room.</summary>
    private Errand? Deliver()
    {
        int id = sight.CarriedId;
        if (sight.OrderDeskOpen && sight.OrderDesk.id == id && sight.CouriersWaiting > 0 && sight.InParcel is >= 0 and < OrderDesk.ParcelSize)
        {
            return Pack();
        }
        var shelf = sight.VisibleShelves.FirstOrDefault(s => s.id == id);
        if (shelf != null && ShopSight.ProductsShowing(shelf) < ShopSight.Slots(shelf)) return Fill(shelf, id);
        return null;
    }

    /// <summary>
    /// Fetches products for the emptiest shelf, or for the online orders when couriers wait and no shelf is
    /// running low: a customer pays more for what it takes than a courier does.
    /// </summary>
    private Errand? Restock()
    {
        bool shelvesLow = sight.VisibleShelves.Any(s => ShopSight.Slots(s) - ShopSight.ProductsShowing(s) >= 3);
        if (!shelvesLow && sight.OrderDeskOpen && sight.CouriersWaiting > 0 && sight.InParcel is >= 0 and < OrderDesk.ParcelSize
            && sight.ProducerOf(sight.OrderDesk.id) is { } source)
        {
            var fetch = Fetch(source, OrderDesk.ParcelSize - sight.InParcel);
            fetch.Then = Pack();
            return fetch;
        }

        // The shelf with the most room; between equals, one whose table has products to take (an empty table
        // fills again only once somebody asks it for a product).
        itemSetter? emptiest = null;
        int best = 0;
        foreach (var shelf in sight.VisibleShelves)
        {
            if (sight.ProducerOf(shelf.id) is not { } producer) continue;
            int free = ShopSight.Slots(shelf) - ShopSight.ProductsShowing(shelf);
            if (free < 2) continue;
            int score = free * 2 + (ShopSight.ProductsShowing(producer) > 0 ? 1 : 0);
            if (score > best)
            {
                emptiest = shelf;
                best = score;
            }
        }
        if (emptiest == null) return null;
        var take = Fetch(sight.ProducerOf(emptiest.id)!, ShopSight.Slots(emptiest) - ShopSight.ProductsShowing(emptiest));
        take.Then = Fill(emptiest, emptiest.id);
        return take;
    }

    private Errand Fetch(itemGetter producer, int wanted) =>
        new("fetch at the " + producer.SceneObject.Name, () => ShopSight.PickUpSpot(producer),
            e =>
            {
                // Waiting for products counts from when some show.
                if (ShopSight.ProductsShowing(producer) == 0) e.ChangedAt = sight.Time;
                return sight.HandsFull || sight.Carried >= wanted
                    || (sight.Carried > 0 && ShopSight.ProductsShowing(producer) == 0 && e.StoodFor(sight.Time) > 1.5f)
                    || (ShopSight.ProductsShowing(producer) > 0 && Refused(e, producer));
            })
        {
            Patience = 40f,
        };

    private Errand Fill(itemSetter shelf, int id) =>
        new("fill the " + shelf.SceneObject.Name, () => ShopSight.FillSpot(shelf),
            e => sight.CarriedOf(id) == 0
                || (ShopSight.ProductsShowing(shelf) >= ShopSight.Slots(shelf) && e.StoodFor(sight.Time) > 0.5f))
        {
            Patience = 10f,
        };

    private Errand Pack() =>
        new("pack an online order", () => sight.PackingSpot,
            e => sight.CarriedOf(sight.OrderDesk.id) == 0 || (sight.InParcel < 0 && e.StoodFor(sight.Time) > 3f))
        {
            Patience = 12f,
        };

    /// <summary>A few steps to open floor, so that a spot can be stepped onto again or a blocked way left.</summary>
    private Errand StepAside()
    {
        var at = sight.PlayerAt;
        var centre = new Vector3(0f, 0f, -12f);
        var away = PathWalker.Flat(centre - at);
        away = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : Vector3.UnitX;
        var to = at + away * 3f;
        return new Errand("step aside", () => to, e => e.HasArrived) { Patience = 0.2f, MaxWalk = 2f };
    }

    // --- The upgrade window ----------------------------------------------------------------------------------

    /// <summary>Notes the prices, presses the buy button of the next purchase while money allows, then closes.</summary>
    private void UseUpgradeWindow()
    {
        float now = sight.Time;
        errand = null;
        if (float.IsNaN(windowOpenedAt)) windowOpenedAt = now;
        if (now - windowOpenedAt < WindowSettleTime || now - lastPress < PressInterval) return;

        foreach (var row in sight.Rows)
        {
            int? price = ShopSight.PriceOf(row);
            if (knownPrices.TryGetValue(row, out var before) && before != price) boughtFrom.Add(row);
            knownPrices[row] = price;
        }
        // Only the purchase that comes next: money for a spot is not spent here.
        var next = NextPurchase();
        var buy = next?.Row is { } chosen && next.Price <= sight.Money && chosen.Button is { CanClick: true } ? chosen : null;
        lastPress = now;
        if (buy != null)
        {
            Press(buy.Button!);
            return;
        }
        if (sight.CloseButton is { } close) Press(close);
        // The window takes a moment to fold away; do not press again meanwhile.
        lastPress = now + 0.5f;
    }

    /// <summary>A click at the middle of the button, going to whatever lies on top there, as a pointer's would.</summary>
    private void Press(UIButton button)
    {
        var canvas = sight.Canvas;
        var size = canvas.SizeFor(canvas.ReferenceResolution);
        var rect = button.SceneObject.GetComponent<UIRect>();
        if (rect == null) return;
        UIHitTest.FindButton(canvas, rect.GetScreenRect(size).Center, size)?.Click();
    }
}
