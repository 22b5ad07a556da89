using ShopGame.Engine;

namespace ShopGame.Tests.Core;

/// <summary>Progress kept in a real preference file survives quitting and starting again.</summary>
public sealed class RestartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shopgame-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One run of the game: opens the store, plays, and quits the way the host does (flush, close).</summary>
    private ShopFixture Run(Action<ShopFixture> play)
    {
        var log = new Log();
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
        Assert.Equal(5000 - 100 - 150 - 300 - 500 - 1000, m.Cash);
        Assert.Equal((1, 1, 2, 1),
            (m.currentPlayerUpgrade, m.CurrentPlayerSpeedUpgradeid, m.currentEmployepurchaseid, m.currentHireanReceptionistPurchaseid));
        Assert.Equal(6, m.P_CurrentPlayerCapacity);
        Assert.Equal(11f, m.P_CurrentPlayerSpeed);
        Assert.Single(again.ObjectsNamed("HelperAI"));
        Assert.Single(again.ObjectsNamed("HelperAI_Bucket"));
        Assert.True(MainDesk.instance!.enableAutomatic);
        Assert.Same(m.HireAnEmploye[2], m.getHireEmployee());
    }

    [Fact]
    public void QuittingRightAfterAPurchaseKeepsTheReducedMoney()
    {
        Run(shop =>
        {
            shop.Manager.Cash = 130;
            shop.Manager.UpgradePlayerCapacity();
        });

        var again = Run(shop => { });
        Assert.Equal(30, again.Manager.Cash);
        Assert.Equal(1, again.Manager.currentPlayerUpgrade);
    }
}
