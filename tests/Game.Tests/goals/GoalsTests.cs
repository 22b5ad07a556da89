using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Goals;

/// <summary>
/// Goals over a long autopilot session, and the next goal on the band: reached goals are announced once and kept by
/// the save; from the end of the tutorial on the band always names something to buy.
/// </summary>
public sealed class GoalsTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-goals-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    [Trait("Category", "Soak")]
    public void GoalsAreReachedAndKept()
    {
        var log = new Log();
        List<string> reached;
        using (var store = FilePreferences.Open(folder, log))
        {
            var run = new AutopilotRun(store, log: log);
            var goals = run.Scene.Goals;
            var announced = new List<string>();
            goals.Goals.Reached += g => announced.Add(g.Key);
            run.Play(120 * 60);
            // Goals reached together take their turns on the toast.
            run.Play(GoalToast.ShowTime * 20);
            reached = goals.Goals.Goals.Where(goals.Goals.IsReached).Select(g => g.Key).ToList();
            output.WriteLine(string.Join("\n", goals.Toast.Shown));
            output.WriteLine(run.Report.Format());
            run.Quit();

            Assert.True(reached.Count >= 10, string.Join(", ", reached));
            Assert.Equal(reached.Order(), announced.Order());
            // Each goal showed its toast, once.
            Assert.Equal(goals.Toast.Shown.Distinct().Count(), goals.Toast.Shown.Count);
            Assert.Equal(reached.Count, goals.Toast.Shown.Count);
            Assert.Empty(run.Errors);
        }

        using (var store = FilePreferences.Open(folder, log))
        {
            var again = new AutopilotRun(store, log: log);
            again.Play(10);
            var book = again.Scene.Goals.Goals;
            Assert.Equal(reached, book.Goals.Where(book.IsReached).Select(g => g.Key).ToList());
            Assert.Empty(again.Scene.Goals.Toast.Shown);
        }
    }

    [Fact]
    public void GoalsReachedTogetherToastInTurnEachOnceWithTheirSound()
    {
        using var culture = new CultureScope("en-US");
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var sink = new Sound.RecordingSoundSink();
        shop.Scene.Sounds.Sink = sink;
        var toast = shop.Scene.Goals.Toast;

        for (int i = 0; i < 10; i++) ShopStats.NoteSale(100);
        shop.Host.Step(2);
        Assert.Equal(1, sink.Count(SoundCue.Goal));
        Assert.Equal("Goal reached: Serve 10 customers", toast.text!.Text);
        shop.Host.Advance(GoalToast.ShowTime + 0.1f);
        Assert.Equal("Goal reached: Earn 1,000$", toast.text.Text);
        Assert.Equal(2, sink.Count(SoundCue.Goal));
        shop.Host.Advance(GoalToast.ShowTime + 0.1f);
        Assert.False(toast.IsShowing);

        ShopStats.NoteSale(100);
        shop.Host.Advance(GoalToast.ShowTime);
        Assert.Equal(["Goal reached: Serve 10 customers", "Goal reached: Earn 1,000$"], toast.Shown);
        Assert.Equal(2, sink.Count(SoundCue.Goal));
        Assert.Equal(1, shop.Host.World.Preferences.GetInt("goal_served_10"));
        Assert.Equal(1, shop.Host.World.Preferences.GetInt("goal_earned_1k"));
    }

    /// <summary>
    /// From the end of the tutorial until every area is bought, every frame without a tutorial step has a goal on the
    /// band; and what the autopilot buys is what the band named a moment before.
    /// </summary>
    [Fact]
    public void TheNextGoalIsAlwaysInSight()
    {
        var run = new AutopilotRun(new MemoryPreferences());
        var band = run.Scene.Goals.Band;
        var areas = run.Scene.Economy.Areas.All;
        bool AllBought() => areas.All(a => a.IsUnlocked || !a.SceneObject.Exists);
        int frames = 0;
        // The band's goal over the last second, frame by frame, and each purchase against the oldest of them.
        var lately = new Queue<string>();
        var mismatches = new List<string>();
        int milestonesSeen = 0, compared = 0;

        bool done = run.PlayUntil(() =>
        {
            var report = run.Report.Milestones;
            if (run.Report.Has(MilestoneWatcher.TutorialDone) && !run.Scene.Tutorial.IsRunning)
            {
                frames++;
                var text = band.text!.Text;
                Assert.True(band.Band!.ActiveInHierarchy && band.Showing != null && text.StartsWith("Next: ", StringComparison.Ordinal),
                    $"at {run.Played:F1} s the band shows \"{text}\" (active {band.Band.ActiveInHierarchy})");
                for (int i = milestonesSeen; i < report.Count; i++)
                {
                    string bought = Bought(report[i].What);
                    if (lately.Count == 0) continue;
                    compared++;
                    if (!string.Equals(bought, lately.Peek(), StringComparison.OrdinalIgnoreCase))
                    {
                        mismatches.Add($"{Playthrough.Clock(report[i].Time)} {report[i].What}: the band said {lately.Peek()}");
                    }
                }
                lately.Enqueue(band.Showing.Name);
                if (lately.Count > 60) lately.Dequeue();
            }
            milestonesSeen = report.Count;
            return AllBought();
        }, 45 * 60);

        output.WriteLine(run.Report.Format());
        Assert.True(done, run.Report.Format());
        Assert.True(frames > 60 * 60);
        Assert.Empty(mismatches);
        Assert.True(compared >= 8, $"{compared} purchases compared");
    }

    /// <summary>"bought BEAUTY CORNER" → "BEAUTY CORNER"; "Carry more for 60" → "Carry more".</summary>
    private static string Bought(string milestone) =>
        milestone.StartsWith("bought ", StringComparison.Ordinal) ? milestone["bought ".Length..]
        : milestone.Contains(" for ", StringComparison.Ordinal) ? milestone[..milestone.LastIndexOf(" for ", StringComparison.Ordinal)]
        : milestone;

    [Fact]
    public void TheBandPointsTheFloorArrowAtItsGoalForAFewSeconds()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var band = shop.Scene.Goals.Band;
        var arrow = shop.Scene.Player.tutorial.PlayerArrow!;
        Assert.False(arrow.ActiveSelf);

        shop.Press(Key.G);
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(band.Showing!.Where, shop.Scene.Player.tutorial.highlightAT);
        shop.Host.Advance(NextGoalBand.PointTime - 0.5f);
        Assert.True(arrow.ActiveSelf);
        shop.Host.Advance(1f);
        Assert.False(arrow.ActiveSelf);

        // A click on the band does the same.
        Assert.True(band.Band!.GetComponent<UIButton>()!.Click());
        Assert.True(arrow.ActiveSelf);
    }

    /// <summary>Money in hand, next purchase; the band's line.</summary>
    [Theory]
    [InlineData(39, "Next: Beauty corner — 39/150$ · every sale pays 10% more")]
    [InlineData(150, "Next: Beauty corner — 150$, yours to buy · every sale pays 10% more")]
    [InlineData(-3, "Next: Beauty corner — 0/150$ · every sale pays 10% more")]
    public void TheBandSaysHowCloseTheMoneyIs(int money, string line)
    {
        using var culture = new CultureScope("en-US");
        var choice = new NextGoal.Choice("Beauty corner", 150, default, "every sale pays 10% more");

        Assert.Equal(line, NextGoalBand.Line(choice, money));
    }
}
