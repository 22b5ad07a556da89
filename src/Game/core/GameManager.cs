using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Owns the shop's money, the four upgrade tables with the player's progress through them, and the item database.
/// Progress lives in the preference keys of <see cref="SaveKeys"/>.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    // The money is written to the HUD every frame; its text is made only when the amount changes.
    private readonly NumberText cashLabel = new(static m => m.ToString("n0", CultureInfo.CurrentCulture));

    public List<Item> itemsDataBase = new();
    public List<misclistitems> playerUpgradeData = new();
    public List<misclistitems> HireAnEmploye = new();
    public List<misclistitems> HireAnReceptionist = new();
    public List<misclistitems> UpgradePlayerSpeed = new();

    public int currentPlayerUpgrade;
    public int currentEmployepurchaseid;
    public int currentHireanReceptionistPurchaseid;
    public int CurrentPlayerSpeedUpgradeid;

    private int money;
    private int lastdebugMoney;
    public int DebugMoney;

    public int P_CurrentPlayerCapacity;
    public float P_CurrentPlayerSpeed;

    public Prefab? HelperAI;
    public Prefab? HelperAI_Bucket;

    /// <summary>Where staff recreated from an earlier run appear.</summary>
    public static readonly Vector3 RestoredStaffPosition = new(0f, 0f, -2f);

    private IPreferences Prefs => World.Preferences;

    /// <summary>The player's money. Every write is stored at once and shown on the HUD.</summary>
    public int Cash
    {
        get => money;
        set
        {
            money = value;
            Prefs.SetInt(SaveKeys.Money, value);
            ShowCash();
        }
    }

    /// <summary>
    /// Takes a purchase's price from the money. Refused, with a log line, when the money does not reach it.
    /// The reduced money is stored at once, so quitting right after a purchase cannot give the price back.
    /// </summary>
    public bool Transact(int val)
    {
        if (money < val)
        {
            World.Log.Info("Not Enough hMoney");
            return false;
        }
        money -= val;
        Prefs.SetInt(SaveKeys.Money, money);
        return true;
    }

    /// <summary>Debug: adds 100 to the money from the next frame on.</summary>
    public void AddMoney() => DebugMoney = WithGain(DebugMoney, 100);

    /// <summary>
    /// Money after a gain. The save keeps money as a 32-bit number, so a gain stops at the largest one instead of
    /// wrapping round into a debt.
    /// </summary>
    public static int WithGain(int money, int gain) => (int)Math.Clamp((long)money + gain, int.MinValue, int.MaxValue);

    public Prefab? GetitemByType(ProductCategory category)
    {
        foreach (var row in itemsDataBase)
        {
            if (row.itemCategory == category) return row.itemPrefab;
        }
        return null;
    }

    public Prefab? GetitemByType(int id)
    {
        foreach (var row in itemsDataBase)
        {
            if (row.id == id) return row.itemPrefab;
        }
        return null;
    }

    public bool canIncreasePlayerCapacity() => CanBuy(playerUpgradeData, currentPlayerUpgrade);

    public bool canIncreasePlayerSpeed() => CanBuy(UpgradePlayerSpeed, CurrentPlayerSpeedUpgradeid);

    public bool canhireAnEmployee() => CanBuy(HireAnEmploye, currentEmployepurchaseid);

    public bool canHireReceptionistCapacity() => CanBuy(HireAnReceptionist, currentHireanReceptionistPurchaseid);

    public misclistitems? getcurrentPlayerCapacity()
    {
        var row = RowAt(playerUpgradeData, currentPlayerUpgrade);
        if (row != null) World.Log.Info($"currentPlayerUpgrade{currentPlayerUpgrade} Count {playerUpgradeData.Count}");
        return row;
    }

    public misclistitems? getPlayerspeed() => RowAt(UpgradePlayerSpeed, CurrentPlayerSpeedUpgradeid);

    public misclistitems? getHireEmployee() => RowAt(HireAnEmploye, currentEmployepurchaseid);

    public misclistitems? getHireReceptionist()
    {
        var row = RowAt(HireAnReceptionist, currentHireanReceptionistPurchaseid);
        if (row != null)
        {
            World.Log.Info($"ReceptionistPurchaseid{currentHireanReceptionistPurchaseid} count{HireAnReceptionist.Count}");
        }
        return row;
    }

    public void UpgradePlayerCapacity() =>
        currentPlayerUpgrade = Purchase(playerUpgradeData, currentPlayerUpgrade, SaveKeys.CapacityIndex,
            (row, _) => P_CurrentPlayerCapacity = row.value);

    public void UpgradetPlayerspeed() =>
        CurrentPlayerSpeedUpgradeid = Purchase(UpgradePlayerSpeed, CurrentPlayerSpeedUpgradeid, SaveKeys.SpeedIndex,
            (row, _) => P_CurrentPlayerSpeed = row.value);

    public void UpgradeHireEmployee() =>
        currentEmployepurchaseid = Purchase(HireAnEmploye, currentEmployepurchaseid, SaveKeys.StaffIndex, (_, i) => Hire(i));

    public void UpgradeHireReceptionist() =>
        currentHireanReceptionistPurchaseid = Purchase(HireAnReceptionist, currentHireanReceptionistPurchaseid,
            SaveKeys.CashierIndex, (_, _) =>
            {
                TurnCashierOn();
                Prefs.SetInt(SaveKeys.CashierHired, 1);
            });

    /// <summary>
    /// The one way an upgrade is bought: the row at <paramref name="index"/> of its table, when there is one and the
    /// money reaches its price, with the upgrade sound and what the row gives. The table's index is stored whether
    /// or not the purchase went through. Returns the index after it.
    /// </summary>
    private int Purchase(List<misclistitems> table, int index, string indexKey, Action<misclistitems, int> give)
    {
        if (index >= table.Count) return index;
        var row = table[index];
        int at = index;
        if (BuyUpgrade(row.price, () => give(row, at))) index++;
        Prefs.SetInt(indexKey, index);
        return index;
    }

    /// <summary>
    /// Pays for an upgrade, whichever it is: the price from the money (refused as <see cref="Transact"/> refuses),
    /// then the upgrade sound and what the upgrade gives. Returns whether it went through.
    /// </summary>
    public bool BuyUpgrade(int price, Action give)
    {
        if (!Transact(price)) return false;
        ShopSounds.Play(SoundCue.Upgrade);
        give();
        return true;
    }

    /// <summary>The hire at <paramref name="index"/>: restocking staff from the 1st, 3rd …, basket staff from the 2nd, 4th ….</summary>
    private void Hire(int index)
    {
        bool odd = index % 2 == 1;
        var template = odd ? HelperAI_Bucket : HelperAI;
        if (template != null) World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        string key = odd ? SaveKeys.BasketStaff : SaveKeys.RestockStaff;
        Prefs.SetInt(key, Math.Max(Prefs.GetInt(key, 0), 0) + 1);
    }

    protected override void OnCreate()
    {
        instance = this;
        Cash = StoredMoney();
        currentPlayerUpgrade = StoredIndex(SaveKeys.CapacityIndex, -1, playerUpgradeData);
        currentEmployepurchaseid = StoredIndex(SaveKeys.StaffIndex, 0, HireAnEmploye);
        currentHireanReceptionistPurchaseid = StoredIndex(SaveKeys.CashierIndex, 0, HireAnReceptionist);
        CurrentPlayerSpeedUpgradeid = StoredIndex(SaveKeys.SpeedIndex, -1, UpgradePlayerSpeed);

        if (CurrentPlayerSpeedUpgradeid >= 1) P_CurrentPlayerSpeed = UpgradePlayerSpeed[CurrentPlayerSpeedUpgradeid - 1].value;
        if (currentPlayerUpgrade >= 1) P_CurrentPlayerCapacity = playerUpgradeData[currentPlayerUpgrade - 1].value;

        World.Publisher.RegisterReadyHandler(static () => { });
        World.Publisher.Initialise();
    }

    protected override void OnStart()
    {
        World.Clock.TargetFrameRate = 60;
        ShowCash();
        // Basket staff come from the 2nd, 4th … hire, restocking staff from the 1st, 3rd …: no save can hold more.
        int basketStaff = StoredCount(SaveKeys.BasketStaff, 0, HireAnEmploye.Count / 2);
        for (int n = 0; n < basketStaff; n++) CreateRestoredStaff(HelperAI_Bucket);
        int restockStaff = StoredCount(SaveKeys.RestockStaff, -1, (HireAnEmploye.Count + 1) / 2);
        for (int n = 0; n < restockStaff; n++) CreateRestoredStaff(HelperAI);
        if (Prefs.GetInt(SaveKeys.CashierHired, 0) == 1) TurnCashierOn();
    }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.M)) AddMoney(); // development key
        var ui = UIController.instance;
        if (ui != null)
        {
            ui.playerUpgrade?.ButtonEnabled(canIncreasePlayerCapacity());
            ui.HireEmployee?.ButtonEnabled(canhireAnEmployee());
            ui.HireAnReceptionist?.ButtonEnabled(canHireReceptionistCapacity());
            ui.UpgradePlayerSpeed?.ButtonEnabled(canIncreasePlayerSpeed());
        }
        if (DebugMoney != lastdebugMoney) Cash = DebugMoney;
        ShowCash();
        lastdebugMoney = money;
        DebugMoney = money;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A stored index, within its table: beyond the last row reads as the table used up (a table that shrank since
    /// the save), below 0 as nothing bought. A value out of range is said once in the log and left in the store.
    /// </summary>
    private int StoredIndex(string key, int absent, List<misclistitems> table)
    {
        int stored = Prefs.GetInt(key, absent);
        if (stored == absent && absent < 0) return 0; // the way the store says "never written"
        int index = Math.Clamp(stored, 0, table.Count);
        if (index != stored) World.Log.Info($"Stored {key} {stored} is outside its {table.Count} rows; read as {index}.");
        return index;
    }

    /// <summary>The stored money; below 0 (a save from before gains stopped at the top) it reads as none, said once.</summary>
    private int StoredMoney()
    {
        int stored = Prefs.GetInt(SaveKeys.Money);
        if (stored >= 0) return stored;
        World.Log.Info($"Stored money {stored} is below 0; read as 0.");
        return 0;
    }

    /// <summary>A stored staff count: below 0 reads as none, and never more than the staff table can hire.</summary>
    private int StoredCount(string key, int absent, int most)
    {
        int stored = Prefs.GetInt(key, absent);
        if (stored == absent) return Math.Max(absent, 0);
        int count = Math.Clamp(stored, 0, most);
        if (count != stored) World.Log.Info($"Stored {key} {stored} is more staff than can be hired or below 0; read as {count}.");
        return count;
    }

    private bool CanBuy(List<misclistitems> table, int index) => index < table.Count && money >= table[index].price;

    private static misclistitems? RowAt(List<misclistitems> table, int index) =>
        index >= 0 && index < table.Count ? table[index] : null;

    private void ShowCash()
    {
        var text = UIController.instance?.cashText;
        if (text != null) text.Text = cashLabel.For(money);
    }

    private void CreateRestoredStaff(Prefab? template)
    {
        if (template != null) World.Instantiate(template, RestoredStaffPosition, Quaternion.Identity);
    }

    private static void TurnCashierOn()
    {
        var desk = MainDesk.instance;
        if (desk != null) desk.enableAutomatic = false; // any write switches the cashier on
    }
}
