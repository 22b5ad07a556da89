using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A click on an upgrade row's greyed button: the button shakes briefly and the row says how much money is missing
/// ("Need 40 more"), with the soft refusal sound. A row that is used up only shakes. The purchase rules stay the rows'
/// own; this only reads the price and the money.
/// </summary>
public sealed class UpgradeRowRefusal : Component
{
    public const float ShakeTime = 0.35f;
    public const float ShakeWidth = 14f;
    public const float LineTime = RefusalLines.Quiet;

    /// <summary>A row of the game manager's tables (or one that shows its price the same way).</summary>
    public UIUpgradeItem? row;

    /// <summary>Any other row; read in place of <see cref="row"/> when set.</summary>
    public IUpgradeRowPrice? priced;

    public UIText? line;

    private ItemPrice? itemPrice;

    private UIRect? button;
    private Vector2 restingAt;
    private float shaking;
    private float showing;

    private IUpgradeRowPrice? Source => priced ?? (row == null ? null : itemPrice ??= new ItemPrice(row));

    protected override void OnStart()
    {
        var buy = Source?.BuyButton;
        if (buy == null) return;
        button = buy.GetComponent<UIRect>();
        restingAt = button?.AnchoredPosition ?? Vector2.Zero;
        buy.AddRefusedListener(Refuse);
        if (line != null) line.Text = "";
    }

    /// <summary>What the row says when its greyed button is clicked now.</summary>
    public string Missing()
    {
        var manager = GameManager.instance;
        if (Source?.NextPrice is not int price || manager == null) return "";
        int missing = price - manager.Cash;
        return missing > 0 ? RefusalLines.NeedMore(missing) : "";
    }

    private void Refuse()
    {
        if (shaking <= 0f && button != null) restingAt = button.AnchoredPosition;
        shaking = ShakeTime;
        ShopSounds.Play(SoundCue.Refusal);
        if (line == null) return;
        line.Text = Missing();
        showing = LineTime;
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        if (shaking > 0f && button != null)
        {
            shaking -= dt;
            // A few quick swings that die away, and back to rest at the end.
            float k = Math.Max(shaking, 0f) / ShakeTime;
            float swing = MathF.Sin((1f - k) * MathF.PI * 8f) * ShakeWidth * k;
            button.AnchoredPosition = restingAt + new Vector2(shaking > 0f ? swing : 0f, 0f);
        }
        if (showing > 0f)
        {
            showing -= dt;
            if (showing <= 0f && line != null) line.Text = "";
        }
    }

    private sealed class ItemPrice(UIUpgradeItem item) : IUpgradeRowPrice
    {
        public UIButton? BuyButton => item.btn;

        public int? NextPrice => item.IsCompleted ? null : item.currentPrice;
    }
}
