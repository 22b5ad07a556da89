using System.Numerics;
using ShopGame.Engine;
using ShopGame.Tests.Sound;

namespace ShopGame.Tests.Feedback;

/// <summary>
/// Every "no" of the pads and spots says why, over the player, soon and not too often; waiting for a product is no
/// "no". Played in the whole shop (past the tutorial, the online-order corner bought), the player put on each pad.
/// </summary>
public class RefusalTests
{
    private const float Soon = 0.2f;

    private sealed class Shop
    {
        public Shop()
        {
            var prefs = ShopDriver.PastTheTutorial();
            prefs.SetInt(EconomyBuilder.OrderDeskKey, 1);
            Driver = new ShopDriver(prefs);
            Lines = Scene.Player.GetComponent<RefusalLines>()!;
        }

        public ShopDriver Driver { get; }
        public ShopScene Scene => Driver.Scene;
        public Player_new Player => Scene.Player;
        public FixedStepHost Host => Driver.Host;
        public RefusalLines Lines { get; }
        private readonly HashSet<WorldText> seen = new();

        /// <summary>Texts of the lines that started since the last call.</summary>
        public List<string> NewLines()
        {
            var fresh = Lines.Showing.Where(seen.Add).Select(l => l.Text).ToList();
            return fresh;
        }

        public void StandAt(Vector3 spot)
        {
            Player.Transform.Position = spot;
            Host.Step();
        }

        public void StandAt(Component piece) => StandAt(ShopKit.SpotOf(piece));

        /// <summary>Away from every pad, where nothing refuses.</summary>
        public void StepAside() => StandAt(new Vector3(0f, 0f, -6f));

        /// <summary>Takes products at a producer until <paramref name="count"/> are carried and landed.</summary>
        public void Fetch(itemGetter producer, int count)
        {
            StandAt(producer);
            Assert.True(Host.RunUntil(() => Player.objectsinHand.Count >= count, 30f), "the producer gave too little");
            StepAside();
        }

        /// <summary>Takes the used baskets off a pile of <paramref name="count"/>.</summary>
        public void FetchBaskets(int count)
        {
            var pile = Scene.Baskets.UsedStack;
            pile.Stack = count;
            StandAt(pile);
            Assert.True(Host.RunUntil(() => Player.basketHolding >= count, 30f), "the pile gave too little");
            StepAside();
        }
    }

    public static TheoryData<string> Cases() => new(RefusalCases.Keys);

