/*
 * Extends an already built pause window with further pages and registers them on one
 * PauseMenuPages component, which the page buttons call into. Build takes the finished main window
 * and its buttons, enlarges the window, wraps the buttons as menu items, then builds the settings,
 * controls and reset pages in that order, because the reset page needs the SettingsPage made with
 * the settings. Each page is a MenuPage pairing a root object with the items that can hold focus.
 * The rows of the settings page share the SettingsPage: they register their bars and value texts
 * on it by row name, and their clicks call its Step or SetVolume with the same name.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The pause panel's pages beside its main page: the Settings and Controls buttons under Quit, the Settings page,
/// the Controls page made from the controls table, and the question before the progress is reset.
/// </summary>
public static class PauseMenuPagesBuilder
{
    /// <summary>The main window grows downward by this much, for the row of page buttons under Quit.</summary>
    public const float MainWindowGrowth = 90f;

    /// <summary>
    /// One step below the fourth main button: 170 + 4 * 135 = 710. With a height of 90 the page
    /// buttons end at 800, inside the window's grown height of 760 + 90 = 850.
    /// </summary>
    public const float PageButtonTop = PauseMenuBuilder.FirstButtonTop + 4 * PauseMenuBuilder.ButtonStep;
    /// <summary>
    /// Two of these with the 16-unit gap between them span 2 * 272 + 16 = 560, the width of a main
    /// button, so both edges line up with the column above.
    /// </summary>
    public static readonly Vector2 PageButtonSize = new(272f, 90f);

    /// <summary>
    /// Holds ten lines: the last, index 9, starts at 120 + 9 * 84 = 876 and ends at 948. An
    /// eleventh would end at 1032, past the bottom edge, so adding a line means raising the height
    /// or lowering RowStep.
    /// </summary>
    public static readonly Vector2 SettingsWindowSize = new(1240f, 1000f);
    public const float RowsTop = 120f;
    public const float RowStep = 84f;
    public static readonly Vector2 RowSize = new(1160f, 72f);
    private static readonly Vector2 ArrowSize = new(72f, 60f);
    private static readonly Vector2 ValueSize = new(400f, 60f);

    /// <summary>
    /// Wide enough for the four columns of BuildControls, the last of which ends at 1280 + 250 =
    /// 1530.
    /// </summary>
    public static readonly Vector2 ControlsWindowSize = new(1560f, 1000f);

    private static readonly Color BarOn = ShopPalette.UpgradePadRing;
    private static readonly Color BarOff = Color.FromHex("#E2D6DA");

    /// <summary>
    /// Expects mainButtons from top to bottom, with the full-screen button at index 2. Call it once
    /// per menu, since each call adds a component and enlarges the window again.
    /// </summary>
    public static PauseMenuPages Build(PauseMenu menu, UIImage backdrop, UIImage mainWindow, IReadOnlyList<UIButton> mainButtons)
    {
        // Sits on the backdrop, the object the pause menu uses as its panel, so it is switched on
        // and off together with the pages below it.
        var pages = backdrop.SceneObject.AddComponent<PauseMenuPages>();
        menu.pages = pages;

        // The first four buttons keep their places; the window grows at the bottom for the two page buttons.
        var rect = mainWindow.GetComponent<UIRect>()!;
        rect.SizeDelta += new Vector2(0f, MainWindowGrowth);
        // The window is anchored by its centre, so growth alone would push the top edge up by 45.
        // Moving the centre down by half the growth keeps the top where it was: 45 - 850 / 2 =
        // -380, the same as -760 / 2.
        rect.AnchoredPosition += new Vector2(0f, MainWindowGrowth / 2f);
        var settingsButton = UIBuilder.Button(mainWindow, "Settings", "Settings", ShopPalette.UpgradePadRing, UIAnchor.Top,
            new(-PageButtonSize.X / 2f - 8f, PageButtonTop), PageButtonSize, pages.ShowSettings, 42f);
        var controlsButton = UIBuilder.Button(mainWindow, "Controls", "Controls", ShopPalette.UpgradePadRing, UIAnchor.Top,
            new(PageButtonSize.X / 2f + 8f, PageButtonTop), PageButtonSize, pages.ShowControls, 42f);
        // Picked by position, so reordering the main buttons without changing this index would
        // attach the wrong label.
        pages.fullScreenLabel = UIBuilder.LabelOf(mainButtons[2]);

        var main = new MenuPage("Main", mainWindow.SceneObject);
        foreach (var button in mainButtons) main.Add(ButtonItem(button, PauseMenuBuilder.ButtonSize));
        main.Add(ButtonItem(settingsButton, PageButtonSize));
        main.Add(ButtonItem(controlsButton, PageButtonSize));
        pages.Main = main;

        pages.Settings = BuildSettings(backdrop, pages, out var settingsPage);
        pages.settingsPage = settingsPage;
        pages.Controls = BuildControls(backdrop, pages);
        // Must come after BuildSettings, because the Reset button binds to the settingsPage
        // returned there.
        pages.ResetQuestion = BuildResetQuestion(backdrop, pages, settingsPage);
        // The three extra pages start hidden, leaving the main window as the one page showing when
        // the backdrop is switched on.
        pages.Settings.Root.SetActive(false);
        pages.Controls.Root.SetActive(false);
        pages.ResetQuestion.Root.SetActive(false);
        return pages;
    }

    /// <summary>The centre of a line of the Settings page, in canvas units, for a canvas of the reference size.</summary>
    public static Vector2 RowCentre(int index, Vector2 canvasSize) =>
        new(canvasSize.X / 2f, canvasSize.Y / 2f - SettingsWindowSize.Y / 2f + RowsTop + index * RowStep + RowSize.Y / 2f);

    /// <summary>A line of a page that is a button: the focus ring around it, Enter clicks it.</summary>
    public static MenuItem ButtonItem(UIButton button, Vector2 size) =>
        new(button.SceneObject.Name, FocusRing.Around(button.GetComponent<UIRect>()!, size), () => button.Click());

    /// <summary>
    /// Lines are placed by the running index, so moving a call moves its line, and the items enter
    /// the page in the same top-to-bottom order.
    /// </summary>
    private static MenuPage BuildSettings(UIImage backdrop, PauseMenuPages pages, out SettingsPage page)
    {
        var window = Window(backdrop, "SettingsWindow", "SETTINGS", SettingsWindowSize);
        page = window.SceneObject.AddComponent(new SettingsPage { barOn = BarOn, barOff = BarOff });
        var settings = new MenuPage("Settings", window.SceneObject);
        var p = page;
        int index = 0;
        settings.Add(Slider(window, p, index++, SettingsPage.EffectsRow, "Effects volume"));
        settings.Add(Slider(window, p, index++, SettingsPage.AmbienceRow, "Ambience volume"));
        settings.Add(Choice(window, p, index++, SettingsPage.FullScreenRow, "Full screen"));
        settings.Add(Choice(window, p, index++, SettingsPage.FrameRateRow, "Frame-rate limit"));
        settings.Add(Choice(window, p, index++, SettingsPage.RenderScaleRow, "Render scale"));
        settings.Add(Choice(window, p, index++, SettingsPage.ShadowsRow, "Shadows"));
        settings.Add(Choice(window, p, index++, SettingsPage.LabelSizeRow, "Label size"));
        settings.Add(Choice(window, p, index++, SettingsPage.FrameCounterRow, "Show frame rate"));
        // The lambda reads ResetQuestion when clicked. At this point it is still unset, as Build
        // assigns it after this method returns, so passing its present value would fail.
        settings.Add(Action(window, index++, SettingsPage.ResetRow, "Reset progress...", ShopPalette.CloseButton,
            () => pages.Show(pages.ResetQuestion!)));
        settings.Add(Action(window, index, SettingsPage.BackRow, "Back", ShopPalette.BuyButton, () => pages.Back()));
        return settings;
    }

    private static UIImage Window(UIImage backdrop, string name, string title, Vector2 size)
    {
        var window = UIBuilder.Panel(backdrop, name, ShopPalette.Window, UIAnchor.Center, Vector2.Zero, size);
        window.CornerRadius = 36f;
        var header = UIBuilder.Panel(window, "Header", ShopPalette.WindowHeader, UIAnchor.Top, Vector2.Zero, new(size.X, 100f));
        header.CornerRadius = 36f;
        var text = UIBuilder.Text(header, "Title", title, 56f, Color.White, UIAnchor.Center, Vector2.Zero, new(size.X - 100f, 90f));
        text.Outline = true;
        return window;
    }

    /// <summary>
    /// Gives the shared strip for slider and choice lines. Its top is RowsTop + index * RowStep,
    /// the same formula RowCentre uses, so the two must change together.
    /// </summary>
    private static UIImage Row(UIImage window, int index, string name, string title)
    {
        var row = UIBuilder.Panel(window, name, ShopPalette.Row, UIAnchor.Top, new(0f, RowsTop + index * RowStep), RowSize);
        row.CornerRadius = 18f;
        UIBuilder.Text(row, "Title", title, 38f, ShopPalette.HudText, UIAnchor.Left, new(28f, 0f), new(480f, 60f), TextAlignment.Left);
        return row;
    }

    /// <summary>
    /// Measured from the row's right edge, More covers 16 to 88, the value 100 to 500 and Less 512
    /// to 584. Slider and Choice place their value by the same sizes, which keeps a gap of 12 on
    /// both sides.
    /// </summary>
    private static void Arrows(UIImage row, SettingsPage page, string name)
    {
        UIBuilder.Button(row, "Less", "<", ShopPalette.UpgradePadRing, UIAnchor.Right, new(-ValueSize.X - ArrowSize.X - 40f, 0f), ArrowSize,
            () => page.Step(name, -1), 40f);
        UIBuilder.Button(row, "More", ">", ShopPalette.UpgradePadRing, UIAnchor.Right, new(-16f, 0f), ArrowSize,
            () => page.Step(name, 1), 40f);
    }

    /// <summary>
    /// The bar and the number are created blank here and stored under the row's name; SettingsPage
    /// needs both entries to show the volume.
    /// </summary>
    private static MenuItem Slider(UIImage window, SettingsPage page, int index, string name, string title)
    {
        var row = Row(window, index, name, title);
        Arrows(row, page, name);
        var bar = UIBuilder.Group(row, "Bar", UIAnchor.Right, new(-ArrowSize.X - 28f, 0f), ValueSize);
        var segments = new UIImage[SettingsPage.Segments];
        float width = ValueSize.X / SettingsPage.Segments;
        for (int i = 0; i < segments.Length; i++)
        {
            // A copy for each pass: lambdas in a for loop share i, so without it each segment
            // would send the loop's final value. Counting starts at 1, so clicking the bar cannot
            // choose zero.
            int segment = i + 1;
            // Each button is 4 narrower than its share of the bar and shifted by 2, which leaves a
            // gap of 4 between neighbours.
            var button = UIBuilder.Button(bar, "Segment" + segment, "", BarOff, UIAnchor.Left, new(i * width + 2f, 0f),
                new(width - 4f, 44f), () => page.SetVolume(name, segment));
            segments[i] = button.GetComponent<UIImage>()!;
            segments[i].CornerRadius = 6f;
        }
        page.bars[name] = segments;
        page.values[name] = UIBuilder.Text(row, "Value", "", 38f, ShopPalette.HudText, UIAnchor.Right,
            new(-ValueSize.X - 2f * ArrowSize.X - 60f, 0f), new(100f, 60f), TextAlignment.Right);
        return new MenuItem(name, FocusRing.Around(row.GetComponent<UIRect>()!, RowSize), () => page.Step(name, 1), d => page.Step(name, d));
    }

    /// <summary>
    /// Unlike a slider, the value is itself a button, and clicking it steps forward just as the
    /// right arrow does. Its label goes into the same values table that sliders use.
    /// </summary>
    private static MenuItem Choice(UIImage window, SettingsPage page, int index, string name, string title)
    {
        var row = Row(window, index, name, title);
        Arrows(row, page, name);
        var value = UIBuilder.Button(row, "Value", "", ShopPalette.BuyButton, UIAnchor.Right, new(-ArrowSize.X - 28f, 0f), ValueSize,
            () => page.Step(name, 1), 38f);
        page.values[name] = UIBuilder.LabelOf(value)!;
        return new MenuItem(name, FocusRing.Around(row.GetComponent<UIRect>()!, RowSize), () => page.Step(name, 1), d => page.Step(name, d));
    }

    /// <summary>
    /// Uses the line positions of Row but draws no strip: the button, 560 wide, is the whole line
    /// and has no left or right step.
    /// </summary>
    private static MenuItem Action(UIImage window, int index, string name, string label, Color color, Action onClick)
    {
        var button = UIBuilder.Button(window, name, label, color, UIAnchor.Top, new(0f, RowsTop + index * RowStep), new(560f, RowSize.Y),
            onClick, 40f);
        return ButtonItem(button, new(560f, RowSize.Y));
    }

    private static MenuPage BuildControls(UIImage backdrop, PauseMenuPages pages)
    {
        var window = Window(backdrop, "ControlsWindow", "CONTROLS", ControlsWindowSize);
        // The order must match the cells array below, which is paired with these columns by index.
        var columns = new (string Title, float Left, float Width)[]
        {
            ("Does", 40f, 500f), ("Keyboard", 560f, 340f), ("Mouse", 920f, 340f), ("Gamepad", 1280f, 250f),
        };
        const float top = 130f;
        const float step = 50f;
        foreach (var (title, left, width) in columns)
        {
            UIBuilder.Text(window, "Column" + title, title, 34f, ShopPalette.WindowHeader, UIAnchor.TopLeft, new(left, top), new(width, 46f),
                TextAlignment.Left);
        }
        int line = 1;
        foreach (var control in ShopGame.Controls.All)
        {
            if (!control.Listed) continue;
            string[] cells = [control.Does, KeysText(control), control.Mouse ?? "", PadText(control)];
            for (int c = 0; c < cells.Length; c++)
            {
                var (_, left, width) = columns[c];
                UIBuilder.Text(window, control.Action + "." + columns[c].Title, cells[c], 28f, ShopPalette.HudText, UIAnchor.TopLeft,
                    new(left, top + line * step), new(width, 44f), TextAlignment.Left);
            }
            line++;
        }
        var back = UIBuilder.Button(window, "Back", "Back", ShopPalette.BuyButton, UIAnchor.Bottom, new(0f, -30f), new(560f, 80f),
            () => pages.Back(), 40f);
        var page = new MenuPage("Controls", window.SceneObject);
        page.Add(ButtonItem(back, new(560f, 80f)));
        return page;
    }

    /// <summary>The keys of a control as the Controls page lists them, with WASD and the four arrows each said at once.</summary>
    public static string KeysText(Control control)
    {
        var names = new List<string>();
        var keys = control.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            // Matches only four neighbouring keys in exactly this order; W, S, A, D would be named
            // one by one. For W, A, S, D, Up, Left, Down, Right the result is "WASD, arrow keys",
            // and an empty list gives an empty string.
            if (Run(keys, i, [Key.W, Key.A, Key.S, Key.D]))
            {
                names.Add("WASD");
                // Skips three keys, and the loop's own increment skips the fourth.
                i += 3;
            }
            else if (Run(keys, i, [Key.Up, Key.Left, Key.Down, Key.Right]))
            {
                names.Add("arrow keys");
                i += 3;
            }
            else
            {
                names.Add(ShopGame.Controls.KeyName(keys[i]));
            }
        }
        return string.Join(", ", names);
    }

    private static bool Run(IReadOnlyList<Key> keys, int at, Key[] run)
    {
        // Checked first so that the comparison below cannot read past the end when fewer keys
        // remain than the run needs.
        if (at + run.Length > keys.Count) return false;
        for (int i = 0; i < run.Length; i++)
        {
            if (keys[at + i] != run[i]) return false;
        }
        return true;
    }

    /// <summary>The gamepad's way of doing a control as the Controls page lists it.</summary>
    public static string PadText(Control control) =>
        control.PadText ?? string.Join(", ", control.Pad.Select(ShopGame.Controls.PadName));

    private static MenuPage BuildResetQuestion(UIImage backdrop, PauseMenuPages pages, SettingsPage settings)
    {
        var dim = UIBuilder.FullPanel(backdrop, "ResetQuestion", ShopPalette.WindowBackdrop);
        var size = new Vector2(1000f, 460f);
        var window = Window(dim, "ResetWindow", "START AGAIN?", size);
        UIBuilder.Text(window, "Question", "Money, upgrades, staff, areas and the tutorial start over.", 32f,
            ShopPalette.HudText, UIAnchor.Top, new(0f, 140f), new(920f, 50f));
        UIBuilder.Text(window, "Kept", "Your settings stay. The old progress is kept in a copy beside the save.", 32f,
            ShopPalette.HudText, UIAnchor.Top, new(0f, 200f), new(920f, 50f));
        // With centres 400 apart and a width of 360, the two buttons keep a gap of 40.
        var buttonSize = new Vector2(360f, 96f);
        var cancel = UIBuilder.Button(window, "Cancel", "Cancel", ShopPalette.BuyButton, UIAnchor.Bottom, new(-200f, -40f), buttonSize,
            () => pages.Back(), 44f);
        var reset = UIBuilder.Button(window, "Reset", "Reset", ShopPalette.CloseButton, UIAnchor.Bottom, new(200f, -40f), buttonSize,
            settings.ResetProgress, 44f);
        // The root is the dimming panel, not the window inside it, so hiding the page removes the
        // dimming too.
        var page = new MenuPage("ResetQuestion", dim.SceneObject);
        page.Add(ButtonItem(cancel, buttonSize));
        page.Add(ButtonItem(reset, buttonSize));
        return page;
    }
}
