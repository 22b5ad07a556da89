using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Autopilot;

/// <summary>An hour of autopilot play from an empty save: walking the shop never pays or opens anything by the way.</summary>
public class LayoutSoakTests(ITestOutputHelper output)
{
    private const int Minutes = 60;

    /// <summary>
    /// The autopilot counts every payment into a spot it was not buying and every opening of the upgrade window it was
    /// not heading for, the tutorial's arrow included in what it means: none of either.
    /// </summary>
    [Fact]
    [Trait("Category", "Soak")]
    public void NothingActsWhenCrossed()
    {
        var run = new AutopilotRun(new MemoryPreferences());
        run.Play(Minutes * 60);
        var unmeant = run.Pilot.Unmeant;
        output.WriteLine(run.Report.Format());
        foreach (var e in unmeant.Events) output.WriteLine("unmeant: " + e);

        // The hour is played through: the tutorial, and every area bought.
        Assert.True(run.Report.Has(MilestoneWatcher.TutorialDone));
        Assert.All(run.Scene.Economy.Areas.All, a => Assert.True(a.IsUnlocked, a.id));
        Assert.True(unmeant.Payments == 0, string.Join("; ", unmeant.Events));
        Assert.True(unmeant.WindowOpenings == 0, string.Join("; ", unmeant.Events));
        Assert.Empty(run.Errors);
    }
}
