using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The upgrade window's row for <see cref="BetterProducts"/>: what a level does, the level reached, the price of the
/// next one on its button, which can be pressed while the money reaches it.
/// </summary>
public sealed class BetterProductsRow : Component
{
    public const string Title = "Better products";

    public UIButton? btn;
    public UIText? priceText;
    public UIText? gainText;
    public UIText? levelText;

    private readonly NumberText priceLabel = new(static p => p.ToString("N0", CultureInfo.CurrentCulture));
    private readonly NumberText levelLabel = new(static l => l == 0
        ? "every sale pays 10% more per level"
        : string.Create(CultureInfo.InvariantCulture, $"level {l}: every sale pays {l * 10}% more"));

    /// <summary>Builds the row in the upgrade window, its top edge <paramref name="top"/> below the window's.</summary>
    public static BetterProductsRow Build(UIImage window, float top)
    {
        var look = HudBuilder.RowLook(window, top, Title, "", ShopPalette.Cash);
        var row = look.Row.SceneObject.AddComponent(new BetterProductsRow
        {
            btn = look.Button,
            priceText = UIBuilder.LabelOf(look.Button),
            gainText = look.Gain,
            levelText = look.Row.Transform.Find("Subtitle")?.SceneObject.GetComponent<UIText>(),
        });
        look.Button.AddListener(row.Press);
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
        if (levelText != null) levelText.Text = levelLabel.For(upgrade.Level);
        if (btn != null) btn.Interactable = upgrade.CanBuy;
    }
}
