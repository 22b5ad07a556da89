using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Adds the Goals and Report pages to the pause panel: two buttons side by side under the window's own, and the two
/// pages, each a window of its own with a title and a Back button.
/// </summary>
public static class PausePagesBuilder
{
    public static readonly Vector2 PageSize = new(1560f, 960f);

    public static readonly Vector2 ChartSize = new(1000f, 560f);

    /// <summary>The buttons' names, as the pause window lays them out.</summary>
    public const string GoalsButton = "Goals";
    public const string ReportButton = "Report";

    /// <summary>The page buttons: as tall as a row of the window's other page buttons, two to a row.</summary>
    public static readonly Vector2 ButtonSize = new(272f, 90f);

    /// <summary>Space between the row and the buttons above it, and under the row to the window's edge.</summary>
    public const float Gap = 25f;
    public const float BottomMargin = 50f;

    /// <summary>
    /// Adds the row of page buttons under the lowest button of the window as it stands (its four, or a row of page
    /// buttons added before), growing the window downward so that nothing above moves.
    /// </summary>
    public static PausePages Build(UIImage backdrop, UIImage window)
    {
        var rect = window.GetComponent<UIRect>()!;
        float buttonsTop = LowestButtonBottom(window) + Gap;
        float height = buttonsTop + ButtonSize.Y + BottomMargin;
        float growth = MathF.Max(height - rect.SizeDelta.Y, 0f);
        rect.SizeDelta += new Vector2(0f, growth);
        rect.AnchoredPosition += new Vector2(0f, growth / 2f);

        var pages = backdrop.SceneObject.AddComponent(new PausePages { Window = window.SceneObject });
        var goals = Page(backdrop, pages, "GoalsPage", "GOALS");
        var goalsPage = goals.SceneObject.AddComponent(new GoalsPage
        {
            body = UIBuilder.Group(goals, "Body", UIAnchor.Top, new(0f, 140f), new(PageSize.X, PageSize.Y - 160f)),
        });
        var report = Page(backdrop, pages, "ReportPage", "SHOP REPORT");
        BuildReport(report);

        var goalsButton = UIBuilder.Button(window, GoalsButton, "Goals", ShopPalette.Cash, UIAnchor.Top,
            new(-ButtonSize.X / 2f - 8f, buttonsTop), ButtonSize, () => pages.Show(goals.SceneObject), 42f);
        UIBuilder.LabelOf(goalsButton)!.Outline = true;
        var reportButton = UIBuilder.Button(window, ReportButton, "Report", ShopPalette.Cash, UIAnchor.Top,
            new(ButtonSize.X / 2f + 8f, buttonsTop), ButtonSize, () => pages.Show(report.SceneObject), 42f);
        UIBuilder.LabelOf(reportButton)!.Outline = true;
        _ = goalsPage;
        return pages;
    }

    /// <summary>How far below the window's top edge its lowest button ends.</summary>
    private static float LowestButtonBottom(UIImage window)
    {
        float lowest = 0f;
        var t = window.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            var r = child.GetComponent<UIRect>();
            if (r == null || child.GetComponent<UIButton>() == null || r.AnchorMin != UIAnchor.Top) continue;
            lowest = MathF.Max(lowest, r.AnchoredPosition.Y + r.SizeDelta.Y);
        }
        return lowest;
    }

    private static UIImage Page(UIImage backdrop, PausePages pages, string name, string title)
    {
        var page = UIBuilder.Panel(backdrop, name, ShopPalette.Window, UIAnchor.Center, Vector2.Zero, PageSize);
        page.CornerRadius = 36f;
        var header = UIBuilder.Panel(page, "Header", ShopPalette.WindowHeader, UIAnchor.Top, Vector2.Zero, new(PageSize.X, 120f));
        header.CornerRadius = 36f;
        UIBuilder.Text(header, "Title", title, 60f, Color.White, UIAnchor.Center, Vector2.Zero, new(900f, 100f)).Outline = true;
        var back = UIBuilder.Button(header, "Back", "Back", ShopPalette.CloseButton, UIAnchor.Right, new(-24f, 0f), new(200f, 84f),
            pages.Back, 44f);
        UIBuilder.LabelOf(back)!.Outline = true;
        pages.Pages.Add(page.SceneObject);
        page.SceneObject.SetActive(false);
        return page;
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
