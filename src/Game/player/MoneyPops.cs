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

    private readonly List<Pop> pops = new();
    private readonly GainTexts texts = new();
    private int lastMoney;
    private bool seen;

    /// <summary>The pops showing now, oldest first.</summary>
    public IReadOnlyList<WorldText> Showing => pops.ConvertAll(p => p.Label);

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
        Animate(World.Clock.DeltaTime);
    }

    private void Gain(int amount)
    {
        if (pops.Count > 0 && pops[^1].Age < MergeWindow)
        {
            var youngest = pops[^1];
            youngest.Amount += amount;
            youngest.Label.Text = texts.For(youngest.Amount);
            return;
        }
        var obj = World.CreateObject("MoneyPop", StartOffset, Transform);
        var label = obj.AddComponent(new WorldText { Text = texts.For(amount), FontSize = FontSize, Color = ShopPalette.CashPop });
        pops.Add(new Pop(label, amount));
    }

    private void Animate(float dt)
    {
        for (int i = pops.Count - 1; i >= 0; i--)
        {
            var pop = pops[i];
            pop.Age += dt;
            float k = Math.Clamp(pop.Age / Lifetime, 0f, 1f);
            if (k >= 1f || !pop.Label.SceneObject.Exists)
            {
                if (pop.Label.SceneObject.Exists) pop.Label.SceneObject.Destroy();
                pops.RemoveAt(i);
                continue;
            }
            float eased = 1f - (1f - k) * (1f - k);
            pop.Label.Transform.LocalPosition = StartOffset + new Vector3(0f, Rise * eased, 0f);
            pop.Label.Color = ShopPalette.CashPop.WithAlpha(1f - k * k);
        }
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

    private sealed class Pop(WorldText label, int amount)
    {
        public WorldText Label { get; } = label;

        public int Amount { get; set; } = amount;

        public float Age { get; set; }
    }
}
