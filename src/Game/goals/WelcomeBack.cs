using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Earnings while away. While the shop has its cashier and a restocker it saves, every few seconds, the time and the
/// income rate of the last minutes of play; on the next start it pays what <see cref="OfflineEarnings"/> makes of
/// them into the money, once, and shows it on a "Welcome back" panel.
/// </summary>
public sealed class WelcomeBack : Component
{
    /// <summary>Seconds between two saves of the time and the rate, for a game that ends without quitting (a crash).</summary>
    public const float SaveInterval = 5f;

    public SceneObject? Panel;
    public UIText? amountText;
    public UIText? awayText;

    private float sinceSave;

    /// <summary>What this start paid for the time away.</summary>
    public int Paid { get; private set; }

    public bool IsShowing => Panel != null && Panel.ActiveSelf;

    public void Close() => Panel?.SetActive(false);

    /// <summary>The shop runs without the player: a cashier at the till and someone to fill the shelves.</summary>
    public static bool Staffed(IPreferences prefs) =>
        prefs.GetInt(SaveKeys.CashierHired, 0) == 1 && prefs.GetInt(SaveKeys.RestockStaff, 0) >= 1;

    protected override void OnStart()
    {
        var prefs = World.Preferences;
        var result = OfflineEarnings.For(StoredOrNull(prefs, OfflineEarnings.SavedAtKey), StoredOrNull(prefs, OfflineEarnings.RateKey),
            World.WallClock.UtcNow, Staffed(prefs));
        if (result.Problem != null) World.Log.Info(result.Problem);
        var manager = GameManager.instance;
        if (result.Amount > 0 && manager != null)
        {
            Paid = Money.Give(manager, result.Amount);
            ShopStats.instance?.NoteIncome(Paid, inPlay: false);
            Show(Paid, result.Away);
        }
        // The time away has been paid (or refused): from now on it counts from this start.
        if (prefs.HasKey(OfflineEarnings.SavedAtKey)) Save();
        World.Quitting += OnQuit;
    }

    protected override void OnDestroy() => World.Quitting -= OnQuit;

    /// <summary>Quitting saves the moment the time away starts from.</summary>
    private void OnQuit()
    {
        if (Staffed(World.Preferences)) Save();
    }

    protected override void OnFrame()
    {
        sinceSave += World.Clock.UnscaledDeltaTime;
        if (sinceSave < SaveInterval) return;
        sinceSave = 0f;
        if (Staffed(World.Preferences)) Save();
    }

    private void Save()
    {
        var prefs = World.Preferences;
        prefs.SetInt(OfflineEarnings.SavedAtKey, OfflineEarnings.SecondsSinceEpoch(World.WallClock.UtcNow));
        int? rate = ShopStats.instance?.IncomePerHour();
        int stored = prefs.GetInt(OfflineEarnings.RateKey, -1);
        // Too little play to measure keeps the rate measured before; a damaged one is replaced.
        if (rate is int r) prefs.SetInt(OfflineEarnings.RateKey, r);
        else if (stored < 0 || stored > OfflineEarnings.MostRatePerHour) prefs.SetInt(OfflineEarnings.RateKey, 0);
    }

    private void Show(int amount, TimeSpan away)
    {
        if (amountText != null) amountText.Text = "Welcome back: +" + amount.ToString("N0", CultureInfo.CurrentCulture);
        if (awayText != null) awayText.Text = $"Your staff kept the shop open for {OfflineEarnings.Describe(away)}";
        Panel?.SetActive(true);
    }

    private static int? StoredOrNull(IPreferences prefs, string key) => prefs.HasKey(key) ? prefs.GetInt(key) : null;
}
