/*
 * Drives a shop past its tutorial and compares the status and level texts of four upgrade rows
 * before and after a run of purchases, then checks the staff wording on its own. Shown refreshes a
 * row and reads both texts, while Buy clicks the row's button, so the second set of expectations
 * depends on the purchases made in between.
 */
namespace ShopGame.Tests.Feedback;

/// <summary>The upgrade rows say where they stand: the value now and next, the level, "MAX", who is hired.</summary>
public class UpgradeRowStatusTests
{
    private static (string Status, string Level) Shown(UIUpgradeItem row)
    {
        var status = row.GetComponent<UpgradeRowStatus>()!;
        status.Refresh();
        return (status.statusText!.Text, status.levelText!.Text);
    }

    /// <summary>
    /// Runs a frame after each click, so the shop can act on one purchase before the next is asked
    /// for.
    /// </summary>
    private static void Buy(ShopDriver shop, UIUpgradeItem row, int times)
    {
        for (int i = 0; i < times; i++)
        {
            row.btn!.Click();
            shop.Host.Step();
        }
    }

    [Fact]
    public void EachRowShowsItsValueNowAndNextAndItsLevelUpToMax()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var hud = shop.Scene.Hud;
        shop.Scene.Manager.Cash = 100_000;
        hud.UpgradeWindow!.SetActive(true);
        shop.Host.Step(2);

        Assert.Equal(("Carry 4 → 5", "0/6"), Shown(hud.playerUpgrade!));
        Assert.Equal(("Speed 7 → 8", "0/5"), Shown(hud.UpgradePlayerSpeed!));
        Assert.Equal(("Nobody hired yet", "0/4"), Shown(hud.HireEmployee!));
        Assert.Equal(("No cashier yet", "0/1"), Shown(hud.HireAnReceptionist!));

        Buy(shop, hud.playerUpgrade!, 2);
        Buy(shop, hud.HireEmployee!, 3);
        Buy(shop, hud.HireAnReceptionist!, 1);
        Buy(shop, hud.UpgradePlayerSpeed!, 5);

        // The steps are not even: two levels took the carry from 4 to 6, but the third adds 2.
        Assert.Equal(("Carry 6 → 8", "2/6"), Shown(hud.playerUpgrade!));
        Assert.Equal(("2 restockers, 1 basket carrier", "3/4"), Shown(hud.HireEmployee!));
        Assert.Equal(("Cashier at the till", "MAX"), Shown(hud.HireAnReceptionist!));
        // Five levels of 1 raise the speed from 7 to 12, and a finished row drops the arrow and
        // the next value.
        Assert.Equal(("Speed 12", "MAX"), Shown(hud.UpgradePlayerSpeed!));
        // The row's own texts keep their words beside it.
        Assert.Equal("Completed!", hud.UpgradePlayerSpeed!.currentPricetxt!.Text);
        Assert.Equal("+2", hud.playerUpgrade!.lvltxt!.Text);
    }

    [Theory]
    [InlineData(0, "Nobody hired yet")]
    [InlineData(1, "1 restocker")]
    [InlineData(2, "1 restocker, 1 basket carrier")]
    [InlineData(4, "2 restockers, 2 basket carriers")]
    public void TheStaffRowSaysWhoIsHired(int hired, string line) => Assert.Equal(line, UpgradeRowStatus.StaffLine(hired));
}
