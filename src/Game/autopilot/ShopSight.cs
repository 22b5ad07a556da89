using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop as a player sees it: the money on the HUD, what the character carries, the tutorial's arrow, where the
/// pads, spots and counters are and what shows on them (products on a table or shelf, banknotes on a counter,
/// people in a line, the price over a purchase spot, the texts of the upgrade window). It only looks.
/// </summary>
public sealed class ShopSight
{
    private readonly ShopScene scene;

    public ShopSight(ShopScene scene)
    {
        this.scene = scene;
        Producers = [.. scene.Stations.Producers, .. scene.Economy.AreaObjects.Producers];
        Shelves = [.. scene.Stations.Shelves, .. scene.Economy.AreaObjects.Shelves];
        var hud = scene.Hud;
        Rows = [Row(hud.playerUpgrade!), Row(hud.UpgradePlayerSpeed!), Row(hud.HireEmployee!), Row(hud.HireAnReceptionist!)];
        var better = hud.UpgradeWindow?.GetComponentInChildren<BetterProductsRow>(includeInactive: true);
        if (better != null) Rows = [.. Rows, new WindowRow(better.SceneObject, better.priceText, better.btn)];
        var baskets = HudBuilder.MoreBasketsRow(hud).GetComponent<UIUpgradeItem>()!;
        Rows = [.. Rows, Row(baskets)];
    }

    public World World => scene.World;

    public float Time => scene.World.Clock.Time;

    public Player_new Player => scene.Player;

    public Vector3 PlayerAt => scene.Player.Transform.Position;

    /// <summary>The money the HUD shows.</summary>
    public int Money => ParseNumber(scene.Hud.cashText?.Text) ?? 0;

    public int Carried => scene.Player.itemsholding.Count;

    /// <summary>The product carried, or −1 with empty hands.</summary>
    public int CarriedId => scene.Player.itemsholding.Count > 0 ? scene.Player.itemsholding[0].id : -1;

    public int CarriedOf(int id) => scene.Player.itemsholding.Count(r => r.id == id);

    /// <summary>The "MAX" sign over the character's head.</summary>
    public bool HandsFull => scene.Player.MaxedGameObject?.ActiveInHierarchy == true;

    public bool TutorialRunning => scene.Tutorial.IsRunning;

    public Vector3 ArrowTarget => scene.Player.tutorial.highlightAT;

    public IReadOnlyList<itemGetter> Producers { get; }

    public IReadOnlyList<itemSetter> Shelves { get; }

    public IEnumerable<itemSetter> VisibleShelves => Shelves.Where(s => s.SceneObject.ActiveInHierarchy);

    public itemGetter? ProducerOf(int id) => Producers.FirstOrDefault(p => p.id == id && p.SceneObject.ActiveInHierarchy);

    public static Vector3 PickUpSpot(itemGetter producer) => producer.Trigger?.Transform.Position ?? producer.Transform.Position;

    public static Vector3 FillSpot(itemSetter shelf) => shelf.trigger?.Position ?? shelf.Transform.Position;

    /// <summary>Whether a character of the given radius standing at the point touches the producer's pick-up pad.</summary>
    public static bool Touches(itemGetter producer, Vector3 at, float radius)
    {
        var pad = producer.Trigger?.Transform;
        var size = producer.Trigger?.GetComponent<BoxCollider>()?.Size;
        if (pad == null || size == null) return false;
        var local = Vector3.Transform(at - pad.Position, Quaternion.Inverse(pad.Rotation));
        return MathF.Abs(local.X) < size.Value.X / 2f + radius && MathF.Abs(local.Z) < size.Value.Z / 2f + radius;
    }

    public static int ProductsShowing(itemGetter producer) => producer.MyLipsticks.Count;

    public static int ProductsShowing(itemSetter shelf) => shelf.currentHoldingObj.Count;

    public static int Slots(itemSetter shelf) => shelf.PlacementPositions.Count;

    // The checkout.
    public MainDesk Desk => scene.Desk;

    public Vector3 TillSpot => scene.Desk.Transform.Find("Till")?.Position ?? scene.Desk.Transform.Position;

    public int PeopleInCheckoutLine => scene.Desk._Queue.Count;

    public bool CashierAtTill => scene.Desk.CashierModel?.ActiveInHierarchy == true;

    public bool CashOnDesk => Showing(scene.Desk.cash);

    public Vector3 DeskCashSpot => scene.Desk.cashSensor?.Position ?? scene.Desk.Transform.Position;

    /// <summary>The bin takes what is carried, lipsticks and powders only.</summary>
    public Vector3 GarbageSpot => scene.Economy.Garbage.Transform.Position;

    public bool CarriesWhatTheBinTakes => scene.Player.itemsholding.Count > 0
        && scene.Player.itemsholding.All(r => ProductKinds.Find(r.id)?.Category == ProductCategory.collectable);

