/*
 * Sells one kind of upgrade per row, chosen by four flags that UIController sets after the start.
 * A click runs Upgrade, which lets GameManager make the purchase and then reads the next table
 * entry back to refresh price and gain. The fields a to d each remember the entry seen at the last
 * refresh, one per kind; getting the same entry again, or none, means the table is used up.
 * Complete then locks the row for good.
 */
using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>One row of the upgrade window: its price, the gain of the next purchase and its buy button.</summary>
public sealed class UIUpgradeItem : Component
{
    public int currentPrice;
    public int level;
    public UIText? currentPricetxt;
    public UIText? lvltxt;
    public UIButton? btn;
    public bool canIncreasePlayerCapacity;
    public bool canhireAnEmployee;
    public bool canHireReceptionistCapacity;
    public bool canIncreasePlayerSpeed;
    /// <summary>
    /// Last entry shown for player capacity; b, c and d do the same for hiring an employee, hiring
    /// a receptionist and player speed.
    /// </summary>
    public misclistitems? a;
    public misclistitems? b;
    public misclistitems? c;
    public misclistitems? d;
    /// <summary>
    /// Set only in Complete and never cleared, so a finished row cannot be reopened.
    /// </summary>
    private bool final;

    public GameManager? gm => GameManager.instance;

    /// <summary>Whether the row's table is used up; its button then stays disabled.</summary>
    public bool IsCompleted => final;

    public void ButtonEnabled(bool val)
    {
        // A finished row ignores the request, even one to disable, so its button keeps the state
        // Complete gave it.
        if (final || btn == null) return;
        btn.Interactable = val;
    }

    public void UpdateValues(int lvl, int nxtId, int price)
    {
        currentPrice = price;
        level = lvl;
        SetText(currentPricetxt, price.ToString("n0", CultureInfo.CurrentCulture));
    }

    public void ShowMaxed(bool val)
    {
        // False leaves the row as it is; it does not undo an earlier "MAXED!".
        if (!val) return;
        SetText(currentPricetxt, "MAXED!");
        if (btn != null) btn.Interactable = false;
    }

    /// <summary>The buy button's click: a pulse, the purchase, then the refreshed texts.</summary>
    public void Upgrade()
    {
        if (btn != null)
        {
            var button = btn.Transform;
            button.ScaleTo(1.1f, 0.2f).SetEase(Ease.InOutSine)
                .OnComplete(() => button.ScaleTo(0.9f, 0.2f).SetEase(Ease.InOutSine));
        }
        // The purchase must come before the refresh, which reads the manager's next entry and its
        // current values.
        ProcessUpgrade();
        UpdateValuesManually();
    }

    public void ProcessUpgrade()
    {
        var manager = gm;
        if (manager == null) return;
        // The flags are tested independently, so a row with two of them set would make both
        // purchases on one click.
        if (canIncreasePlayerCapacity) manager.UpgradePlayerCapacity();
        if (canIncreasePlayerSpeed) manager.UpgradetPlayerspeed();
        if (canhireAnEmployee) manager.UpgradeHireEmployee();
        if (canHireReceptionistCapacity) manager.UpgradeHireReceptionist();
    }

    /// <summary>
    /// Compares each entry with the one from the previous call, so every call counts as a step: two
    /// calls that get the same entry finish the row. Call it once at the start and once after each
    /// purchase.
    /// </summary>
    public void UpdateValuesManually()
    {
        var manager = gm;
        if (manager == null) return;
        // The gain is measured against the manager's current values, which the player copies every frame: right
        // after a purchase the player's copy is still the old value and would show the gain of two rows.
        if (canIncreasePlayerCapacity)
        {
            var r = manager.getcurrentPlayerCapacity();
            if (r != null)
            {
                World.Log.Info(r.price.ToString(CultureInfo.InvariantCulture));
                currentPrice = r.price;
                // An entry value of 8 with a current capacity of 5 shows "+3".
                SetText(lvltxt, "+" + (r.value - manager.P_CurrentPlayerCapacity).ToString(CultureInfo.CurrentCulture));
                SetText(currentPricetxt, currentPrice.ToString("N0", CultureInfo.CurrentCulture));
                // Tested before a is overwritten below. On the first refresh a is null, so a first
                // entry cannot finish the row. Complete writes over the price set just above.
                if (a != null && ReferenceEquals(a, r))
                {
                    SetText(lvltxt, "");
                    Complete("Completed");
                }
            }
            else
            {
                SetText(lvltxt, "");
                Complete("Completed");
            }
            a = r;
        }

        if (canhireAnEmployee)
        {
            b = RefreshHireRow(manager.getHireEmployee(), b);
        }

        if (canHireReceptionistCapacity)
        {
            c = RefreshHireRow(manager.getHireReceptionist(), c);
        }

        if (canIncreasePlayerSpeed)
        {
            var r = manager.getPlayerspeed();
            if (r != null)
            {
                currentPrice = r.price;
                // Same rule as for capacity, but in fractions: an entry of 4.5 against a speed of
                // 4 shows a gain of 0.5.
                float gain = r.value - manager.P_CurrentPlayerSpeed;
                SetText(lvltxt, "+" + gain.ToString(CultureInfo.CurrentCulture));
                SetText(currentPricetxt, currentPrice.ToString("N0", CultureInfo.CurrentCulture));
                if (d != null && ReferenceEquals(d, r))
                {
                    SetText(lvltxt, "");
                    Complete("Completed!");
                }
            }
            else
            {
                SetText(lvltxt, "");
                Complete("Completed!");
            }
            d = r;
        }
    }

    protected override void OnStart()
    {
        btn?.AddListener(Upgrade);
        // Rows whose flags are still false at this point come out of the call unchanged.
        UpdateValuesManually();
    }

    /// <summary>
    /// Shared by both hire rows, which show a price but no gain. The caller must store the returned
    /// entry as the next previous; without that, a repeated entry would go unnoticed.
    /// </summary>
    private misclistitems? RefreshHireRow(misclistitems? r, misclistitems? previous)
    {
        if (r != null)
        {
            currentPrice = r.price;
            SetText(currentPricetxt, currentPrice.ToString("N0", CultureInfo.CurrentCulture));
            if (ReferenceEquals(previous, r)) Complete("completed");
        }
        else
        {
            Complete("completed");
        }
        return r;
    }

    /// <summary>
    /// Sets final first, so that later ButtonEnabled calls can no longer switch the button back on.
    /// </summary>
    private void Complete(string word)
    {
        final = true;
        if (btn != null) btn.Interactable = false;
        SetText(currentPricetxt, word);
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
