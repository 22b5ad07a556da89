using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop's running record, kept over restarts under keys of its own: customers served, parcels packed, money
/// earned, time played, and the income of every minute over the last hour of play (for the report's chart and for
/// the earnings while away). It only watches: customers and couriers tell it when they pay, and it sees a parcel
/// close on the online-order desk. Nothing is stored until the shop has earned something.
/// </summary>
public sealed class ShopStats : Component
{
    public const string CustomersKey = "stats_customers_served";
    public const string ParcelsKey = "stats_parcels_packed";
    public const string EarnedKey = "stats_money_earned";
    public const string PlayedKey = "stats_seconds_played";
    public const string BestMinuteKey = "stats_best_minute";

    /// <summary>The key of one bucket of the last hour's income.</summary>
    public static string MinuteKey(int slot) => MinuteKeys[slot];

    private static readonly string[] MinuteKeys =
        Enumerable.Range(0, IncomeHistory.Minutes).Select(slot => "stats_income_minute_" + slot).ToArray();

    /// <summary>Seconds of play between two writes of the time played.</summary>
    public const float PlayedWriteInterval = 5f;

    /// <summary>The income rate is measured over this many minutes of play, the last ones.</summary>
    public const int RateMinutes = 10;

    public static ShopStats? instance;

    private readonly IncomeHistory history = new();
    private readonly List<int> emptied = new();
    private double secondsPlayed;
    private double playedWrittenAt;
    private bool parcelOnItsWay;

    public int CustomersServed { get; private set; }

    public int ParcelsPacked { get; private set; }

    public int MoneyEarned { get; private set; }

    /// <summary>The best whole minute of income so far, the minute in progress included.</summary>
    public int BestMinute => Math.Max(bestClosedMinute, history[history.Minute]);

    public double SecondsPlayed => secondsPlayed;

    public IncomeHistory History => history;

    private int bestClosedMinute;

    /// <summary>A payment of a customer or a courier, as it is thrown onto its desk.</summary>
    public event Action<int>? PaymentMade;

    private IPreferences Prefs => World.Preferences;

    private bool Keeping => MoneyEarned > 0;

    /// <summary>A customer pays for its goods.</summary>
    public static void NoteSale(int amount)
    {
        var stats = instance;
        if (stats == null) return;
        stats.CustomersServed = Money.Sum(stats.CustomersServed, 1);
        stats.Earn(amount, inPlay: true);
        stats.PaymentMade?.Invoke(amount);
    }

    /// <summary>A courier pays for a parcel (in one or more throws).</summary>
    public static void NoteCourierPayment(int amount)
    {
        var stats = instance;
        if (stats == null) return;
        stats.Earn(amount, inPlay: true);
        stats.PaymentMade?.Invoke(amount);
    }

    /// <summary>Money that came in beside the sales: a bonus (earned in play) or earnings while away (not).</summary>
    public void NoteIncome(int amount, bool inPlay) => Earn(amount, inPlay);

    /// <summary>
    /// Money per hour over the last ten minutes of play (fewer when fewer have been played), or null when under a
    /// minute has been played: too little to tell.
    /// </summary>
    public int? IncomePerHour()
    {
        double inWindow = (RateMinutes - 1) * 60.0 + (secondsPlayed - history.Minute * 60.0);
        double covered = Math.Min(inWindow, secondsPlayed);
        if (covered < 60.0) return null;
        double rate = history.Sum(RateMinutes) / covered * 3600.0;
        return (int)Math.Min(rate, int.MaxValue);
    }

    protected override void OnCreate()
    {
        instance = this;
        CustomersServed = Stored(CustomersKey);
        ParcelsPacked = Stored(ParcelsKey);
        MoneyEarned = Stored(EarnedKey);
        bestClosedMinute = Stored(BestMinuteKey);
        secondsPlayed = Stored(PlayedKey);
        playedWrittenAt = secondsPlayed;
        long minute = (long)(secondsPlayed / 60.0);
        for (int slot = 0; slot < IncomeHistory.Minutes; slot++) history.Restore(minute, slot, Stored(MinuteKey(slot)));
    }

    protected override void OnFrame()
    {
        secondsPlayed += World.Clock.DeltaTime;
        long minute = (long)(secondsPlayed / 60.0);
        if (minute > history.Minute)
        {
            bestClosedMinute = Math.Max(bestClosedMinute, history[history.Minute]);
            emptied.Clear();
            history.MoveTo(minute, emptied);
            if (Keeping)
            {
                // A minute never stored reads 0 already.
                foreach (int slot in emptied)
                {
                    if (Prefs.HasKey(MinuteKey(slot))) Prefs.SetInt(MinuteKey(slot), 0);
                }
                Prefs.SetInt(BestMinuteKey, bestClosedMinute);
            }
        }
        if (Keeping && secondsPlayed - playedWrittenAt >= PlayedWriteInterval) WritePlayed();
        WatchParcels();
    }

    protected override void OnStart() => World.Quitting += OnQuit;

    protected override void OnDestroy()
    {
        World.Quitting -= OnQuit;
        if (instance == this) instance = null;
    }

    /// <summary>The time played is written every few seconds; quitting writes the rest.</summary>
    private void OnQuit()
    {
        if (Keeping) WritePlayed();
    }

    /// <summary>A parcel counts once, when it closes and sets off toward its courier.</summary>
    private void WatchParcels()
    {
        var desk = OrderDesk.instance;
        bool onItsWay = desk != null && desk.SceneObject.ActiveInHierarchy && desk.IsLaunchingBox;
        if (onItsWay && !parcelOnItsWay)
        {
            ParcelsPacked = Money.Sum(ParcelsPacked, 1);
            if (Keeping) Prefs.SetInt(ParcelsKey, ParcelsPacked);
        }
        parcelOnItsWay = onItsWay;
    }

    private void Earn(int amount, bool inPlay)
    {
        if (amount <= 0) return;
        bool wasKeeping = Keeping;
        MoneyEarned = Money.Sum(MoneyEarned, amount);
        Prefs.SetInt(EarnedKey, MoneyEarned);
        Prefs.SetInt(CustomersKey, CustomersServed);
        if (inPlay)
        {
            int slot = IncomeHistory.Slot(history.Minute);
            Prefs.SetInt(MinuteKey(slot), history.Add(amount));
        }
        if (!wasKeeping)
        {
            // Every key of the record is made at once, so that later frames only change values.
            Prefs.SetInt(ParcelsKey, ParcelsPacked);
            Prefs.SetInt(BestMinuteKey, bestClosedMinute);
            WritePlayed();
        }
    }

    private void WritePlayed()
    {
        playedWrittenAt = secondsPlayed;
        Prefs.SetInt(PlayedKey, (int)Math.Min(secondsPlayed, int.MaxValue));
    }

    /// <summary>A stored count: absent reads as 0, and a count below 0 (a damaged save) as 0 too.</summary>
    private int Stored(string key) => Math.Max(Prefs.GetInt(key, 0), 0);
}
