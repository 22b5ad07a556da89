using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The upgrade window's row for <see cref="BetterProducts"/>: what a level does, the bonus now and after the next
/// level, the level on its icon, and the price of the next one on its button, which can be pressed while the money
/// reaches it. A press on the greyed button shakes it and says how much money is missing, as on the other rows.
/// </summary>
public sealed class BetterProductsRow : Component, IUpgradeRowPrice
{
    public const string Title = "Better products";
    public const string Purpose = "every sale pays 10% more per level";

    public UIButton? btn;
    public UIText? priceText;
    public UIText? gainText;
    public UIText? statusText;
    public UIText? levelText;

    private readonly NumberText priceLabel = new(static p => p.ToString("N0", CultureInfo.CurrentCulture));
    private readonly NumberText statusLabel = new(static l =>
        string.Create(CultureInfo.InvariantCulture, $"Sales +{l * 10}% → +{(l + 1) * 10}%"));
    private readonly NumberText levelLabel = new(static l => l.ToString(CultureInfo.InvariantCulture));

    public UIButton? BuyButton => btn;

    /// <summary>The levels never run out.</summary>
    public int? NextPrice => BetterProducts.instance?.Price;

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
        });
        look.Button.AddListener(row.Press);
        look.Row.SceneObject.AddComponent(new UpgradeRowRefusal { priced = row, line = look.Missing });
        row.Refresh();
        return row;
    }

    public void Press()
    {
        if (BetterProducts.instance?.Buy() == true) Refresh();
    }

    protected override void OnFrame() => Refresh();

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
