/*
 * Checks a basket stand on its own: its count text and lit figures, baskets returned and taken,
 * the prompt for baskets and the figures that fly. LoneStand builds a small scene, runs one frame
 * and hands back the shop, the stand and its figures; the tests then call the stand directly and
 * read its count, the log or the scene after moving the clock on. The burst test builds a
 * BasketRig instead, because it has to count the spawner's answers in the log.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Customers;

public class BasketStandTests
{
    /// <summary>A stand of its own with <paramref name="figures"/> figures and its count text, over the HUD and manager.</summary>
    private static (ShopFixture Shop, basketTrigger Stand, SceneObject[] Figures) LoneStand(int figures, int start, int max = 5)
    {
        var shop = new ShopFixture(configure: m => m.itemsDataBase = ItemDatabase.Rows());
        // Times in the tests that use this stand are counted in 0.02 s frames, so advancing 0.3 s
        // is 15 frames.
        shop.Host.FrameTime = 0.02f;
        basketTrigger stand;
        SceneObject[] shown;
        using (shop.World.BeginBuild())
        {
            var root = shop.World.CreateObject("Stand");
            shown = Enumerable.Range(0, figures).Select(i => shop.World.CreateObject("Figure" + i, root.Transform)).ToArray();
            var text = shop.World.CreateObject("Count", root.Transform).AddComponent<WorldText>();
            var landing = shop.World.CreateObject("Landing", new Vector3(0f, 1f, 0f), root.Transform);
            stand = root.AddComponent(new basketTrigger
            {
                maxBasket = max, startBasketwith = start, Baskets = shown, currentBasketText = text, SpawnPoint = landing.Transform,
            });
        }
        // Tests read the text and the figures straight after this, so the first display has to be
        // in place by the end of this one frame.
        shop.Host.Step();
        return (shop, stand, shown);
    }

    /// <summary>
    /// Gives one character per figure in array order, so "##..." means the first two of five are
    /// active.
    /// </summary>
    private static string Lit(SceneObject[] figures) => string.Concat(figures.Select(f => f.ActiveSelf ? '#' : '.'));

    /// <summary>
    /// The last two columns are stock / maximum * 100 and that percentage of the figure count: 1 of
    /// 5 gives 20, and 20 percent of three figures is 0.6.
    /// </summary>
    [Theory]
    [InlineData(5, 2, "2/5", "##...", "40", "2")]
    [InlineData(5, 3, "3/5", "###..", null, null)] // 60.000004 in single precision
    [InlineData(5, 1, "1/5", "##...", "20", "1")] // any stock shows the second figure too
    [InlineData(3, 1, "1/5", ".#.", "20", "0.6")] // no figure from the share: the second alone
    [InlineData(5, 0, "0/5", ".....", "0", "0")]
    [InlineData(5, 10, "10/5", "#####", "200", "10")] // a start above the maximum shows them all
    public void TheStockShowsAsCountOverMaximumAndAShareOfTheFigures(int figures, int stock, string text, string lit,
        string? percent, string? index)
    {
        var (shop, stand, shown) = LoneStand(figures, stock);
        Assert.Equal(text, stand.currentBasketText!.Text);
        Assert.Equal(lit, Lit(shown));
        // A null column skips its log check, so the rounded row is judged by its text and figures
        // alone.
        if (percent != null) Assert.Contains("percentage" + percent, shop.Log);
        if (index != null) Assert.Contains("Basket Index:" + index, shop.Log);
    }

    [Fact]
    public void AReturnThatFillsTheStandFiresTheHookOnceAndAReturnToAFullStandIsLostButStillFlies()
    {
        // Four of five, so a single return reaches the maximum.
        var (shop, stand, _) = LoneStand(5, 4);
        int fired = 0;
        stand.tutorialcallback = () => fired++;
        stand.GetBasket(new Vector3(3f, 0f, 0f));
        Assert.Equal(5, stand.CurrentBasket);
        Assert.Single(shop.Log, l => l == "BASKET TRIGGER FULL");
        Assert.Equal(1, fired);
        // The stand drops the hook after calling it, so a later return has nothing left to fire.
        Assert.Null(stand.tutorialcallback);

        stand.GetBasket(new Vector3(3f, 0f, 0f));
        Assert.Equal(5, stand.CurrentBasket);
        Assert.Single(shop.Log, l => l == "BASKET TRIGGER FULL");
        // The newest figure is the last child of the landing point; it starts at the given
        // position plus 2 along z, so (3, 0, 0) becomes (3, 0, 2).
        var figure = stand.SpawnPoint!.SceneObject.Transform.Children.Last().SceneObject;
        Assertions.Near(new Vector3(3f, 0f, 2f), figure.Transform.Position);
        shop.Host.Advance(0.3f);
        Assertions.Near(stand.SpawnPoint.Position, figure.Transform.Position, 1e-3f);
        shop.Host.Advance(0.12f);
        Assert.False(figure.Exists);
    }

    [Fact]
    public void ABurstOfReturnsAsksTheSpawnerOnceASecondAfterTheLast()
    {
        var rig = new BasketRig(startBaskets: 0);
        rig.Advance(2f); // the start's own call has come and gone
        int Flushes() => rig.Log.Count(l => l is "waitingToSpawn" or "items are Less than buckets" or "items are more than buckets");
        int before = Flushes();

        for (int i = 0; i < 3; i++)
        {
            rig.Stand.GetBasket(Vector3.Zero);
            // The gap is shorter than the one-second wait, so each return starts that wait again.
            rig.Advance(0.4f);
        }
        // The loop ends 0.4 s after the third return, which is taken off to get the moment of that
        // return.
        float third = rig.Time - 0.4f;
        Assert.True(rig.RunUntil(() => Flushes() > before, 2f));
        Assertions.Near(1f + 0.02f, rig.Time - third, 0.03f); // a second, then the flush's own frame
        rig.Advance(2f);
        Assert.Equal(before + 1, Flushes());
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, true, 1)]
    public void TakingABasketWithoutALineNeverGoesBelowNothing(int stock, bool taken, int left)
    {
        var (_, stand, _) = LoneStand(5, stock);
        Assert.Equal(taken, stand.GetBasket());
        Assert.Equal(left, stand.CurrentBasket);
    }

    /// <summary>
    /// The count of lookers has to exceed the minimum: 3 against 2 prompts, 3 against 3 does not,
    /// and one basket in stock is enough to blank the text.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, "Add Basket!")]
    [InlineData(0, 3, 3, "")]
    [InlineData(1, 0, 3, "")]
    public void ThePromptAsksForBasketsWhileTheStandIsEmptyAndEnoughCustomersLookForOne(int stock, int minimum,
        int looking, string prompt)
    {
        var (shop, stand, _) = LoneStand(5, stock);
        stand.minimumplayersToShowPromptOfNoBasket = minimum;
        using (shop.World.BeginBuild())
        {
            for (int i = 0; i < looking; i++) shop.World.CreateObject("Shopper").AddComponent(new NPCAI { DontAutomove = true });
            // Customers with a basket, or done shopping, look for none.
            shop.World.CreateObject("WithBasket").AddComponent(new NPCAI { DontAutomove = true, BasketInHand = true });
            shop.World.CreateObject("Done").AddComponent(new NPCAI { DontAutomove = true, isAICollectedWhatitWanted = true });
        }
        // A marker text shows when the stand writes: untouched at 4.9 s, replaced by 5.1 s, even
        // where the new prompt is empty.
        shop.Ui.promptText!.Text = "something else";
        shop.Host.Advance(4.9f);
        Assert.Equal("something else", shop.Ui.promptText.Text);
        shop.Host.Advance(0.2f);
        Assert.Equal(prompt, shop.Ui.promptText.Text);
    }

    [Fact]
    public void AHandedBasketDropsTheCountAtOnceAndItsFigureLandsInTheHandsThenShrinksAway()
    {
        var (shop, stand, _) = LoneStand(5, 3);
        var hands = shop.World.CreateObject("Hands", new Vector3(4f, 1f, 0f));
        stand.TakeBasket(hands.Transform);
        Assert.Equal(2, stand.CurrentBasket);
        var figure = hands.Transform.Children.Single().SceneObject;
        Assertions.Near(new Vector3(4f, 1f, 2f), figure.Transform.Position);
        shop.Host.Advance(0.3f);
        Assertions.Near(hands.Transform.Position, figure.Transform.Position, 1e-3f);
        // This makes 0.48 s since the basket was handed over, and the next step 0.52 s, so the
        // figure's life of half a second ends between the two.
        shop.Host.Advance(0.18f);
        Assert.True(figure.Exists);
        shop.Host.Advance(0.04f);
        Assert.False(figure.Exists);

        stand.CurrentBasket = 0;
        stand.TakeBasket(hands.Transform);
        Assert.Equal(0, stand.CurrentBasket);
        Assert.Single(hands.Transform.Children); // the figure flies all the same
    }
}