    private static readonly Dictionary<string, (Action<Shop> Setup, Func<Shop, Vector3> Spot, string Line)> RefusalCases = new()
    {
        ["full hands at a producer"] = (s => s.Fetch(s.Scene.Stations.LipstickStation, s.Player.CanCarryMax),
            s => ShopKit.SpotOf(s.Scene.Stations.LipstickStation), "Hands full"),
        ["baskets in the hands at a producer"] = (s => s.FetchBaskets(2),
            s => ShopKit.SpotOf(s.Scene.Stations.LipstickStation), "Empty your hands first"),
        ["the wrong product for a shelf"] = (s => s.Fetch(s.Scene.Stations.LipstickStation, 1),
            s => ShopKit.SpotOf(s.Scene.Stations.PowderShelf), "This shelf takes powder"),
        ["baskets for a shelf"] = (s => s.FetchBaskets(2),
            s => ShopKit.SpotOf(s.Scene.Stations.LipstickShelf), "This shelf takes lipstick"),
        ["a full shelf"] = (s =>
            {
                s.Fetch(s.Scene.Stations.LipstickStation, 1);
                s.Scene.Stations.LipstickShelf.Capacity = s.Scene.Stations.LipstickShelf.currentHoldingObj.Count;
            }, s => ShopKit.SpotOf(s.Scene.Stations.LipstickShelf), "Shelf full"),
        ["the wrong product for the parcel"] = (s => s.Fetch(s.Scene.Stations.PowderStation, 1),
            s => ShopKit.SpotOf(OrderDesk.instance!), "Orders take lipstick"),
        ["products in the hands at the used baskets"] = (s =>
            {
                s.Fetch(s.Scene.Stations.LipstickStation, 1);
                s.Scene.Baskets.UsedStack.Stack = 3;
            }, s => ShopKit.SpotOf(s.Scene.Baskets.UsedStack), "Empty your hands first"),
        ["baskets for a full stand"] = (s =>
            {
                s.FetchBaskets(2);
                s.Scene.Baskets.Stand.CurrentBasket = s.Scene.Baskets.Stand.maxBasket;
            }, s => ShopKit.SpotOf(s.Scene.Baskets.Stand), "Stand full"),
        ["no money on a purchase spot"] = (s => s.Scene.Manager.Cash = 0,
            s => s.Scene.Economy.Areas.Creme.Transform.Position, "Need " + EconomyBuilder.CremePrice + " more"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RefusalsSayWhy(string name)
    {
        var (setup, spot, line) = RefusalCases[name];
        var shop = new Shop();
        setup(shop);
        // Off the pads for longer than the quiet time, so that a line said while setting up does not hold this one back.
        shop.StepAside();
        shop.Host.Advance(RefusalLines.Quiet);
        shop.NewLines();

        shop.Player.Transform.Position = spot(shop);
        var said = new List<(float At, string Text)>();
        for (float t = 0f; t < 3.2f; t += shop.Host.FrameTime)
        {
            shop.Host.Step();
            foreach (var text in shop.NewLines()) said.Add((t, text));
        }

        Assert.True(said.Count > 0, $"{name}: nothing was said");
        Assert.Equal(line, said[0].Text);
        Assert.True(said[0].At <= Soon, $"{name}: the line came after {said[0].At:F2} s");
        // Standing on, the reason speaks again now and then, never within the quiet time.
        Assert.All(said, s => Assert.Equal(line, s.Text));
        for (int i = 1; i < said.Count; i++) Assert.True(said[i].At - said[i - 1].At >= RefusalLines.Quiet - 1e-3, $"{name}: said again too soon");
        Assert.InRange(said.Count, 2, 3);
    }

    [Fact]
    public void WaitingForAProductIsNoRefusal()
    {
        var shop = new Shop();
        shop.NewLines();

        // Empty hands at the lipstick table: the take timer runs, a product comes every few seconds.
        shop.StandAt(shop.Scene.Stations.LipstickStation);
        shop.Host.Advance(shop.Player.DelayinTakingitem * 2.5f);
        Assert.True(shop.Player.currentholding >= 2);
        // Then the lipsticks go onto their own shelf, one by one.
        shop.StandAt(shop.Scene.Stations.LipstickShelf);
        shop.Host.Advance(1f);

        Assert.Equal(0, shop.Player.currentholding);
        Assert.Empty(shop.NewLines());
    }

    public static TheoryData<string> UpgradeRows() => new(UpgradeRowCases.Keys);

    /// <summary>Each row of the upgrade window: the price of its next purchase, and what has been bought of it.</summary>
    private static readonly Dictionary<string, (Func<Shop, int> Price, Func<Shop, int> Bought)> UpgradeRowCases = new()
    {
        ["Carry more"] = (s => s.Scene.Hud.playerUpgrade!.currentPrice, s => s.Scene.Manager.currentPlayerUpgrade),
        [BetterProductsRow.Title] = (s => s.Scene.Goals.Better.Price, s => s.Scene.Goals.Better.Level),
        [HudBuilder.MoreBasketsTitle] = (s => HudBuilder.MoreBasketsRow(s.Scene.Hud).upgrade!.Next!.price,
            s => HudBuilder.MoreBasketsRow(s.Scene.Hud).upgrade!.Level),
    };

    [Theory]
    [MemberData(nameof(UpgradeRows))]
    public void AGreyedUpgradeButtonShakesAndSaysWhatIsMissing(string title)
    {
        var (price, bought) = UpgradeRowCases[title];
        var shop = new Shop();
        var manager = shop.Scene.Manager;
        manager.Cash = 10;
        var window = shop.Scene.Hud.UpgradeWindow!;
        window.SetActive(true);
        shop.Host.Step(2);
        var row = window.Transform.Find(title)!.SceneObject;
        var button = row.Transform.Find("Buy")!.SceneObject.GetComponent<UIButton>()!;
        var rest = button.GetComponent<UIRect>()!.AnchoredPosition;
        var missing = row.GetComponent<UpgradeRowRefusal>()!.line!;
        int before = bought(shop);
        var sounds = new RecordingSoundSink();
        ShopSounds.instance!.Sink = sounds;
        Assert.False(button.Interactable);

        Assert.True(button.RefuseClick());
        shop.Host.Step();
        Assert.Equal($"Need {price(shop) - 10} more", missing.Text);
        Assert.NotEqual(rest, button.GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal([SoundCue.Refusal], sounds.Played);

        shop.Host.Advance(RefusalLines.Quiet + 0.1f);
        Assert.Equal("", missing.Text);
        Assert.Equal(rest, button.GetComponent<UIRect>()!.AnchoredPosition);
        // Nothing was bought.
        Assert.Equal(10, manager.Cash);
        Assert.Equal(before, bought(shop));
    }
}
