/*
 * Plays the game on a save folder of its own, quits, starts again on the same folder and checks
 * what comes back. Run builds the small fixture with a desk, RunShop the whole shop under a
 * driver; both flush and then close the store before the caller gets the result, so a second call
 * knows only what reached the disk. The tests of a partly paid area and of damaged saves write the
 * file by hand before the first start.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Core;

/// <summary>Progress kept in a real preference file survives quitting and starting again.</summary>
public sealed class RestartTests : IDisposable
{
    /// <summary>
    /// Named here but not created, so a test that writes its own save must create it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One run of the game: opens the store, plays, and quits the way the host does (flush, close).</summary>
    private ShopFixture Run(Action<ShopFixture> play)
    {
        var log = new Log();
        // Closed as the method returns: the caller can still look at the returned shop, and the
        // next run can open the same file.
        using var prefs = FilePreferences.Open(folder, log);
        var shop = new ShopFixture(prefs, AddDesk);
        shop.Host.Step();
        play(shop);
        prefs.Flush();
        return shop;
    }

    private static void AddDesk(GameManager m) => ShopKit.Desk(m.World);

    [Fact]
    public void MoneyUpgradesStaffAndCashierComeBackAsTheyWereLeft()
    {
        Run(shop =>
        {
            shop.Manager.DebugMoney = 5000;
            shop.Host.Step();
            shop.Manager.UpgradePlayerCapacity(); // 100
            shop.Manager.UpgradetPlayerspeed(); // 150
            shop.Manager.UpgradeHireEmployee(); // 300
            shop.Manager.UpgradeHireEmployee(); // 500
            shop.Manager.UpgradeHireReceptionist(); // 1000, the last purchase before quitting
        });

        var again = Run(shop => { });

        var m = again.Manager;
        // 2050 of the 5000 is spent, which leaves 2950.
        Assert.Equal(5000 - 100 - 150 - 300 - 500 - 1000, m.Cash);
        Assert.Equal((1, 1, 2, 1),
            (m.currentPlayerUpgrade, m.CurrentPlayerSpeedUpgradeid, m.currentEmployepurchaseid, m.currentHireanReceptionistPurchaseid));
        Assert.Equal(6, m.P_CurrentPlayerCapacity);
        Assert.Equal(11f, m.P_CurrentPlayerSpeed);
        Assert.Single(again.ObjectsNamed("HelperAI"));
        Assert.Single(again.ObjectsNamed("HelperAI_Bucket"));
        Assert.True(MainDesk.instance!.enableAutomatic);
        // With two employees hired, index 2 is the next one on offer.
        Assert.Same(m.HireAnEmploye[2], m.getHireEmployee());
    }

    [Fact]
    public void QuittingRightAfterAPurchaseKeepsTheReducedMoney()
    {
        Run(shop =>
        {
            // No frame runs between the purchase and the flush, so the purchase itself has to
            // store the 130 - 100 = 30.
            shop.Manager.Cash = 130;
            shop.Manager.UpgradePlayerCapacity();
        });

        var again = Run(shop => { });
        Assert.Equal(30, again.Manager.Cash);
        Assert.Equal(1, again.Manager.currentPlayerUpgrade);
    }

    /// <summary>One run of the whole shop on the saved file, quit as the host quits.</summary>
    private ShopScene RunShop(Action<ShopDriver> play, Log? log = null)
    {
        using var prefs = FilePreferences.Open(folder, log ?? new Log());
        var shop = new ShopDriver(prefs);
        play(shop);
        prefs.Flush();
        return shop.Scene;
    }

    [Fact]
    public void AnAreaPaidInPartComesBackWithWhatIsStillOwed()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferences.FileName), """{"IsTutorial": 1}""");
        RunShop(shop =>
        {
            shop.Press(Key.M); // 100 toward the beauty corner's 150
            // Round the loose cash pile, which would pay the rest.
            Assert.True(shop.WalkTo(new Vector3(6f, 0f, -7f), reach: 0.5f));
            Assert.True(shop.WalkTo(new Vector3(6.3f, 0f, -9.3f), reach: 0.5f));
            Assert.True(shop.WalkTo(new Vector3(9.8f, 0f, -9.3f), reach: 0.5f));
            Assert.True(shop.WalkTo(new Vector3(8f, 0f, -24f), reach: 0.5f));
            Assert.True(shop.WalkTo(EconomyBuilder.BeautyCornerSpot, reach: 0.5f));
            // No cash left means that the whole 100 has gone into the area.
            Assert.True(shop.Host.RunUntil(() => shop.Scene.Manager.Cash == 0, 3f));
        });

        var again = RunShop(shop => shop.Host.Step(30));

        var area = again.Economy.Areas.BeautyCorner;
        Assert.False(area.IsUnlocked);
        Assert.Equal(EconomyBuilder.BeautyCornerPrice - 100, area.price);
        Assert.Equal("50$", area.priceTxt!.Text);
        Assert.Equal(0, again.Manager.Cash);
        // An area nobody paid toward keeps its full price.
        Assert.Equal(EconomyBuilder.CremePrice, again.Economy.Areas.Creme.price);
    }

    /// <summary>
    /// In turn: a text where a number belongs, a name with half a surrogate pair before a good
    /// entry, a missing closing brace, and no JSON at all. The first three still yield the 60; the
    /// last yields nothing, so the money is 0.
    /// </summary>
    [Theory]
    [InlineData("""{"money": 60, "area_beauty_corner_owed": "half", "IsTutorial": 1}""", 60)]
    [InlineData("""{"money\uDC00": 5, "money": 60}""", 60)]
    [InlineData("""{"money": 60, "currentPlayerUpgrade": 9""", 60)]
    [InlineData("\u0000\u0001garbage", 0)]
    public void TheShopStartsOnADamagedSaveWithWhatCouldBeRead(string content, int money)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferences.FileName), content);
        var log = new Log();
        var lines = new MemoryLogSink();
        // Attached before the store opens, so that what it reports while reading is caught.
        log.AddSink(lines);

        var scene = RunShop(shop => shop.Host.Step(60), log);

        Assert.Equal(money, scene.Manager.Cash);
        Assert.Contains("could not be read in full", Assert.Single(lines.Errors));
        Assert.Equal(EconomyBuilder.BeautyCornerPrice, scene.Economy.Areas.BeautyCorner.price);
    }
}
