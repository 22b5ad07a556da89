using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A click on an upgrade row's greyed button: the button shakes briefly and the row says how much money is missing
/// ("Need 40 more"), with the soft refusal sound. A row that is used up only shakes. The purchase rules stay the game
/// manager's; this only reads the price and the money.
/// </summary>
public sealed class UpgradeRowRefusal : Component
{
    public const float ShakeTime = 0.35f;
    public const float ShakeWidth = 14f;
    public const float LineTime = RefusalLines.Quiet;

    public UIUpgradeItem? row;
    public UIText? line;

    private UIRect? button;
    private Vector2 restingAt;
    private float shaking;
    private float showing;

    protected override void OnStart()
    {
        if (row?.btn == null) return;
        button = row.btn.GetComponent<UIRect>();
        restingAt = button?.AnchoredPosition ?? Vector2.Zero;
        row.btn.AddRefusedListener(Refuse);
        if (line != null) line.Text = "";
    }

    /// <summary>What the row says when its greyed button is clicked now.</summary>
    public string Missing()
    {
        var manager = GameManager.instance;
        if (row == null || manager == null || row.IsCompleted) return "";
        int missing = row.currentPrice - manager.Cash;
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
}
