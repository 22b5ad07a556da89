/*
 * Plays a whole shop headless and checks the upgrade rows: their gain and price texts, completion,
 * button state and click pulse. Tests change the GameManager, then either step the host, so that
 * the player and the buttons pick the change up in a frame, or call UpdateValuesManually to
 * refresh a row at once. Tests that compare separators or decimals pin the culture first, because
 * the texts depend on it.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.UI;

public class UpgradeWindowTests
{
    /// <summary>
    /// A shop whose rows have their roles (they arrive 1 s after the HUD starts) but no refresh with them yet: a second
    /// refresh that finds the same table row again completes the row.
    /// </summary>
    private static ShopFixture OpenShop(Action<GameManager>? configure = null)
    {
        // The 1.1 s passes the one-second mark at which the rows get their roles. configure lets a
        // test replace tables on the manager.
        var shop = new ShopFixture(configure: configure, withPlayer: true);
        shop.Host.Advance(1.1f);
        return shop;
    }

    [Fact]
    public void RolesArriveOneSecondAfterTheHudStarts()
    {
        var shop = new ShopFixture(withPlayer: true);
        shop.Host.Advance(0.9f);
        Assert.False(shop.Ui.playerUpgrade!.canIncreasePlayerCapacity);
        shop.Host.Advance(0.2f);
        Assert.True(shop.Ui.playerUpgrade!.canIncreasePlayerCapacity);
        Assert.True(shop.Ui.UpgradePlayerSpeed!.canIncreasePlayerSpeed);
        Assert.True(shop.Ui.HireEmployee!.canhireAnEmployee);
        Assert.True(shop.Ui.HireAnReceptionist!.canHireReceptionistCapacity);
    }

    [Fact]
    public void CapacityRowShowsTheGainAndThePriceWithGroupSeparators()
    {
        using var culture = new CultureScope("en-US");
        // The table's only row costs 1500 and gives capacity 8, so from capacity 6 the gain reads
        // +2.
        var shop = OpenShop(m => m.playerUpgradeData = ShopFixture.Table((1500, 8)));
        shop.Manager.P_CurrentPlayerCapacity = 6;
        shop.Host.Step(); // the player copies it
        Assert.Equal(6, shop.Player!.CanCarryMax);
        shop.Ui.playerUpgrade!.UpdateValuesManually();

        Assert.Equal("+2", shop.Ui.playerUpgrade.lvltxt!.Text);
        Assert.Equal("1,500", shop.Ui.playerUpgrade.currentPricetxt!.Text);
        // The log carries the price without a separator, unlike the label.
        Assert.Contains("1500", shop.Log);
    }

    [Theory]
    [InlineData(10f, "+1")]
    [InlineData(10.5f, "+0.5")]
    public void SpeedGainIsWrittenInItsShortestForm(float playerSpeed, string expected)
    {
        using var culture = new CultureScope("en-US");
        var shop = OpenShop(); // the next speed row gives 11
        shop.Manager.P_CurrentPlayerSpeed = playerSpeed;
        shop.Ui.UpgradePlayerSpeed!.UpdateValuesManually();
        // The gain is the next row's value less the current speed: 11 - 10.5 = 0.5, written
        // without trailing zeros.
        Assert.Equal(expected, shop.Ui.UpgradePlayerSpeed.lvltxt!.Text);
    }

    [Fact]
    public void RightAfterAPurchaseTheNextGainIsCountedFromTheNewValue()
    {
        var shop = OpenShop(); // speed 10, rows give 11 and 12
        shop.Manager.Cash = 10_000;
        shop.Host.Step();

        shop.Ui.UpgradePlayerSpeed!.btn!.Click();

        Assert.Equal(10f, shop.Player!.Speed); // the player copies the new speed only in its next frame
        // The gain is 12 - 11 = 1, counted from the manager's new speed. Counting from the player,
        // still at 10 until its next frame, would give +2.
        Assert.Equal("+1", shop.Ui.UpgradePlayerSpeed.lvltxt!.Text);
    }

    [Fact]
    public void BuyingTheLastSpeedRowCompletesItForGood()
    {
        var shop = OpenShop();
        var row = shop.Ui.UpgradePlayerSpeed!;
        shop.Manager.Cash = 10_000;
        shop.Host.Step();

        // Each click buys one of the two speed rows, after which getPlayerspeed has nothing left
        // to return.
        row.btn!.Click();
        row.btn.Click();

        Assert.Null(shop.Manager.getPlayerspeed());
        Assert.Equal("", row.lvltxt!.Text);
        Assert.Equal("Completed!", row.currentPricetxt!.Text);
        shop.Host.Step(3);
        // Money is left over, so the button is off because the row is complete and not for lack of
        // cash. The three frames before this show that the per-frame update doesn't turn it on
        // again.
        Assert.True(shop.Manager.Cash > 0);
        Assert.False(row.btn.Interactable);
        Assert.False(row.btn.Click());
    }

    [Fact]
    public void StaffAndCashierRowsCompleteInLowercaseAndKeepTheirGainText()
    {
        var shop = OpenShop(m => m.HireAnEmploye = ShopFixture.Table((10, 0)));
        var staff = shop.Ui.HireEmployee!;
        var cashier = shop.Ui.HireAnReceptionist!;
        // The gain texts are set by hand so that the checks at the end can tell whether completion
        // touched them; the speed row, by contrast, empties its own.
        staff.lvltxt!.Text = "+1";
        cashier.lvltxt!.Text = "+1";
        shop.Manager.Cash = 5000;
        shop.Host.Step();

        staff.btn!.Click();
        cashier.btn!.Click();

        Assert.Equal("completed", staff.currentPricetxt!.Text);
        Assert.Equal("completed", cashier.currentPricetxt!.Text);
        Assert.Equal("+1", staff.lvltxt.Text);
        Assert.Equal("+1", cashier.lvltxt.Text);
    }

    [Fact]
    public void UsedUpTableCompletesAtTheFirstRefreshOfTheNextRun()
    {
        var prefs = new MemoryPreferences();
        // The stored index 3 lies past the end of the capacity table, so the row completes on a
        // refresh, with no purchase made in this run.
        prefs.SetInt("currentPlayerUpgrade", 3);
        var shop = new ShopFixture(prefs, withPlayer: true);
        shop.Host.Advance(1.1f);
        shop.Ui.playerUpgrade!.UpdateValuesManually();
        Assert.Equal("Completed", shop.Ui.playerUpgrade.currentPricetxt!.Text);
        Assert.True(shop.Ui.playerUpgrade.IsCompleted);
    }

    [Fact]
    public void ClickPulseRestsAtNineTenthsAndRepeats()
    {
        var shop = OpenShop();
        var row = shop.Ui.playerUpgrade!;
        shop.Manager.Cash = 10_000;
        shop.Host.Step();
        var button = row.btn!.Transform;

        row.btn.Click();
        shop.Host.Advance(0.2f);
        // The pulse peaks at 1.1 after 0.2 s and comes down to 0.9, not to 1. The second click
        // starts from that 0.9 and must reach the same two sizes, so the scale doesn't drift with
        // repeated clicks.
        Assertions.Near(new Vector3(1.1f), button.LocalScale, 1e-3f);
        shop.Host.Advance(0.2f);
        Assertions.Near(new Vector3(0.9f), button.LocalScale, 1e-3f);

        row.btn.Click();
        shop.Host.Advance(0.2f);
        Assertions.Near(new Vector3(1.1f), button.LocalScale, 1e-3f);
        shop.Host.Advance(0.3f);
        Assertions.Near(new Vector3(0.9f), button.LocalScale, 1e-3f);
    }

    [Fact]
    public void ButtonsFollowWhatTheMoneyAffords()
    {
        var shop = OpenShop();
        // 120 covers the capacity price of 100 but not the speed price of 150, so one button is on
        // and the other off.
        shop.Manager.Cash = 120; // capacity costs 100, speed 150
        shop.Host.Step();
        Assert.True(shop.Ui.playerUpgrade!.btn!.Interactable);
        Assert.False(shop.Ui.UpgradePlayerSpeed!.btn!.Interactable);
        Assert.False(shop.Ui.HireEmployee!.btn!.Interactable);
    }
}
