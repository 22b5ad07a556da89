using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The carried-products counters of the HUD: one per product kind the shop has opened (a kind is open while one of
/// its producer stations is), each in its product's colour and showing how many of it the player carries. The open
/// counters stack down the left side under the money, in product order.
/// </summary>
public sealed class CarriedCounters : Component
{
    /// <summary>How often the counters look again at the stations and the player's hands.</summary>
    public const float RefreshInterval = 0.2f;

    public float FirstTop = 140f;
    public float Step = 92f;

    public List<Counter> Counters = new();

    private float untilRefresh;

    /// <summary>One counter: the product id it counts, its panel and its number.</summary>
    public sealed record Counter(int ProductId, UIRect Panel, UIText Count);

    /// <summary>The counter of a product id, if the HUD has one.</summary>
    public Counter? For(int productId) => Counters.Find(c => c.ProductId == productId);

    protected override void OnStart() => Refresh();

    protected override void OnFrame()
    {
        untilRefresh -= World.Clock.UnscaledDeltaTime;
        if (untilRefresh > 0f) return;
        untilRefresh = RefreshInterval;
        Refresh();
    }

    public void Refresh()
    {
        var open = OpenProducts();
        var player = World.FindFirst<Player_new>();
        float top = FirstTop;
        foreach (var counter in Counters)
        {
            bool shown = open.Contains(counter.ProductId);
            counter.Panel.SceneObject.SetActive(shown);
            if (!shown) continue;
            var position = counter.Panel.AnchoredPosition;
            counter.Panel.AnchoredPosition = position with { Y = top };
            top += Step;
            int carried = player?.checkifHasElement(counter.ProductId) ?? 0;
            counter.Count.Text = CountText.Of(carried);
        }
    }

    // Kept between refreshes: the HUD looks five times a second.
    private readonly HashSet<int> open = new();
    private readonly List<itemGetter> stations = new();

    private HashSet<int> OpenProducts()
    {
        open.Clear();
        foreach (var station in World.FindAll(stations)) open.Add(station.id);
        stations.Clear();
        return open;
    }
}
