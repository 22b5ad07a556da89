using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Shows every gain of money as a short "+N" over the player that rises and fades. Gains that come close together
/// (a collection pays a little every frame) add up in the youngest pop instead of stacking dozens of them.
/// </summary>
public sealed class MoneyPops : Component
{
    /// <summary>Gains within this many seconds of a pop's start join it.</summary>
    public float MergeWindow = 0.35f;

    public float Lifetime = 1f;

    /// <summary>How far a pop rises over its lifetime, in world units.</summary>
    public float Rise = 1.4f;

    /// <summary>Where a pop starts, above the player's position.</summary>
    public Vector3 StartOffset = new(0f, 3.2f, 0f);

    public float FontSize = 0.75f;

    private RisingLabels? pops;
    private readonly GainTexts texts = new();
    private int lastMoney;
    private bool seen;

    // The amount the youngest pop shows, so that close gains add up in it.
    private int youngestAmount;

    /// <summary>The pops showing now, oldest first.</summary>
    public IReadOnlyList<WorldText> Showing => Pops.Showing;

    private RisingLabels Pops => pops ??= new RisingLabels(Lifetime, Rise);

    protected override void OnFrame()
    {
        var manager = GameManager.instance;
        if (manager != null)
        {
            int money = manager.Cash;
            if (seen && money > lastMoney) Gain(money - lastMoney);
            lastMoney = money;
            seen = true;
        }
        Pops.Animate(World.Clock.DeltaTime);
    }

    private void Gain(int amount)
    {
        if (Pops.Youngest(out float age) is { } youngest && age < MergeWindow)
        {
            youngestAmount += amount;
            youngest.Text = texts.For(youngestAmount);
            return;
        }
        youngestAmount = amount;
        Pops.Start(this, "MoneyPop", StartOffset, texts.For(amount), FontSize, ShopPalette.CashPop);
    }

    /// <summary>
    /// "+N" texts, each made once and handed out again: a collection counts its pop up by two every frame, through
    /// the same amounts each time. Made anew when the culture they are written in changes.
    /// </summary>
    private sealed class GainTexts
    {
        private const int Kept = 1024;
        private readonly string?[] kept = new string?[Kept];
        private CultureInfo? culture;

        public string For(int amount)
        {
            var now = CultureInfo.CurrentCulture;
            if (!ReferenceEquals(now, culture))
            {
                Array.Clear(kept);
                culture = now;
            }
            if (amount < 0 || amount >= Kept) return Format(amount, now);
            return kept[amount] ??= Format(amount, now);
        }

        private static string Format(int amount, CultureInfo culture) => "+" + amount.ToString("n0", culture);
    }
}
