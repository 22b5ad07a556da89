/*
 * Plays short stretches of a shop, then opens the pause panel and reads its Goals and Report pages
 * from the scene. Sales noted through ShopStats supply the figures, and the clock must advance
 * between them for the report to place them in different minutes. A page is opened either by
 * Click, which looks up the button drawn at a point, or by key presses that move the focus. The
 * rounding of the chart's scale is checked without a shop.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Goals;

/// <summary>
/// The Goals and Report pages of the pause panel, reached by a click where their buttons are drawn (or by the
/// keyboard, as the panel's other pages): every goal with its progress, the report's chart of whole minutes with its
/// figures, Esc going back a page, and the panel opening again on its window.
/// </summary>
public sealed class PausePagesTests
{
    [Fact]
    public void TheGoalsPageListsEveryGoalWithItsProgress()
    {
        // The expected "1,000$" has a comma for thousands, so the culture is fixed.
        using var culture = new CultureScope("en-US");
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        // Twelve sales of 10 make 12 customers and 120$, which passes the goal of 10 customers and
        // gives 0.12 of both larger goals.
        for (int i = 0; i < 12; i++) ShopStats.NoteSale(10);
        shop.Host.Step(2);

        shop.Scene.Pause.Open();
        Click(shop, new Vector2(709f, 220f), PausePagesBuilder.GoalsButton);
        var page = shop.Scene.Hud.GetComponentInChildren<GoalsPage>()!;
        shop.Host.Step();

        var lines = page.Lines.ToList();
        Assert.Equal(shop.Scene.Goals.Goals.Goals.Count, lines.Count);
        Assert.Contains(("Serve 10 customers", "Reached!", 1f), lines);
        Assert.Contains(("Serve 100 customers", "12/100", 0.12f), lines);
        Assert.Contains(("Earn 1,000$", "120/1,000$", 0.12f), lines);
        Assert.Contains(lines, l => l.Title == "Keep a shelf stocked for 10 minutes" && l.Progress.EndsWith("/10:00", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Progress == "Reached!") == 1);
    }

    [Fact]
    public void TheReportChartsTheWholeMinutesAndThePanelOpensAgainOnItsWindow()
    {
        using var culture = new CultureScope("en-US");
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        // Minute 0: 30; minute 1: 45; minute 2 (in progress): 5.
        ShopStats.NoteSale(30);
        shop.Host.Advance(60f);
        ShopStats.NoteSale(20);
        ShopStats.NoteCourierPayment(25);
        // The clock now stands at 121 s, so the last sale falls in minute 2.
        shop.Host.Advance(61f);
        ShopStats.NoteSale(5);

        shop.Scene.Pause.Open();
        Click(shop, new Vector2(1211f, 220f), PausePagesBuilder.ReportButton);
        shop.Host.Step();
        var report = shop.Scene.Hud.GetComponentInChildren<ReportPage>()!;

        Assert.Equal(IncomeHistory.Minutes, report.Charted.Length);
        // The chart ends with the last whole minute, so the 5 of minute 2 is left out, and the
        // time before the start reads 0.
        Assert.Equal([0, 30, 45], report.Charted[^3..]);
        Assert.Equal(50, report.Scale);
        // The courier's 25 counts as money but not as a customer: three sales, and 30 + 20 + 25 +
        // 5 = 80.
        Assert.Equal("3", report.served!.Text);
        Assert.Equal("80$", report.sales!.Text);
        Assert.Equal("45$", report.best!.Text);
        Assert.Equal("Last hour: 80$", report.lastHour!.Text);
        Assert.StartsWith("2 min ", report.played!.Text);
        var points = report.line!.Points;
        // Points are fractions of the chart: the newest minute lies at the right edge, at 45 / 50
        // = 0.9 of the height.
        Assert.Equal(new Vector2(1f, 0.9f), points[^1]);

        var window = shop.Scene.Pause.Panel!.Transform.Find("PauseWindow")!.SceneObject;
        Assert.False(window.ActiveSelf);
        // The panel is closed while the report is in front, so reopening has to bring back the
        // window and hide the page.
        shop.Scene.Pause.Resume();
        shop.Scene.Pause.Open();
        Assert.True(window.ActiveSelf);
        Assert.False(report.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheKeyboardReachesThePagesAndEscGoesBack()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var pages = shop.Scene.Pause.pages!;
        shop.Press(Key.Escape);
        Assert.True(shop.Scene.Pause.IsOpen);
        // Without this check the next comparison would also pass if both pages were null.
        Assert.NotNull(pages.Main);
        Assert.Equal(pages.Main, pages.Current);

        // Goals and Report are the main page's last two lines: Up once from the first line reaches Report.
        shop.Press(Key.Up);
        shop.Press(Key.Enter);
        Assert.Equal(PausePagesBuilder.ReportButton, pages.Current!.Name);
        Assert.True(shop.Scene.Hud.GetComponentInChildren<ReportPage>()!.SceneObject.ActiveInHierarchy);

        shop.Press(Key.Escape);
        Assert.Equal(pages.Main, pages.Current);
        Assert.Equal(PausePagesBuilder.ReportButton, pages.Main!.Focused!.Name);
        Assert.True(shop.Scene.Pause.IsOpen);
        // The focus stayed on Report after going back, so a single Up reaches Goals.
        shop.Press(Key.Up);
        shop.Press(Key.Enter);
        Assert.Equal(PausePagesBuilder.GoalsButton, pages.Current!.Name);
        shop.Press(Key.Enter); // its one line: Back
        Assert.Equal(pages.Main, pages.Current);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(45, 50)]
    [InlineData(51, 100)]
    [InlineData(1999, 2000)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void TheChartScaleTopsAtARoundNumber(int highest, int top) => Assert.Equal(top, ReportPage.NiceTop(highest));

    /// <summary>
    /// The point is in units of the HUD's reference resolution, which is also the size given to the
    /// hit test. Checking the name before the click makes a moved button fail here, instead of
    /// opening another page.
    /// </summary>
    private static void Click(ShopDriver shop, Vector2 at, string name)
    {
        var canvas = shop.Host.World.FindFirst<Canvas>()!;
        var size = HudBuilder.ReferenceResolution;
        var button = UIHitTest.FindButton(canvas, at, size);
        Assert.NotNull(button);
        Assert.Equal(name, button.SceneObject.Name);
        Assert.True(button.Click());
    }
}
