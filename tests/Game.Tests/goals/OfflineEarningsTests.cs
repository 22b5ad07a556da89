using ShopGame.Engine;

namespace ShopGame.Tests.Goals;

/// <summary>
/// Earnings while away: half the rate measured in play, for the time away up to two hours, only for a shop with its
/// cashier and a restocker; a clock behind the save or damaged values earn nothing and say so once.
/// </summary>
public sealed class OfflineEarningsTests
{
    private static readonly DateTimeOffset QuitAt = new(2027, 1, 2, 9, 0, 0, TimeSpan.Zero);
    private static readonly int SavedAt = OfflineEarnings.SecondsSinceEpoch(QuitAt);

    /// <summary>Saved time, saved rate per hour, minutes away (negative: the clock went back), staffed; money earned, a line said.</summary>
    public static TheoryData<int?, int?, double, bool, int, bool> Cases => new()
    {
        { SavedAt, 600, 30, false, 0, false },          // no staff: nothing
        { SavedAt, 600, 30, true, 150, false },         // half of 600 an hour, for half an hour
        { SavedAt, 601, 30, true, 150, false },         // 150.25: whole money only
        { SavedAt, 600, 10 * 60, true, 600, false },    // ten hours count as two
        { SavedAt, 600, 120, true, 600, false },        // exactly the cap
        { SavedAt, 600, 0, true, 0, false },            // straight back
        { SavedAt, 600, 0.9, true, 0, false },          // a quick restart is no time away
        { SavedAt, 600, 1, true, 5, false },            // a minute is
        { SavedAt, 600, -30, true, 0, true },           // the clock went back (or the save is from the future)
        { SavedAt, -5, 30, true, 0, true },             // a rate below 0
        { SavedAt, int.MaxValue, 30, true, 0, true },   // a rate no shop earns
        { 0, 600, 30, true, 0, true },                  // a time at or before the epoch
        { -77, 600, 30, true, 0, true },
        { null, 600, 30, true, 0, false },              // never saved: the first start
        { SavedAt, null, 30, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OfflineEarningsForTheTimeAway(int? savedAt, int? rate, double minutesAway, bool staffed, int earned, bool said)
    {
        var result = OfflineEarnings.For(savedAt, rate, QuitAt.AddMinutes(minutesAway), staffed);

        Assert.Equal(earned, result.Amount);
        Assert.Equal(said, result.Problem != null);
    }

    [Fact]
    public void ThePanelShowsTheAmountAndTheMoneyRisesByItOnce()
    {
        var prefs = StaffedSave(rate: 600, money: 40);
        var shop = Start(prefs, QuitAt.AddMinutes(30));

        var welcome = shop.Scene.Goals.Welcome;
        Assert.Equal(150, welcome.Paid);
        Assert.Equal(190, shop.Scene.Manager.Cash);
        Assert.True(welcome.IsShowing);
        Assert.Equal("Welcome back: +150", welcome.amountText!.Text);
        Assert.Contains("30 min", welcome.awayText!.Text);
        Assert.Equal(190, prefs.GetInt("money"));
        Assert.Equal(150, shop.Scene.Goals.Stats.MoneyEarned);
        // Goals reached meanwhile (the first hire, the cashier) wait for the panel to go.
        shop.Host.Advance(GoalToast.ShowTime * 2);
        Assert.Empty(shop.Scene.Goals.Toast.Shown);
        welcome.Close();
        shop.Host.Step(2);
        Assert.Equal("Goal reached: Hire your first helper", shop.Scene.Goals.Toast.text!.Text);

        // The next start, a moment later, pays nothing more.
        var again = Start(prefs, QuitAt.AddMinutes(30.1));
        Assert.Equal(0, again.Scene.Goals.Welcome.Paid);
        Assert.False(again.Scene.Goals.Welcome.IsShowing);
        Assert.Equal(190, again.Scene.Manager.Cash);
    }

    [Fact]
    public void TheAutopilotTakesThePanelAwayWithItsOK()
    {
        var prefs = StaffedSave(rate: 600, money: 40);
        prefs.SetInt(OfflineEarnings.SavedAtKey, OfflineEarnings.SecondsSinceEpoch(AutopilotRun.WallClockStart.AddMinutes(-30)));
        var run = new AutopilotRun(prefs);

        // The panel shows at the start; the autopilot presses its OK in the first frame, as a player would.
        run.Play(AutopilotRun.FrameTime);
        Assert.Equal(150, run.Scene.Goals.Welcome.Paid);
        Assert.False(run.Scene.Goals.Welcome.IsShowing);
        Assert.Equal(190, run.Scene.Manager.Cash);
    }

    [Fact]
    public void EarningsSaturateAtTheLargestAmountOfMoney()
    {
        var prefs = StaffedSave(rate: OfflineEarnings.MostRatePerHour, money: int.MaxValue - 10);

        var shop = Start(prefs, QuitAt.AddHours(2));

        Assert.Equal(int.MaxValue, shop.Scene.Manager.Cash);
        Assert.Equal(10, shop.Scene.Goals.Welcome.Paid);
    }

    [Theory]
    [InlineData(-30, 600)]       // the clock went back
    [InlineData(30, -1)]         // a damaged rate
    public void AClockSetBackOrDamagedValuesEarnNothingAndLogOneLine(double minutesAway, int rate)
    {
        var prefs = StaffedSave(rate, money: 40);

        var shop = Start(prefs, QuitAt.AddMinutes(minutesAway));
        shop.Host.Step(120);

        Assert.Equal(40, shop.Scene.Manager.Cash);
        Assert.False(shop.Scene.Goals.Welcome.IsShowing);
        Assert.Single(shop.Host.LogLines.Texts, l => l.StartsWith("Earnings while away", StringComparison.Ordinal));
        // The save is put right: the next start says nothing more.
        var again = Start(prefs, QuitAt.AddMinutes(minutesAway + 1));
        Assert.DoesNotContain(again.Host.LogLines.Texts, l => l.StartsWith("Earnings while away", StringComparison.Ordinal));
    }

    [Fact]
    public void AStaffedShopSavesTheTimeAndTheRateOfItsLastTenMinutes()
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt(SaveKeys.CashierHired, 1);
        prefs.SetInt(SaveKeys.RestockStaff, 1);
        var shop = Start(prefs, QuitAt);
        var stats = shop.Scene.Goals.Stats;

        // Twelve minutes: 300 in each of the first two, then 30 a minute (1,800 an hour); the last ten minutes leave
        // the first two out, which would more than double the rate.
        shop.Host.Advance(30f);
        for (int minute = 0; minute < 12; minute++)
        {
            ShopStats.NoteCourierPayment(minute < 2 ? 300 : 30);
            shop.Host.Advance(60f);
        }
        shop.Scene.World.WallClock.Set(QuitAt.AddMinutes(12));
        shop.Host.Advance(WelcomeBack.SaveInterval + 0.1f);

        Assert.InRange(stats.IncomePerHour()!.Value, 1500, 1900);
        Assert.InRange(prefs.GetInt(OfflineEarnings.RateKey), 1500, 1900);
        Assert.InRange(prefs.GetInt(OfflineEarnings.SavedAtKey), SavedAt + 12 * 60, SavedAt + 12 * 60 + 1);
        // Quitting saves the very moment.
        shop.Scene.World.WallClock.Advance(TimeSpan.FromSeconds(3));
        shop.Host.World.AnnounceQuit();
        Assert.Equal(SavedAt + 12 * 60 + 3, prefs.GetInt(OfflineEarnings.SavedAtKey));
    }

    [Fact]
    public void AShopWithoutStaffSavesNoTimeAway()
    {
        var prefs = ShopDriver.PastTheTutorial();
        var shop = Start(prefs, QuitAt);
        ShopStats.NoteCourierPayment(100);
        shop.Host.Advance(30f);

        Assert.False(prefs.HasKey(OfflineEarnings.SavedAtKey));
        Assert.False(prefs.HasKey(OfflineEarnings.RateKey));
    }

    private static MemoryPreferences StaffedSave(int rate, int money)
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt("money", money);
        prefs.SetInt(SaveKeys.CashierHired, 1);
        prefs.SetInt(SaveKeys.CashierIndex, 1);
        prefs.SetInt(SaveKeys.RestockStaff, 1);
        prefs.SetInt(SaveKeys.StaffIndex, 1);
        prefs.SetInt(OfflineEarnings.SavedAtKey, SavedAt);
        prefs.SetInt(OfflineEarnings.RateKey, rate);
        return prefs;
    }

    /// <summary>A start of the shop with the wall clock at the given time.</summary>
    private static ShopDriver Start(IPreferences prefs, DateTimeOffset now) => new(prefs, world => world.WallClock.Set(now));
}
