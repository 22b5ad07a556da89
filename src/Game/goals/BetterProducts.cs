using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The endless upgrade: each level makes every sale bring a tenth more, each price 1.6 times the last; the beauty
/// corner, once open, adds a tenth of its own. The customer
/// still pays what it pays onto the desk; the extra is the shop's own bonus, paid beside that payment straight into
/// the money (so the "+N" over the player shows it), its fractions carried over to the next sale. The level is saved
/// under a key of its own.
/// </summary>
public sealed class BetterProducts : Component
{
    public const string LevelKey = "better_products_level";

    /// <summary>The price of the first level.</summary>
    public const int BasePrice = 120;

    public const double PriceGrowth = 1.6;

    /// <summary>What each level adds to a sale, as a share of its payment.</summary>
    public const double BonusPerLevel = 0.1;

    /// <summary>What the beauty corner adds to every sale once it is open: the reason to buy it.</summary>
    public const double BeautyCornerBonus = 0.1;

    public static BetterProducts? instance;

    /// <summary>The beauty corner's purchase spot; its bonus counts once the spot has opened.</summary>
    public Unlockable? BeautyCorner;

    private ShopStats? stats;
    private double bonusOwed;

    public int Level { get; private set; }

    /// <summary>The price of the next level (held at the largest amount once it grows past it).</summary>
    public int Price => PriceAt(Level);

    public static int PriceAt(int level) => (int)Math.Min(Math.Round(BasePrice * Math.Pow(PriceGrowth, level)), int.MaxValue);

    /// <summary>What every sale brings on top of its payment, as a share of it: the levels and the beauty corner.</summary>
    public double BonusShare => Level * BonusPerLevel + (BeautyCornerOpen ? BeautyCornerBonus : 0.0);

    public bool BeautyCornerOpen => BeautyCorner != null && (BeautyCorner.IsUnlocked || !BeautyCorner.SceneObject.Exists);

    public bool CanBuy => GameManager.instance is { } m && m.Cash >= Price;

    /// <summary>Buys the next level if the money reaches its price; returns whether it did.</summary>
    public bool Buy()
    {
        // Checked first, so that a press without the money is as quiet as the greyed button.
        if (!CanBuy) return false;
        return GameManager.instance!.BuyUpgrade(Price, () =>
        {
            Level = Money.Sum(Level, 1);
            World.Preferences.SetInt(LevelKey, Level);
        });
    }

    protected override void OnCreate()
    {
        instance = this;
        int stored = World.Preferences.GetInt(LevelKey, 0);
        Level = Math.Max(stored, 0);
        if (stored < 0) World.Log.Info($"Stored {LevelKey} {stored} is below 0; read as 0.");
    }

    protected override void OnStart()
    {
        stats = ShopStats.instance;
        if (stats != null) stats.PaymentMade += PayBonus;
    }

    protected override void OnDestroy()
    {
        if (stats != null) stats.PaymentMade -= PayBonus;
        if (instance == this) instance = null;
    }

    private void PayBonus(int payment)
    {
        var manager = GameManager.instance;
        double share = BonusShare;
        if (share <= 0.0 || manager == null || payment <= 0) return;
        bonusOwed += payment * share;
        int whole = (int)Math.Min(Math.Floor(bonusOwed), int.MaxValue);
        if (whole <= 0) return;
        bonusOwed -= whole;
        int paid = Money.Give(manager, whole);
        stats?.NoteIncome(paid, inPlay: true);
    }
}
