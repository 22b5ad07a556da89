/*
 * Drives the basket upgrade through its row in the upgrade window and checks the label texts, the
 * cash, the stand and the saved count against the upgrade table. One test buys every row in turn
 * within a single shop; the other writes a count into the preferences first and builds a shop from
 * them. Both read the stand only after a host step.
 */
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>"More baskets" in the upgrade window: two more baskets at the stand per row, kept over a restart.</summary>
public class MoreBasketsTests
{
    [Fact]
    public void EachRowBringsTwoBasketsToTheStandAndTheLastCompletesTheRow()
    {
        var prefs = ShopDriver.PastTheTutorial();
        var shop = new ShopDriver(prefs);
        var scene = shop.Scene;
        var stand = scene.Baskets.Stand;
        var row = HudBuilder.MoreBasketsRow(scene.Hud);
        var item = row.GetComponent<UIUpgradeItem>()!;
        var table = UpgradeTables.Baskets();
        scene.Hud.UpgradeWindow!.SetActive(true);
        shop.Host.Step();
        Assert.Equal("+2", item.lvltxt!.Text);
        Assert.Equal(table[0].price.ToString("N0"), item.currentPricetxt!.Text);
        Assert.False(item.btn!.Interactable); // no money yet
        var status = row.Transform.Find("Status")!.SceneObject.GetComponent<UIText>()!;
        var level = row.Transform.Find("Icon")!.Find("Level")!.SceneObject.GetComponent<UIText>()!;
        shop.Host.Advance(0.5f); // past the window's other rows' own refresh, which must leave this one alone
        Assert.Equal("Baskets 5 → 7", status.Text);
        Assert.Equal("0/3", level.Text);

        int capacity = BasketBuilder.StandCapacity;
        // With a starting capacity of 5, the three passes expect 7, 9 and 11.
        foreach (var r in table)
        {
            while (scene.Manager.Cash < r.price) shop.Press(Key.M);
            // Both values are read after the cash presses and before the click, so the differences
            // below come from the purchase alone.
            int money = scene.Manager.Cash, before = stand.CurrentBasket;
            shop.Host.Step();
            Assert.True(item.btn.Interactable);
            Assert.True(item.btn.Click());
            shop.Host.Step();
            Assert.Equal(r.value, stand.maxBasket);
            Assert.Equal(capacity + 2, r.value);
            Assert.Equal(before + 2, stand.CurrentBasket);
            Assert.Equal(money - r.price, scene.Manager.Cash);
            capacity = r.value;
        }
        // The save holds the number of rows bought, here 3, not the capacity of 11.
        Assert.Equal(table.Count, prefs.GetInt(SaveKeys.BasketUpgrades));
        Assert.Equal("Completed!", item.currentPricetxt.Text);
        Assert.Equal("Baskets 11", status.Text);
        Assert.Equal("MAX", level.Text);
        Assert.Equal("", item.lvltxt.Text);
        // More cash comes in first, so that the refusal below tests the finished table and not
        // just an empty purse.
        shop.Press(Key.M);
        shop.Host.Step();
        Assert.False(item.btn.Interactable);
        Assert.False(item.btn.Click());
        Assert.Equal(capacity, stand.maxBasket);
    }

    /// <summary>
    /// Each bought row adds two to the base of 5, so 2 gives 9; a negative count acts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 9)]
    [InlineData(99, 11)] // a save with more rows than the table: the table's last row
    [InlineData(-3, 5)]
    public void AStartBringsBackTheBoughtCapacityWithItsBaskets(int saved, int capacity)
    {
        var prefs = ShopDriver.PastTheTutorial();
        prefs.SetInt(SaveKeys.BasketUpgrades, saved);
        var shop = new ShopDriver(prefs);
        shop.Host.Step();
        var stand = shop.Scene.Baskets.Stand;
        Assert.Equal(capacity, stand.maxBasket);
        Assert.Equal(capacity, stand.CurrentBasket);
        Assert.Equal($"{capacity}/{capacity}", stand.currentBasketText!.Text);
    }
}
