using ShopGame.Engine;

namespace ShopGame.Tests.Goals;

/// <summary>
/// The endless upgrade and the shop's record: prices grow by 1.6, each level pays a tenth of every sale on top of the
/// payment (which the desk receives unchanged), and the income of each minute is kept for the report and the rate.
/// </summary>
public sealed class BetterProductsTests
{
    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 192)]
    [InlineData(2, 307)]
    [InlineData(5, 1258)]
    [InlineData(60, int.MaxValue)]
    public void EachLevelCostsMoreByAFactorOfOnePointSix(int level, int price) =>
        Assert.Equal(price, BetterProducts.PriceAt(level));

    [Fact]
    public void ALevelIsBoughtFromTheMoneyAndKeptByTheSave()
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt("money", 500);
        var shop = new ShopDriver(prefs);
        var row = shop.Scene.Hud.UpgradeWindow!.GetComponentInChildren<BetterProductsRow>(includeInactive: true)!;

        row.Press();
        row.Press();
        row.Press();

        var better = shop.Scene.Goals.Better;
        Assert.Equal(2, better.Level);
        Assert.Equal(500 - 120 - 192, shop.Scene.Manager.Cash);
        Assert.Equal(188, prefs.GetInt("money"));
        Assert.Equal(2, prefs.GetInt(BetterProducts.LevelKey));
        Assert.Equal(2, new ShopDriver(prefs).Scene.Goals.Better.Level);
    }

    /// <summary>Level, beauty corner open, payments; the bonus paid in all (fractions carry over to the next sale).</summary>
    [Theory]
    [InlineData(0, false, new[] { 10, 20 }, 0)]
    [InlineData(1, false, new[] { 10, 20 }, 3)]
    [InlineData(1, false, new[] { 5, 5, 5, 5 }, 2)]
    [InlineData(3, false, new[] { 15 }, 4)]
    [InlineData(0, true, new[] { 10, 25 }, 3)]
    [InlineData(2, true, new[] { 10 }, 3)]
    public void EverySaleBringsItsBonusBesideThePayment(int level, bool beautyCorner, int[] payments, int bonus)
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt(BetterProducts.LevelKey, level);
        if (beautyCorner) prefs.SetInt(EconomyBuilder.BeautyCornerKey, 1);
        var shop = new ShopDriver(prefs);
        float desk = shop.Scene.Desk.money;

        foreach (int payment in payments) ShopStats.NoteSale(payment);

        Assert.Equal(bonus, shop.Scene.Manager.Cash);
        Assert.Equal(desk, shop.Scene.Desk.money); // the payments themselves land on the desk as ever
        Assert.Equal(payments.Sum() + bonus, shop.Scene.Goals.Stats.MoneyEarned);
        Assert.Equal(payments.Length, shop.Scene.Goals.Stats.CustomersServed);
    }

    [Fact]
    public void TheBonusSaturatesAtTheLargestAmountOfMoney()
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt(BetterProducts.LevelKey, 10);
        prefs.SetInt("money", int.MaxValue - 1);
        var shop = new ShopDriver(prefs);

        ShopStats.NoteSale(100);

        Assert.Equal(int.MaxValue, shop.Scene.Manager.Cash);
    }

    [Fact]
    public void TheRecordKeepsEachMinuteOfTheLastHour()
    {
        var history = new IncomeHistory();
        history.Add(5);
        history.MoveTo(1);
        history.Add(7);
        history.Add(int.MaxValue);
        history.MoveTo(70);
        history.Add(3);

        // Minutes 11 … 70 are the last hour: the first two have left it, and minute 1 held at the largest amount.
        Assert.Equal(0, history[0]);
        Assert.Equal(0, history[1]);
        Assert.Equal(3, history[70]);
        Assert.Equal(3, history.Sum(IncomeHistory.Minutes));
        var last = history.Last(3);
        Assert.Equal([0, 0, 3], last);

        history.MoveTo(69); // time does not run back
        Assert.Equal(70, history.Minute);
    }

    [Fact]
    public void AFirstStartStoresNothingOfItsOwn()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopDriver(prefs);
        shop.Host.Advance(30f);

        Assert.Equal(["money"], prefs.Snapshot().Keys);
    }

    [Fact]
    public void TheRecordComesBackWithTheSaveAndNothingIsStoredBeforeTheFirstMoney()
    {
        var prefs = ShopDriver.PastTheTutorial();
        var shop = new ShopDriver(prefs);
        shop.Host.Advance(90f);
        Assert.DoesNotContain(prefs.Snapshot().Keys, k => k.StartsWith("stats_", StringComparison.Ordinal));

        ShopStats.NoteSale(12);
        ShopStats.NoteCourierPayment(10);
        shop.Host.Advance(13f);
        shop.Host.World.AnnounceQuit(); // the last seconds played are written on the way out

        var again = new ShopDriver(prefs).Scene.Goals.Stats;
        Assert.Equal(1, again.CustomersServed);
        Assert.Equal(22, again.MoneyEarned);
        Assert.Equal(22, again.History[1]);
        Assert.InRange(again.SecondsPlayed, 103, 103.1); // 103 stored, and the new start's first frame
    }
}
