using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The upgrade window's row for <see cref="BetterProducts"/>: what a level does, the bonus now and after the next
/// level, the level on its icon, and the price of the next one on its button, which can be pressed while the money
/// reaches it. A press on the greyed button says how much money is missing.
/// </summary>
public sealed class BetterProductsRow : Component
{
    public const string Title = "Better products";
    public const string Purpose = "every sale pays 10% more per level";

    public UIButton? btn;
    public UIText? priceText;
    public UIText? gainText;
    public UIText? statusText;
    public UIText? levelText;
    public UIText? missingText;

    private readonly NumberText priceLabel = new(static p => p.ToString("N0", CultureInfo.CurrentCulture));
    private readonly NumberText statusLabel = new(static l =>
        string.Create(CultureInfo.InvariantCulture, $"Sales +{l * 10}% → +{(l + 1) * 10}%"));
    private readonly NumberText levelLabel = new(static l => l.ToString(CultureInfo.InvariantCulture));
    private float missingFor;

    /// <summary>Builds the row in the upgrade window, its top edge <paramref name="top"/> below the window's.</summary>
    public static BetterProductsRow Build(UIImage window, float top)
    {
        var look = HudBuilder.RowLook(window, top, Title, Purpose, ShopPalette.Cash);
        var row = look.Row.SceneObject.AddComponent(new BetterProductsRow
        {
            btn = look.Button,
            priceText = UIBuilder.LabelOf(look.Button),
            gainText = look.Gain,
            statusText = look.Status,
            levelText = look.Level,
            missingText = look.Missing,
        });
        look.Button.AddListener(row.Press);
        look.Button.AddRefusedListener(row.Refused);
        row.Refresh();
        return row;
    }

    public void Press()
    {
        if (BetterProducts.instance?.Buy() == true) Refresh();
    }

    /// <summary>"Need 40 more", for a moment, with the soft refusal sound.</summary>
    public void Refused()
    {
        var upgrade = BetterProducts.instance;
        var manager = GameManager.instance;
        if (upgrade == null || manager == null || missingText == null) return;
        int missing = upgrade.Price - manager.Cash;
        if (missing <= 0) return;
        ShopSounds.Play(SoundCue.Refusal);
        missingText.Text = RefusalLines.NeedMore(missing);
        missingFor = RefusalLines.Quiet;
    }

    protected override void OnFrame()
    {
        if (missingFor > 0f)
        {
            missingFor -= World.Clock.UnscaledDeltaTime;
            if (missingFor <= 0f && missingText != null) missingText.Text = "";
        }
        Refresh();
    }

    private void Refresh()
    {
        var upgrade = BetterProducts.instance;
        if (upgrade == null) return;
        if (priceText != null) priceText.Text = priceLabel.For(upgrade.Price);
        if (gainText != null) gainText.Text = "+10%";
        if (statusText != null) statusText.Text = statusLabel.For(upgrade.Level);
        if (levelText != null) levelText.Text = levelLabel.For(upgrade.Level);
        if (btn != null) btn.Interactable = upgrade.CanBuy;
    }
}
