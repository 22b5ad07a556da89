using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The upgrade window's "More baskets" row: the gain and price of the next row of its table, the baskets now and after
/// it ("Baskets 5 → 7"), the level ("1/3", "MAX"), a buy button that is pressable while the money reaches the price,
/// and "Completed!" once the table is used up.
/// </summary>
public sealed class BasketUpgradeRow : Component
{
    public BasketUpgrade? upgrade;
    public UIUpgradeItem? item;
    public UIText? statusText;
    public UIText? levelText;
    public UIText? gainText;
    public UIText? priceText;
    public UIButton? btn;

    private misclistitems? shown;
    private bool shownAny;

    protected override void OnStart() => btn?.AddListener(Buy);

    protected override void OnFrame()
    {
        var next = upgrade?.Next;
        if (!shownAny || !ReferenceEquals(next, shown)) Show(next);
        if (btn != null) btn.Interactable = upgrade?.CanBuy() == true;
    }

    private void Buy() => upgrade?.Buy();

    private void Show(misclistitems? next)
    {
        shown = next;
        shownAny = true;
        int capacity = upgrade?.stand?.maxBasket ?? 0;
        if (gainText != null) gainText.Text = next == null ? "" : "+" + (next.value - capacity).ToString(CultureInfo.CurrentCulture);
        if (priceText != null) priceText.Text = next == null ? "Completed!" : next.price.ToString("N0", CultureInfo.CurrentCulture);
        var culture = CultureInfo.CurrentCulture;
        if (statusText != null)
        {
            statusText.Text = next == null ? "Baskets " + capacity.ToString(culture)
                : "Baskets " + capacity.ToString(culture) + " → " + next.value.ToString(culture);
        }
        int level = upgrade?.Level ?? 0, count = upgrade?.table.Count ?? 0;
        if (levelText != null) levelText.Text = level >= count ? "MAX" : level.ToString(culture) + "/" + count.ToString(culture);
        // What the refusal line reads: the price still to reach, none once used up.
        if (item != null) item.currentPrice = next?.price ?? 0;
    }
}
