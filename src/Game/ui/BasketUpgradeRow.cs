using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The upgrade window's "More baskets" row: the gain and price of the next row of its table, a buy button that is
/// pressable while the money reaches the price, and "Completed!" once the table is used up.
/// </summary>
public sealed class BasketUpgradeRow : Component
{
    public BasketUpgrade? upgrade;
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
    }
}
