using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Says where an upgrade row stands, beside the price and the gain the row itself shows: the value now and after the
/// next purchase ("Carry 4 → 5"), the level ("2/6", "MAX" once the table is used up), and for the hires who works in
/// the shop. It reads the game manager's tables and levels and writes only its own two texts.
/// </summary>
public sealed class UpgradeRowStatus : Component
{
    public const float RefreshInterval = 0.2f;

    public UIUpgradeItem? row;
    public UIText? statusText;
    public UIText? levelText;

    private float untilRefresh;
    private (int Kind, int Level, int Count, float Now) shown = (-1, -1, -1, float.NaN);

    protected override void OnStart() => Refresh();

    protected override void OnFrame()
    {
        untilRefresh -= World.Clock.UnscaledDeltaTime;
        if (untilRefresh > 0f) return;
        untilRefresh = RefreshInterval;
        Refresh();
    }

    public void Refresh()
    {
        var manager = GameManager.instance;
        if (row == null || manager == null) return;
        var state = StateOf(row, manager);
        if (state == shown) return;
        shown = state;
        if (statusText != null) statusText.Text = Status(state, manager);
        if (levelText != null) levelText.Text = state.Level >= state.Count ? "MAX" : state.Level + "/" + state.Count;
    }

    private const int Capacity = 0, Speed = 1, Staff = 2, Cashier = 3, None = 4;

    private static (int Kind, int Level, int Count, float Now) StateOf(UIUpgradeItem row, GameManager m)
    {
        if (row.canIncreasePlayerCapacity) return (Capacity, m.currentPlayerUpgrade, m.playerUpgradeData.Count, m.P_CurrentPlayerCapacity);
        if (row.canIncreasePlayerSpeed) return (Speed, m.CurrentPlayerSpeedUpgradeid, m.UpgradePlayerSpeed.Count, m.P_CurrentPlayerSpeed);
        if (row.canhireAnEmployee) return (Staff, m.currentEmployepurchaseid, m.HireAnEmploye.Count, 0f);
        if (row.canHireReceptionistCapacity) return (Cashier, m.currentHireanReceptionistPurchaseid, m.HireAnReceptionist.Count, 0f);
        return (None, 0, 0, 0f);
    }

    private static string Status((int Kind, int Level, int Count, float Now) s, GameManager m)
    {
        var culture = CultureInfo.CurrentCulture;
        bool max = s.Level >= s.Count;
        switch (s.Kind)
        {
            case Capacity:
                return "Carry " + Number(s.Now, culture) + (max ? "" : " → " + Number(m.playerUpgradeData[s.Level].value, culture));
            case Speed:
                return "Speed " + Number(s.Now, culture) + (max ? "" : " → " + Number(m.UpgradePlayerSpeed[s.Level].value, culture));
            case Staff:
                return StaffLine(s.Level);
            case Cashier:
                return s.Level > 0 ? "Cashier at the till" : "No cashier yet";
            default:
                return "";
        }
    }

    /// <summary>Hires alternate: restockers on the 1st, 3rd … hire, basket carriers on the 2nd, 4th ….</summary>
    public static string StaffLine(int hired)
    {
        if (hired <= 0) return "Nobody hired yet";
        int restockers = (hired + 1) / 2;
        int carriers = hired / 2;
        string line = restockers + (restockers == 1 ? " restocker" : " restockers");
        if (carriers > 0) line += ", " + carriers + (carriers == 1 ? " basket carrier" : " basket carriers");
        return line;
    }

    private static string Number(float value, CultureInfo culture) => value.ToString("0.#", culture);
}
