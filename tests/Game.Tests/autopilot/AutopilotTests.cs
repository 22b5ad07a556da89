using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Autopilot;

/// <summary>
/// The autopilot plays the whole shop from an empty save, through the stick and the buttons only, the way a
/// player does; these runs show the game can be played through and stays sound over long sessions.
/// </summary>
public class AutopilotTests(ITestOutputHelper output)
{
    private static readonly string[] RowTitles = ["Carry more", "Walk faster", "Hire staff", "Hire a cashier"];

    /// <summary>
    /// The aim is 30 minutes for every area and one of each row (the starting gift pays 60 of it); since customers
    /// take baskets, the stand is empty a good part of the time and the player spends much of it carrying baskets back,
    /// so the run gets 45 (the autopilot buys every area by about 27 minutes, with the cashier from minute 8).
    /// </summary>
    public const int PlaythroughMinutes = 45;

    /// <summary>
    /// From an empty save, within <see cref="PlaythroughMinutes"/> simulated minutes: the tutorial is done, every
    /// area is bought, and every row of the upgrade window has been bought from (each upgrade and each hire).
    /// </summary>
    [Fact]
    [Trait("Category", "Soak")]
    public void FullPlaythrough()
    {
        var run = new AutopilotRun(new MemoryPreferences());
        run.PlayUntil(() => Finished(run), PlaythroughMinutes * 60);
        output.WriteLine(run.Report.Format());

        var report = run.Report;
        Assert.True(report.Has(MilestoneWatcher.FirstSale));
        Assert.True(report.Has(MilestoneWatcher.TutorialDone));
        Assert.All(run.Scene.Economy.Areas.All, a => Assert.True(report.Has("bought " + ShopSight.TitleOf(a)), ShopSight.TitleOf(a)));
        Assert.All(RowTitles, t => Assert.Contains(report.Milestones, m => m.What.StartsWith(t + " for ", StringComparison.Ordinal)));
        Assert.All(run.Scene.Economy.Areas.All, a => Assert.Equal(1, run.Host.World.Preferences.GetInt(a.id)));
        Assert.Equal(1, run.Host.World.Preferences.GetInt("IsTutorial"));
        Assert.Empty(run.Errors);
    }

    private static bool Finished(AutopilotRun run) =>
        run.Report.Has(MilestoneWatcher.TutorialDone)
        && run.Scene.Economy.Areas.All.All(a => run.Report.Has("bought " + ShopSight.TitleOf(a)))
        && RowTitles.All(t => run.Report.Milestones.Any(m => m.What.StartsWith(t + " for ", StringComparison.Ordinal)));
}