    // Baskets: the stand by the entrance with its return pad, the used ones beside the till, those carried.
    public basketTrigger BasketStand => scene.Baskets.Stand;

    public Vector3 BasketReturnSpot => BasketStand.Transform.Find("ReturnPad")?.Position ?? BasketStand.Transform.Position;

    public int BasketsOnStand => Shown(BasketStand.Baskets);

    public Vector3 UsedBasketSpot => scene.Baskets.UsedStack.Transform.Position;

    /// <summary>Whether used baskets show on their pile (one shows for any at all).</summary>
    public bool UsedBasketsShowing => Shown(scene.Baskets.UsedStack.buckets) > 0;

    public int BasketsCarried => scene.Player.basketHolding;

    /// <summary>Baskets are still coming onto the character's stack.</summary>
    public bool TakingBaskets => scene.Player.IsStackingBaskets;

    // The online orders, once their corner is bought.
    public OrderDesk OrderDesk => scene.Economy.AreaObjects.OrderDesk.GetComponent<OrderDesk>()!;

    public bool OrderDeskOpen => scene.Economy.AreaObjects.OrderDesk.ActiveInHierarchy;

    public Vector3 PackingSpot => OrderDesk.Transform.Find("PackingSpot")?.Position ?? OrderDesk.Transform.Position;

    public int CouriersWaiting => OrderDesk._Queue.Count;

    /// <summary>Products in the open parcel, or −1 while no parcel is open.</summary>
    public int InParcel => OrderDesk.IsLaunchingBox ? -1 : OrderDesk.currentHaving;

    public bool CashOnOrderDesk => Showing(OrderDesk.cash);

    public Vector3 OrderCashSpot => OrderDesk.cashSensor?.Position ?? OrderDesk.Transform.Position;

    // Purchases.
    public IEnumerable<Unlockable> PurchaseSpots =>
        scene.Economy.Areas.All.Where(a => a.SceneObject.Exists && a.SceneObject.ActiveInHierarchy && !a.SceneObject.IsDestroying);

    public IReadOnlyList<Unlockable> AllPurchaseSpots => scene.Economy.Areas.All;

    /// <summary>The price over the spot, or null while none shows.</summary>
    public static int? PriceOf(Unlockable spot) => ParseNumber(spot.priceTxt?.Text?.TrimEnd('$'));

    public static string TitleOf(Unlockable spot) =>
        spot.Transform.Find("Title")?.SceneObject.GetComponent<WorldText>()?.Text ?? spot.id;

    public Vector3 UpgradeSpot => scene.UpgradeSpot.Transform.Position;

    public bool UpgradeWindowOpen => scene.Hud.UpgradeWindow?.ActiveInHierarchy == true;

    /// <summary>One row of the upgrade window as it shows: its panel, the text on its button, the button.</summary>
    public sealed record WindowRow(SceneObject Panel, UIText? PriceText, UIButton? Button);

    /// <summary>The rows of the upgrade window, top first.</summary>
    public IReadOnlyList<WindowRow> Rows { get; }

    /// <summary>The cashier's row, which the autopilot values above its price.</summary>
    public WindowRow CashierRow => Rows[3];

    /// <summary>The staff row, valued above its price too.</summary>
    public WindowRow StaffRow => Rows[2];

    private static WindowRow Row(UIUpgradeItem item) => new(item.SceneObject, item.currentPricetxt, item.btn);

    public static string TitleOf(WindowRow row) =>
        row.Panel.Transform.Find("Title")?.SceneObject.GetComponent<UIText>()?.Text ?? row.Panel.Name;

    /// <summary>The price on the row's button, or null once the row is used up.</summary>
    public static int? PriceOf(WindowRow row) => ParseNumber(row.PriceText?.Text);

    public static string ButtonText(WindowRow row) => row.PriceText?.Text ?? "";

    /// <summary>The OK of the "Welcome back" panel, while it shows.</summary>
    public UIButton? WelcomeOk => scene.Goals.Welcome.IsShowing
        ? scene.Goals.Welcome.Panel!.Transform.Find("Window")?.Find("Ok")?.SceneObject.GetComponent<UIButton>()
        : null;

    public UIButton? CloseButton => scene.Hud.UpgradeWindow?.Transform.Find("Header")?.Find("Close")?.SceneObject.GetComponent<UIButton>();

    public Canvas Canvas => scene.Hud.GetComponent<Canvas>()!;

    private static int Shown(SceneObject?[] figures)
    {
        int n = 0;
        foreach (var figure in figures)
        {
            if (figure != null && figure.ActiveSelf) n++;
        }
        return n;
    }

    private static bool Showing(SceneObject[] cash)
    {
        foreach (var note in cash)
        {
            if (note.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>A whole number as the HUD writes it (with the player's thousands separator), or null.</summary>
    public static int? ParseNumber(string? text) =>
        int.TryParse(text, NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out int n) ? n : null;
}
