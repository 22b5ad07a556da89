using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Adds the Goals and Report pages to the pause panel: two buttons in the pause window's header, and the two pages,
/// each a window of its own with a title and a Back button, opened and closed as the panel's other pages are.
/// </summary>
public static class PausePagesBuilder
{
    public static readonly Vector2 PageSize = new(1560f, 960f);

    public static readonly Vector2 ChartSize = new(1000f, 560f);

    /// <summary>The buttons' names, as the pause window lays them out.</summary>
    public const string GoalsButton = "Goals";
    public const string ReportButton = "Report";

    /// <summary>The page buttons sit in the pause window's header, left and right of its title.</summary>
    public static readonly Vector2 ButtonSize = new(170f, 80f);

    public const float ButtonInset = 24f;

    /// <summary>
    /// Adds the Goals and Report buttons to the pause window's header and their pages to the panel's pages: the
    /// buttons are lines of the main page after its own, each page has a Back line, and Esc on a page goes back.
    /// </summary>
    public static void Build(PauseMenuPages pages, UIImage backdrop, UIImage window)
    {
        var header = window.Transform.Find("Header")!.SceneObject.GetComponent<UIImage>()!;

        var goals = Page(backdrop, pages, "GoalsPage", "GOALS", GoalsButton);
        goals.Root.AddComponent(new GoalsPage
        {
            body = UIBuilder.Group(goals.Root.GetComponent<UIImage>()!, "Body", UIAnchor.Top, new(0f, 140f),
                new(PageSize.X, PageSize.Y - 160f)),
        });
        var report = Page(backdrop, pages, "ReportPage", "SHOP REPORT", ReportButton);
        BuildReport(report.Root.GetComponent<UIImage>()!);

        var goalsButton = UIBuilder.Button(header, GoalsButton, "Goals", ShopPalette.Cash, UIAnchor.Left, new(ButtonInset, 0f),
            ButtonSize, () => pages.Open(goals), 36f);
        UIBuilder.LabelOf(goalsButton)!.Outline = true;
        var reportButton = UIBuilder.Button(header, ReportButton, "Report", ShopPalette.Cash, UIAnchor.Right, new(-ButtonInset, 0f),
            ButtonSize, () => pages.Open(report), 36f);
        UIBuilder.LabelOf(reportButton)!.Outline = true;
        pages.Main?.Add(PauseMenuPagesBuilder.ButtonItem(goalsButton, ButtonSize));
        pages.Main?.Add(PauseMenuPagesBuilder.ButtonItem(reportButton, ButtonSize));
    }

    /// <summary>A page window over the backdrop with its title and a Back button, hidden until opened.</summary>
    private static MenuPage Page(UIImage backdrop, PauseMenuPages pages, string name, string title, string buttonName)
    {
        var page = UIBuilder.Panel(backdrop, name, ShopPalette.Window, UIAnchor.Center, Vector2.Zero, PageSize);
        page.CornerRadius = 36f;
        var header = UIBuilder.Panel(page, "Header", ShopPalette.WindowHeader, UIAnchor.Top, Vector2.Zero, new(PageSize.X, 120f));
        header.CornerRadius = 36f;
        UIBuilder.Text(header, "Title", title, 60f, Color.White, UIAnchor.Center, Vector2.Zero, new(900f, 100f)).Outline = true;
        var back = UIBuilder.Button(header, "Back", "Back", ShopPalette.CloseButton, UIAnchor.Right, new(-24f, 0f), new(200f, 84f),
            () =>
            {
                ShopSounds.Play(SoundCue.Click);
                pages.Back();
            }, 44f);
        UIBuilder.LabelOf(back)!.Outline = true;
        // Named as the main page's button, so that going back puts the focus on it.
        var menuPage = new MenuPage(buttonName, page.SceneObject);
        menuPage.Add(PauseMenuPagesBuilder.ButtonItem(back, new(200f, 84f)));
        pages.More.Add(menuPage);
        page.SceneObject.SetActive(false);
        return menuPage;
    }

