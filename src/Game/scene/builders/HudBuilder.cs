using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Builds the screen overlay: cash counter, carried-product counters, prompt line, frame counter, the joystick and
/// the upgrade window with its six rows. It must be built before the game manager, which writes the cash text.
/// </summary>
public static class HudBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>The canvas's group for what the goals add to the screen.</summary>
    public const string GoalsLayer = "GoalsLayer";

    public static UIController Build(World world)
    {
        var canvas = UIBuilder.Canvas(world, "HUD", ReferenceResolution);
        var ui = canvas.SceneObject.AddComponent<UIController>();
        world.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();

        var cashPanel = UIBuilder.Panel(canvas, "CashPanel", ShopPalette.HudPanel, UIAnchor.TopLeft, new(32f, 28f), new(330f, 96f));
        var note = UIBuilder.Image(cashPanel, "CashIcon", ShopPalette.Cash, UIAnchor.Left, new(22f, 0f), new(78f, 50f));
        note.ImageShape = ImageShape.RoundedRectangle;
        note.CornerRadius = 8f;
        UIBuilder.Text(note, "Sign", "$", 40f, Color.White, UIAnchor.Center, Vector2.Zero, new(78f, 50f));
        ui.cashText = UIBuilder.Text(cashPanel, "CashText", "0", 54f, ShopPalette.HudText, UIAnchor.Left, new(118f, 0f),
            new(200f, 80f), TextAlignment.Left);
        ui.cashText.SceneObject.AddComponent<CashPulse>();

        var counters = canvas.SceneObject.AddComponent<CarriedCounters>();
        foreach (var kind in ProductKinds.All) Counter(canvas, counters, kind);
        ui.currentLipstick = counters.For(ProductTemplates.LipstickId)?.Count;
        ui.currentPowder = counters.For(ProductTemplates.PowderId)?.Count;

        // The prompt sits on a banner of its own, shown only while it says something, so world labels never cross it.
        var promptBanner = UIBuilder.Panel(canvas, "PromptBanner", ShopPalette.PromptBanner, UIAnchor.Top, new(0f, 150f), new(520f, 84f));
        promptBanner.ImageShape = ImageShape.RoundedRectangle;
        promptBanner.CornerRadius = 20f;
        ui.promptText = UIBuilder.Text(promptBanner, "Prompt", "", 48f, ShopPalette.Prompt, UIAnchor.Center, Vector2.Zero, new(520f, 84f));
        canvas.SceneObject.AddComponent(new PromptBannerBinding { banner = promptBanner.SceneObject, prompt = ui.promptText });

        var fps = UIBuilder.Text(canvas, "Fps", "", 26f, ShopPalette.HudText, UIAnchor.TopRight, new(-24f, 16f), new(120f, 36f),
            TextAlignment.Right);
        fps.SceneObject.AddComponent<HUDFpsZint>();
        canvas.SceneObject.AddComponent(new FrameRateToggle { counter = fps.SceneObject });
        fps.Enabled = false;

        // The next-goal band, goal toasts and the welcome-back panel go here, under the windows.
        UIBuilder.FullGroup(canvas, GoalsLayer);
        BuildUpgradeWindow(canvas, ui);
        // Last, so that it covers everything else.
        PauseMenuBuilder.Build(canvas);
        return ui;
    }

    /// <summary>A carried-products counter; the counters place and show it once its product's station is open.</summary>
    private static void Counter(Canvas canvas, CarriedCounters counters, ProductKind kind)
    {
        string name = kind.Name;
        float top = counters.FirstTop + counters.Counters.Count * counters.Step;
        var panel = UIBuilder.Panel(canvas, name + "Panel", ShopPalette.HudPanel, UIAnchor.TopLeft, new(32f, top), new(200f, 80f));
        var icon = UIBuilder.Image(panel, name + "Icon", kind.Colour, UIAnchor.Left, new(20f, 0f), new(50f, 50f));
        icon.ImageShape = ImageShape.Circle;
        // The kind's letter on its colour, so that two kinds never differ by colour alone.
        UIBuilder.Text(icon, name + "Glyph", kind.Glyph, 30f, Color.White, UIAnchor.Center, Vector2.Zero, new(50f, 50f)).Outline = true;
        var count = UIBuilder.Text(panel, name + "Count", "0", 44f, ShopPalette.HudText, UIAnchor.Left, new(90f, 0f), new(100f, 70f),
            TextAlignment.Left);
        counters.Counters.Add(new CarriedCounters.Counter(kind.Id, panel.GetComponent<UIRect>()!, count));
    }

    private static void BuildUpgradeWindow(Canvas canvas, UIController ui)
    {
        var backdrop = UIBuilder.FullPanel(canvas, "UpgradeBackdrop", ShopPalette.WindowBackdrop);
        var backdropAnimation = backdrop.SceneObject.AddComponent(new TweenAnimate
        {
            Transistintime = 0.25f, Scale = false, Fade = true, OnIn = true, OnOut = true,
        });

        // Six rows: centred, within the screen.
        var window = UIBuilder.Panel(canvas, "UpgradeWindow", ShopPalette.Window, UIAnchor.Center, Vector2.Zero, new(1080f, WindowHeight));
        window.CornerRadius = 36f;
        var animation = window.SceneObject.AddComponent(new TweenAnimate
        {
            Transistintime = 0.18f, Scale = true, BigEffect = true, OnIn = true, OnOut = true, ease = Ease.OutSine,
            togetherScript = backdropAnimation,
        });
        ui.UpgradeWindow = window.SceneObject;

        var header = UIBuilder.Panel(window, "Header", ShopPalette.WindowHeader, UIAnchor.Top, new(0f, 0f), new(1080f, 120f));
        header.CornerRadius = 36f;
        var title = UIBuilder.Text(header, "Title", "UPGRADES", 60f, Color.White, UIAnchor.Center, Vector2.Zero, new(700f, 100f));
        title.Outline = true;
        UIBuilder.Button(header, "Close", "X", ShopPalette.CloseButton, UIAnchor.Right, new(-24f, 0f), new(84f, 84f),
            animation.Close, 48f);

        // The rows know their roles from the start, so that the window shows prices even when it is opened within
        // the first second (the controller hands the roles out again a second after it starts).
        ui.playerUpgrade = Row(window, 0, "Carry more", "fewer trips to the shelves", ShopPalette.Lipstick);
        ui.playerUpgrade.canIncreasePlayerCapacity = true;
        ui.UpgradePlayerSpeed = Row(window, 1, "Walk faster", "every errand goes quicker", ShopPalette.UpgradePad);
        ui.UpgradePlayerSpeed.canIncreasePlayerSpeed = true;
        ui.HireEmployee = Row(window, 2, "Hire staff", "fill shelves, then carry baskets", ShopPalette.StaffShirt);
        ui.HireEmployee.canhireAnEmployee = true;
        ui.HireAnReceptionist = Row(window, 3, "Hire a cashier", "serves the till while you restock", ShopPalette.BasketStaffShirt);
        ui.HireAnReceptionist.canHireReceptionistCapacity = true;
        BetterProductsRow.Build(window, RowTop(4));
        // The stand's capacity is sold by a row of its own; the scene hands it the upgrade once the stand is built.
        // Its status and level come from its own table, not from the game manager's.
        var look = RowLook(window, 5, MoreBasketsTitle, "two more baskets at the stand", ShopPalette.UpgradePadRing);
        var baskets = Item(look);
        Refusal(look, baskets);
        look.Row.SceneObject.AddComponent(new BasketUpgradeRow
        {
            item = baskets, gainText = look.Gain, priceText = baskets.currentPricetxt, btn = look.Button,
            statusText = look.Status, levelText = look.Level,
        });

        window.SceneObject.SetActive(false);
        backdrop.SceneObject.SetActive(false);
    }

    public const string MoreBasketsTitle = "More baskets";

    /// <summary>
    /// The upgrade window's six rows (the four of the game manager's tables, Better products, More baskets): their
    /// height and the step from one to the next, so that all of them fit the screen under the header.
    /// </summary>
    public const float RowHeight = 136f;
    public const float RowPitch = 148f;
    public const int RowCount = 6;
    private const float FirstRowTop = 150f;

    /// <summary>The rows under the header, and a margin below the last.</summary>
    private const float WindowHeight = FirstRowTop + (RowCount - 1) * RowPitch + RowHeight + 20f;

    /// <summary>How far below the window's top edge row <paramref name="index"/> begins.</summary>
    public static float RowTop(int index) => FirstRowTop + index * RowPitch;

    /// <summary>The "More baskets" row of a HUD this builder made.</summary>
    public static BasketUpgradeRow MoreBasketsRow(UIController ui) =>
        ui.UpgradeWindow!.Transform.Find(MoreBasketsTitle)!.SceneObject.GetComponent<BasketUpgradeRow>()!;

    private static UIUpgradeItem Row(UIImage window, int index, string title, string subtitle, Color accent)
    {
        var look = RowLook(window, index, title, subtitle, accent);
        var item = Item(look);
        look.Row.SceneObject.AddComponent(new UpgradeRowStatus { row = item, statusText = look.Status, levelText = look.Level });
        Refusal(look, item);
        return item;
    }

    /// <summary>The row's price, gain and button as the upgrade window's rows hold them.</summary>
    private static UIUpgradeItem Item(RowParts look)
    {
        var item = look.Row.SceneObject.AddComponent<UIUpgradeItem>();
        item.btn = look.Button;
        item.lvltxt = look.Gain;
        item.currentPricetxt = UIBuilder.LabelOf(look.Button);
        return item;
    }

    private static void Refusal(RowParts look, UIUpgradeItem item) =>
        look.Row.SceneObject.AddComponent(new UpgradeRowRefusal { row = item, line = look.Missing });

    /// <summary>
    /// What one row of the upgrade window shows: its panel, the gain of the next purchase, the buy button, the value
    /// now and next, the level on the icon, and the line that says how much money is missing.
    /// </summary>
    public sealed record RowParts(UIImage Row, UIText Gain, UIButton Button, UIText Status, UIText Level, UIText Missing);

    /// <summary>The panel of row <paramref name="index"/> (from the top) with its icon, title, subtitle, gain and button.</summary>
    public static RowParts RowLook(UIImage window, int index, string title, string subtitle, Color accent) =>
        RowLook(window, RowTop(index), title, subtitle, accent);

    /// <summary>A row whose top edge lies <paramref name="top"/> below the window's.</summary>
    public static RowParts RowLook(UIImage window, float top, string title, string subtitle, Color accent)
    {
        var row = UIBuilder.Panel(window, title, ShopPalette.Row, UIAnchor.Top, new(0f, top), new(1000f, RowHeight));
        row.BlocksInput = false;
        var icon = UIBuilder.Image(row, "Icon", accent, UIAnchor.Left, new(24f, 0f), new(92f, 92f));
        icon.ImageShape = ImageShape.Circle;
        UIBuilder.Text(row, "Title", title, 44f, ShopPalette.HudText, UIAnchor.Left, new(140f, -34f), new(380f, 56f),
            TextAlignment.Left);
        var status = UIBuilder.Text(row, "Status", "", 30f, ShopPalette.HudText, UIAnchor.Left, new(140f, 12f), new(420f, 40f),
            TextAlignment.Left);
        UIBuilder.Text(row, "Subtitle", subtitle, 24f, ShopPalette.HudText.WithAlpha(0.7f), UIAnchor.Left, new(140f, 48f),
            new(420f, 32f), TextAlignment.Left);
        var gain = UIBuilder.Text(row, "Gain", "", 48f, ShopPalette.Cash, UIAnchor.Center, new(130f, 14f), new(160f, 70f));
        var level = UIBuilder.Text(icon, "Level", "", 30f, Color.White, UIAnchor.Center, Vector2.Zero, new(92f, 92f));
        level.Outline = true;
        var missing = UIBuilder.Text(row, "Missing", "", 26f, ShopPalette.MaxLabel, UIAnchor.Center, new(120f, -38f), new(200f, 40f));
        var button = UIBuilder.Button(row, "Buy", "", ShopPalette.BuyButton, UIAnchor.Right, new(-24f, 0f), new(260f, 100f),
            fontSize: 44f);
        return new RowParts(row, gain, button, status, level, missing);
    }
}
