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
    public void AddMoney() => DebugMoney += 100;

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

    public void UpgradePlayerCapacity()
    {
        if (currentPlayerUpgrade >= playerUpgradeData.Count) return;
        var row = playerUpgradeData[currentPlayerUpgrade];
        if (Transact(row.price))
        {
            ShopSounds.Play(SoundCue.Upgrade);
            P_CurrentPlayerCapacity = row.value;
            currentPlayerUpgrade++;
        }
        Prefs.SetInt(SaveKeys.CapacityIndex, currentPlayerUpgrade);
    }

    public void UpgradetPlayerspeed()
    {
        if (CurrentPlayerSpeedUpgradeid >= UpgradePlayerSpeed.Count) return;
        var row = UpgradePlayerSpeed[CurrentPlayerSpeedUpgradeid];
        if (Transact(row.price))
        {
            ShopSounds.Play(SoundCue.Upgrade);
            P_CurrentPlayerSpeed = row.value;
            CurrentPlayerSpeedUpgradeid++;
        }
        Prefs.SetInt(SaveKeys.SpeedIndex, CurrentPlayerSpeedUpgradeid);
    }

    public void UpgradeHireEmployee()
    {
        int i = currentEmployepurchaseid;
        if (i >= HireAnEmploye.Count) return;
        if (Transact(HireAnEmploye[i].price))
        {
            ShopSounds.Play(SoundCue.Upgrade);
            bool odd = i % 2 == 1;
            var template = odd ? HelperAI_Bucket : HelperAI;
            if (template != null) World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            string key = odd ? SaveKeys.BasketStaff : SaveKeys.RestockStaff;
            Prefs.SetInt(key, Prefs.GetInt(key, 0) + 1);
            currentEmployepurchaseid = i + 1;
        }
        Prefs.SetInt(SaveKeys.StaffIndex, currentEmployepurchaseid);
    }

    public void UpgradeHireReceptionist()
    {
        int i = currentHireanReceptionistPurchaseid;
        if (i >= HireAnReceptionist.Count) return;
        if (Transact(HireAnReceptionist[i].price))
        {
            ShopSounds.Play(SoundCue.Upgrade);
            TurnCashierOn();
            Prefs.SetInt(SaveKeys.CashierHired, 1);
            currentHireanReceptionistPurchaseid = i + 1;
        }
        Prefs.SetInt(SaveKeys.CashierIndex, currentHireanReceptionistPurchaseid);
    }

    protected override void OnCreate()
    {
        instance = this;
        Cash = Prefs.GetInt(SaveKeys.Money);
        currentPlayerUpgrade = Prefs.GetInt(SaveKeys.CapacityIndex, -1);
        currentEmployepurchaseid = Prefs.GetInt(SaveKeys.StaffIndex, 0);
        currentHireanReceptionistPurchaseid = Prefs.GetInt(SaveKeys.CashierIndex, 0);
        CurrentPlayerSpeedUpgradeid = Prefs.GetInt(SaveKeys.SpeedIndex, -1);

        if (CurrentPlayerSpeedUpgradeid == -1) CurrentPlayerSpeedUpgradeid = 0;
        else if (CurrentPlayerSpeedUpgradeid >= 1) P_CurrentPlayerSpeed = UpgradePlayerSpeed[CurrentPlayerSpeedUpgradeid - 1].value;

        if (currentPlayerUpgrade < 0) currentPlayerUpgrade = 0;
        else if (currentPlayerUpgrade >= 1) P_CurrentPlayerCapacity = playerUpgradeData[currentPlayerUpgrade - 1].value;

        World.Publisher.RegisterReadyHandler(static () => { });
        World.Publisher.Initialise();
    }

    protected override void OnStart()
    {
        World.Clock.TargetFrameRate = 60;
        ShowCash();
        int basketStaff = Prefs.GetInt(SaveKeys.BasketStaff, 0);
        for (int n = 0; n < basketStaff; n++) CreateRestoredStaff(HelperAI_Bucket);
        int restockStaff = Prefs.GetInt(SaveKeys.RestockStaff, -1);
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

    private bool CanBuy(List<misclistitems> table, int index) => index < table.Count && money >= table[index].price;

    private static misclistitems? RowAt(List<misclistitems> table, int index) =>
        index >= 0 && index < table.Count ? table[index] : null;

    private void ShowCash()
    {
        var text = UIController.instance?.cashText;
        if (text != null) text.Text = money.ToString("n0", CultureInfo.CurrentCulture);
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