    /// <summary>The chart on the left (axes, scale labels, the line), the figures on the right.</summary>
    private static void BuildReport(UIImage page)
    {
        var axisColour = ShopPalette.HudText;
        var labelColour = ShopPalette.HudText.WithAlpha(0.8f);
        var frame = UIBuilder.Group(page, "Chart", UIAnchor.TopLeft, new(150f, 200f), ChartSize);
        UIBuilder.Text(page, "ChartTitle", "Income per minute, last hour", 36f, axisColour, UIAnchor.TopLeft, new(150f, 140f),
            new(ChartSize.X, 50f), TextAlignment.Left);
        // Guide lines at the top and the middle of the scale, then the axes over them.
        UIBuilder.Image(frame, "TopGuide", axisColour.WithAlpha(0.15f), UIAnchor.TopLeft, Vector2.Zero, new(ChartSize.X, 3f));
        UIBuilder.Image(frame, "MiddleGuide", axisColour.WithAlpha(0.15f), UIAnchor.TopLeft, new(0f, ChartSize.Y / 2f), new(ChartSize.X, 3f));
        UIBuilder.Image(frame, "YAxis", axisColour, UIAnchor.TopLeft, new(-3f, 0f), new(5f, ChartSize.Y + 3f));
        UIBuilder.Image(frame, "XAxis", axisColour, UIAnchor.BottomLeft, new(-3f, 3f), new(ChartSize.X + 3f, 5f));
        var line = UIBuilder.Group(frame, "Line", UIAnchor.TopLeft, Vector2.Zero, ChartSize).SceneObject
            .AddComponent(new UIPolyline { Color = ShopPalette.Cash, Thickness = 6f });

        var report = page.SceneObject.AddComponent(new ReportPage
        {
            line = line,
            topLabel = UIBuilder.Text(page, "ScaleTop", "", 34f, labelColour, UIAnchor.TopLeft, new(10f, 180f), new(125f, 40f),
                TextAlignment.Right),
            middleLabel = UIBuilder.Text(page, "ScaleMiddle", "", 34f, labelColour, UIAnchor.TopLeft, new(10f, 180f + ChartSize.Y / 2f),
                new(125f, 40f), TextAlignment.Right),
        });
        UIBuilder.Text(page, "ScaleZero", "0", 34f, labelColour, UIAnchor.TopLeft, new(10f, 180f + ChartSize.Y), new(125f, 40f),
            TextAlignment.Right);
        float axisTextTop = 200f + ChartSize.Y + 14f;
        UIBuilder.Text(page, "AxisStart", "60 min ago", 34f, labelColour, UIAnchor.TopLeft, new(150f, axisTextTop), new(300f, 40f),
            TextAlignment.Left);
        UIBuilder.Text(page, "AxisMiddle", "30 min ago", 34f, labelColour, UIAnchor.TopLeft, new(150f + ChartSize.X / 2f - 150f, axisTextTop),
            new(300f, 40f));
        UIBuilder.Text(page, "AxisEnd", "now", 34f, labelColour, UIAnchor.TopLeft, new(150f + ChartSize.X - 300f, axisTextTop),
            new(300f, 40f), TextAlignment.Right);
        report.lastHour = UIBuilder.Text(page, "LastHour", "", 34f, axisColour, UIAnchor.TopLeft, new(150f, axisTextTop + 50f),
            new(ChartSize.X, 50f), TextAlignment.Left);

        float x = 150f + ChartSize.X + 70f;
        report.served = Figure(page, "Customers served", x, 200f);
        report.sales = Figure(page, "Sales", x, 340f);
        report.best = Figure(page, "Best minute", x, 480f);
        report.played = Figure(page, "Time played", x, 620f);
    }

    private static UIText Figure(UIImage page, string title, float x, float y)
    {
        UIBuilder.Text(page, title + " title", title, 34f, ShopPalette.HudText.WithAlpha(0.75f), UIAnchor.TopLeft, new(x, y),
            new(320f, 44f), TextAlignment.Left);
        return UIBuilder.Text(page, title, "", 56f, ShopPalette.HudText, UIAnchor.TopLeft, new(x, y + 46f), new(320f, 70f),
            TextAlignment.Left);
    }
}
