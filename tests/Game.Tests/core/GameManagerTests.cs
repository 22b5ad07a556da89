/*
 * Checks the game manager's money, purchase indexes, hired staff and item lookup against a
 * ShopFixture, mostly with an in-memory preference store. Each purchase index is both the number
 * of rows bought and the position of the next row on offer, so an index equal to the row count
 * means the table is used up. A restart is played by building a second fixture over the same
 * store. Some values are restored while the fixture is built and others only in the first frame,
 * so whether a test steps the host before it reads matters.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void FirstStartWithAnEmptyStore()
    {
        var shop = new ShopFixture();
        shop.Host.Step();

        var m = shop.Manager;
        Assert.Equal(0, m.Cash);
        Assert.Equal((0, 0, 0, 0),
            (m.currentPlayerUpgrade, m.CurrentPlayerSpeedUpgradeid, m.currentEmployepurchaseid, m.currentHireanReceptionistPurchaseid));
        Assert.Equal(5, m.P_CurrentPlayerCapacity);
        Assert.Equal(10f, m.P_CurrentPlayerSpeed);
        Assert.Empty(shop.ObjectsNamed("HelperAI"));
        Assert.Empty(shop.ObjectsNamed("HelperAI_Bucket"));
        // Only the money is written on a first start; the purchase keys stay absent until
        // something is bought or refused.
        Assert.Equal(new Dictionary<string, int> { ["money"] = 0 }, shop.Preferences.Snapshot());
        Assert.Equal(60, shop.World.Clock.TargetFrameRate);
        Assert.True(shop.World.Publisher.Initialised);
    }

    [Theory]
    [InlineData(null, 5, 0)] // absent: base capacity, next row 0
    [InlineData(0, 5, 0)] // a refused first purchase stored 0: still the base
    [InlineData(1, 6, 1)]
    [InlineData(3, 10, 3)] // used up: last row's value, nothing more to offer
    public void CapacityComesBackFromItsStoredIndex(int? stored, int capacity, int next)
    {
        var prefs = new MemoryPreferences();
        // The null case leaves the key out altogether, which is different from storing 0.
        if (stored is int s) prefs.SetInt("currentPlayerUpgrade", s);
        var shop = new ShopFixture(prefs);

        // Read without stepping a frame, so the capacity must already be restored when the fixture
        // is built.
        Assert.Equal(capacity, shop.Manager.P_CurrentPlayerCapacity);
        Assert.Equal(next, shop.Manager.currentPlayerUpgrade);
        Assert.Equal(next < 3, shop.Manager.getcurrentPlayerCapacity() != null);
    }

    [Fact]
    public void SpeedComesBackFromItsStoredIndex()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("CurrentPlayerSpeedUpgradeid", 1);
        var shop = new ShopFixture(prefs);
        // Index 1 means one row bought: the speed comes from row 0, which is 11, and the offer is
        // row 1.
        Assert.Equal(11f, shop.Manager.P_CurrentPlayerSpeed);
        Assert.Same(shop.Manager.UpgradePlayerSpeed[1], shop.Manager.getPlayerspeed());
    }

    [Fact]
    public void BuyingWithExactMoneyLeavesZeroAndUsingUpATableDisablesItsButton()
    {
        var shop = new ShopFixture();
        shop.Host.Step();
        // Exactly the price of both speed rows together.
        shop.Manager.Cash = 550;
        shop.Host.Step();

        shop.Manager.UpgradetPlayerspeed();
        shop.Manager.UpgradetPlayerspeed();

        Assert.Equal(0, shop.Manager.Cash);
        Assert.Equal(12f, shop.Manager.P_CurrentPlayerSpeed);
        Assert.Equal(2, shop.Manager.CurrentPlayerSpeedUpgradeid);
        Assert.Null(shop.Manager.getPlayerspeed());
        // Plenty of money, so a refusal now can only come from the used-up table.
        shop.Manager.Cash = 10_000;
        shop.Manager.UpgradetPlayerspeed(); // used up: nothing happens, nothing is charged
        Assert.Equal(10_000, shop.Manager.Cash);
        // The button follows the table in the next frame, not inside the purchase.
        shop.Host.Step();
        Assert.False(shop.Manager.canIncreasePlayerSpeed());
        Assert.False(shop.Ui.UpgradePlayerSpeed!.btn!.Interactable);
        Assert.True(shop.Ui.playerUpgrade!.btn!.Interactable);
    }

    [Fact]
    public void RefusedPurchaseLogsAndStoresTheSameIndexAgain()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopFixture(prefs);
        shop.Host.Step();
        // One short of the first capacity row's price of 100.
        shop.Manager.Cash = 99;
        // Counted after the money is set, so the difference below is the purchase's own writing.
        int writes = prefs.WriteCount;

        shop.Manager.UpgradePlayerCapacity();

        Assert.Contains("Not Enough hMoney", shop.Log);
        Assert.Equal(99, shop.Manager.Cash);
        Assert.Equal(5, shop.Manager.P_CurrentPlayerCapacity);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, prefs.GetInt("currentPlayerUpgrade", -1));
        Assert.Equal(writes + 1, prefs.WriteCount);
    }

    [Fact]
    public void HiresAlternateTemplatesAndComeBackBucketsFirst()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopFixture(prefs);
        shop.Host.Step();
        shop.Manager.Cash = 10_000;
        var made = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            int before = shop.World.Objects.Count;
            shop.Manager.UpgradeHireEmployee();
            // New objects are added at the end of the world's list, so skipping the earlier ones
            // leaves the hire; Single fails if a purchase makes none or more than one.
            var created = shop.World.Objects.Skip(before).Single();
            // A hire made during play appears at the origin, while staff restored on a restart
            // stand at (0, 0, -2).
            Assert.Equal(Vector3.Zero, created.Transform.Position);
            made.Add(created.Name);
        }
        Assert.Equal(new[] { "HelperAI", "HelperAI_Bucket", "HelperAI", "HelperAI_Bucket" }, made);
        Assert.Equal(2, prefs.GetInt("helper_ai"));
        Assert.Equal(2, prefs.GetInt("helper_ai_bucket"));
        Assert.Equal(4, prefs.GetInt("currentEmployepurchaseid"));

        // The same store under a new fixture stands for a restart. Only the two counts are stored,
        // not the order of hiring, so the staff come back grouped by kind.
        var again = new ShopFixture(prefs);
        again.Host.Step();
        var staff = again.World.Objects.Where(o => o.Name.StartsWith("HelperAI")).ToList();
        Assert.Equal(new[] { "HelperAI_Bucket", "HelperAI_Bucket", "HelperAI", "HelperAI" }, staff.Select(o => o.Name));
        Assert.All(staff, o => Assert.Equal(new Vector3(0, 0, -2), o.Transform.Position));
        // Four hires used up all four rows.
        Assert.Null(again.Manager.getHireEmployee());
    }

    [Fact]
    public void CashierHireSwitchesTheDeskOnAndComesBackOnRestart()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopFixture(prefs, AddDesk);
        shop.Host.Step();
        shop.Manager.Cash = 1000;
        shop.Manager.UpgradeHireReceptionist();

        Assert.True(MainDesk.instance!.enableAutomatic);
        Assert.Equal(1, prefs.GetInt("maindeskautomaatic"));
        Assert.Equal(1, prefs.GetInt("currentHireanReceptionistPurchaseid"));

        var again = new ShopFixture(prefs, AddDesk);
        // The second shop has its own desk behind MainDesk.instance, so this does not read the one
        // switched on above.
        Assert.False(MainDesk.instance!.enableAutomatic); // restored before the first frame, not at creation
        again.Host.Step();
        Assert.True(MainDesk.instance!.enableAutomatic);

        // Runs as part of building each fixture, so a desk is there before the first frame.
        static void AddDesk(GameManager m) => ShopKit.Desk(m.World);
    }

    [Fact]
    public void DebugMoneyBecomesTheMoneyInTheNextFrame()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopFixture(prefs);
        shop.Host.Step();

        shop.Manager.DebugMoney = 5000;
        shop.Host.Step();
        Assert.Equal(5000, shop.Manager.Cash);
        // The debug amount is stored as well, just like money earned in play.
        Assert.Equal(5000, prefs.GetInt("money"));

        // Each call adds 100, and both must count although no frame runs between them.
        shop.Manager.AddMoney();
        shop.Manager.AddMoney();
        shop.Host.Step();
        Assert.Equal(5200, shop.Manager.Cash);

        shop.Manager.Cash = 70; // a change through Cash is mirrored, never undone
        shop.Host.Step();
        Assert.Equal(70, shop.Manager.Cash);
    }

    [Fact]
    public void PurchaseStoresTheReducedMoneyAtOnce()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopFixture(prefs);
        shop.Host.Step();
        shop.Manager.Cash = 180;

        shop.Manager.UpgradePlayerCapacity();

        // 180 less the price of 100, read without a frame in between: the purchase itself does the
        // storing.
        Assert.Equal(80, prefs.GetInt("money"));
        var again = new ShopFixture(prefs);
        Assert.Equal(80, again.Manager.Cash);
        Assert.Equal(6, again.Manager.P_CurrentPlayerCapacity);
    }

    [Fact]
    public void CashTextUsesTheCulturesGroupSeparator()
    {
        using var culture = new CultureScope("en-US");
        var shop = new ShopFixture();
        shop.Manager.Cash = 1234567;
        // Setting the money rewrites the text at once, without a frame.
        Assert.Equal("1,234,567", shop.Ui.cashText!.Text);
        using var german = new CultureScope("de-DE");
        // The money is unchanged, so the new separators show that the text is formatted again in
        // the frame. The two scopes end in reverse order, the German one first.
        shop.Host.Step();
        Assert.Equal("1.234.567", shop.Ui.cashText!.Text);
    }

    [Fact]
    public void ItemDatabaseFindsTheFirstRowByCategoryOrId()
    {
        var lipstick = new Prefab("Lipstick", w => w.CreateObject("Lipstick"));
        var powder = new Prefab("Powder", w => w.CreateObject("Powder"));
        var cash = new Prefab("Cash", w => w.CreateObject("Cash"));
        // Two rows share a category to show that the first one wins, and the last row has no id.
        var shop = new ShopFixture(configure: m => m.itemsDataBase = new List<Item>
        {
            new() { itemCategory = ProductCategory.collectable, itemPrefab = lipstick, id = 0 },
            new() { itemCategory = ProductCategory.collectable, itemPrefab = powder, id = 1 },
            new() { itemCategory = ProductCategory.cash, itemPrefab = cash },
        });

        // The lookup by category stops at the first match, so the second collectable row can be
        // reached only by its id.
        Assert.Same(lipstick, shop.Manager.GetitemByType(ProductCategory.collectable));
        Assert.Same(powder, shop.Manager.GetitemByType(1));
        Assert.Same(cash, shop.Manager.GetitemByType(ProductCategory.cash));
        Assert.Same(cash, shop.Manager.GetitemByType(-1)); // a row without an id keeps -1
        Assert.Null(shop.Manager.GetitemByType(ProductCategory.shampoo));
        Assert.Null(shop.Manager.GetitemByType(7));
    }

    [Fact]
    public void GetLinesAreLoggedAsTheyAreWritten()
    {
        var shop = new ShopFixture();
        // The returned rows are ignored; the calls are made for the lines they log, which give the
        // index and the table's row count.
        shop.Manager.getcurrentPlayerCapacity();
        shop.Manager.getHireReceptionist();
        Assert.Contains("currentPlayerUpgrade0 Count 3", shop.Log);
        Assert.Contains("ReceptionistPurchaseid0 count1", shop.Log);
    }

    // The fixture's tables: capacity 3 rows (6, 8, 10) over a base of 5, speed 2 rows (11, 12) over a base of 10,
    // staff 4 rows, cashier 1 row.
    [Theory]
    [InlineData("currentPlayerUpgrade", 9, 3, 10f)] // a table that shrank since the save: used up
    [InlineData("currentPlayerUpgrade", -5, 0, 5f)] // below 0: nothing bought
    [InlineData("CurrentPlayerSpeedUpgradeid", 7, 2, 12f)]
    [InlineData("CurrentPlayerSpeedUpgradeid", -3, 0, 10f)]
    [InlineData("currentEmployepurchaseid", 99, 4, float.NaN)]
    [InlineData("currentEmployepurchaseid", -2, 0, float.NaN)]
    [InlineData("currentHireanReceptionistPurchaseid", int.MaxValue, 1, float.NaN)]
    [InlineData("currentHireanReceptionistPurchaseid", int.MinValue, 0, float.NaN)]
    public void AStoredIndexOutsideItsTableReadsAsUsedUpOrNoneAndTheGamePlaysOn(string key, int stored, int index, float value)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(key, stored);
        var shop = new ShopFixture(prefs);
        shop.Host.Step(3);
        // Enough money that whether a purchase is possible depends only on the rows left.
        shop.Manager.DebugMoney = 100_000;
        shop.Host.Step(3);

        var m = shop.Manager;
        // Picks the table, index and current value that belong to the key. The two staff tables
        // have no current value, so they give NaN, which Assert.Equal accepts as equal to the NaN
        // in the test data.
        var (table, read, current) = key switch
        {
            "currentPlayerUpgrade" => (m.playerUpgradeData, m.currentPlayerUpgrade, m.P_CurrentPlayerCapacity),
            "CurrentPlayerSpeedUpgradeid" => (m.UpgradePlayerSpeed, m.CurrentPlayerSpeedUpgradeid, m.P_CurrentPlayerSpeed),
            "currentEmployepurchaseid" => (m.HireAnEmploye, m.currentEmployepurchaseid, float.NaN),
            _ => (m.HireAnReceptionist, m.currentHireanReceptionistPurchaseid, float.NaN),
        };
        Assert.Equal(index, read);
        Assert.Equal(value, current);
        // A purchase is possible exactly while a row is left: 9 is read as 3 of 3 rows, so no, and
        // -5 is read as 0, so yes. The table's identity chooses which question is asked.
        Assert.Equal(index < table.Count, table == m.HireAnEmploye ? m.canhireAnEmployee()
            : table == m.HireAnReceptionist ? m.canHireReceptionistCapacity()
            : table == m.UpgradePlayerSpeed ? m.canIncreasePlayerSpeed() : m.canIncreasePlayerCapacity());
        Assert.Contains($"Stored {key} {stored} is outside its {table.Count} rows; read as {index}.", shop.Log);
        Assert.Empty(shop.Host.LogLines.Errors);
        Assert.Equal(100_000, m.Cash); // the debug money came through: the frames ran
        // Fails only if the key exists with another value. Reading an index within its range must
        // not write the corrected number back.
        Assert.False(prefs.HasKey(key) && prefs.GetInt(key) != stored, "the stored value is left until a purchase");
    }

    [Theory]
    [InlineData(-4, -1, 0, 0)] // below 0: none
    [InlineData(1000, 1000, 2, 2)] // more than the four staff rows can hire: as many as they can
    public void AStoredStaffCountOutOfRangeIsReadWithinWhatTheTableCanHire(int restock, int buckets, int restockMade,
        int bucketsMade)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("helper_ai", restock);
        prefs.SetInt("helper_ai_bucket", buckets);
        // Hires alternate between the two kinds, so four rows allow two of each; 1000 and 1000
        // therefore become 2 and 2.
        var shop = new ShopFixture(prefs);
        // Stored staff are made in the first frame, not while the fixture is built.
        shop.Host.Step();

        Assert.Equal(restockMade, shop.ObjectsNamed("HelperAI").Count);
        Assert.Equal(bucketsMade, shop.ObjectsNamed("HelperAI_Bucket").Count);
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    [Fact]
    public void AHireOverANegativeStoredCountCountsFromNone()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("helper_ai", -4);
        var shop = new ShopFixture(prefs);
        shop.Host.Step();
        shop.Manager.Cash = 300;

        shop.Manager.UpgradeHireEmployee();

        // Counting on from -4 would store -3; the negative count is taken as 0 first, so one hire
        // gives 1.
        Assert.Equal(1, prefs.GetInt("helper_ai"));
    }
}
