/*
 * Checks a pile of used baskets: how many figures it lights for a count, and how baskets fly to
 * and from it. Each test gets a pile from LonePile, then changes it through its Stack, TakeBasket,
 * GetBasket or a key press. Counts and lit figures change at the call itself, while the flying
 * figures need the host to advance before they arrive and vanish.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Customers;

public class UsedBasketStackTests
{
    /// <summary>A pile of its own with <paramref name="figures"/> figures, over the HUD and the game manager.</summary>
    private static (ShopFixture Shop, BucketStackUsed Pile, SceneObject[] Figures) LonePile(int figures, float capacity)
    {
        var shop = new ShopFixture(configure: m => m.itemsDataBase = ItemDatabase.Rows());
        // Short frames let the tests stop a flight at a chosen moment, such as 0.3 s in.
        shop.Host.FrameTime = 0.02f;
        BucketStackUsed pile;
        SceneObject[] shown;
        using (shop.World.BeginBuild())
        {
            var root = shop.World.CreateObject("Pile", new Vector3(5f, 0f, 0f));
            shown = Enumerable.Range(0, figures).Select(i => shop.World.CreateObject("Figure" + i, root.Transform)).ToArray();
            var from = shop.World.CreateObject("TakeBucketFrom", new Vector3(0f, 0.5f, 0f), root.Transform);
            pile = root.AddComponent(new BucketStackUsed { capacity = capacity, buckets = shown, TakeBucketFrom = from.Transform });
        }
        shop.Host.Step();
        return (shop, pile, shown);
    }

    private static int Lit(SceneObject[] figures) => figures.Count(f => f.ActiveSelf);

    [Theory]
    [InlineData(10, 10f, new[] { 0f, 1f, 5f, 10f }, new[] { 0, 1, 5, 10 }, 10f)]
    [InlineData(4, 4f, new[] { 6f, 3f }, new[] { 4, 2 }, 6f)] // 6 raises the capacity; 3 of 6 then shows two
    [InlineData(4, 4f, new[] { 0.5f }, new[] { 1 }, 4f)] // any positive count shows the first
    [InlineData(3, 0f, new[] { 0f, 1f }, new[] { 0, 3 }, 1f)] // no capacity yet: the first basket makes it 1
    public void ThePileShowsItsShareOfTheLargestCountItHeld(int figures, float capacity, float[] counts, int[] lit,
        float capacityAfter)
    {
        var (_, pile, shown) = LonePile(figures, capacity);
        for (int i = 0; i < counts.Length; i++)
        {
            // The setter updates figures and capacity without a frame in between, and each count
            // starts from the capacity the one before left. After 6, a count of 3 lights 3 / 6 × 4
            // = 2 figures; at the initial capacity of 4 it would light 3.
            pile.Stack = counts[i];
            Assert.Equal(lit[i], Lit(shown));
        }
        Assert.Equal(capacityAfter, pile.capacity);
    }

    [Fact]
    public void TakingTheLastBasketFiresTheHookOnceAndAnEmptyPileStillGivesOneAway()
    {
        var (shop, pile, shown) = LonePile(4, 4f);
        var carrier = shop.World.CreateObject("Carrier", new Vector3(-3f, 0f, 0f));
        int fired = 0;
        pile.Stack = 2f;
        pile.tutorialCallback = () => fired++;
        // The stack goes 2, 1, 0, −1 over the three calls. The hook fires on reaching 0 and is
        // cleared then, so the third call has nothing left to fire.
        pile.TakeBasket(carrier.Transform, new Vector3(0f, 4f, 0.5f));
        Assert.Equal(0, fired);
        pile.TakeBasket(carrier.Transform, new Vector3(0f, 4f, 0.5f));
        Assert.Equal(1, fired);
        Assert.Null(pile.tutorialCallback);

        pile.TakeBasket(carrier.Transform, new Vector3(0f, 4f, 0.5f));
        Assert.Equal(-1f, pile.Stack);
        Assert.Equal(0, Lit(shown));

        // No frame ran between the takes, so the first child has been in flight no longer than the
        // others. It settles at the carrier's position plus the offset, (−3 + 0, 4, 0.5), and is
        // gone by 0.72 s.
        var figure = carrier.Transform.Children[0].SceneObject;
        shop.Host.Advance(0.3f);
        Assertions.Near(new Vector3(-3f, 4f, 0.5f), figure.Transform.Position, 1e-3f);
        shop.Host.Advance(0.42f);
        Assert.False(figure.Exists);
    }

    [Fact]
    public void ADroppedBasketCountsAtOnceAndFliesFromBesideTheCustomerOntoThePile()
    {
        var (shop, pile, _) = LonePile(4, 4f);
        pile.GetBasket(new Vector3(0f, 3f, 0f));
        Assert.Equal(1f, pile.Stack);
        var figure = pile.TakeBucketFrom!.Children.Single().SceneObject;
        // The flight starts 2 units along +z from the point given, not at the point itself.
        Assertions.Near(new Vector3(0f, 3f, 2f), figure.Transform.Position);
        shop.Host.Advance(0.7f);
        Assert.False(figure.Exists); // it shrinks away just before it lands
    }

    [Fact]
    public void TheDevelopmentKeyAddsABasket()
    {
        var (shop, pile, shown) = LonePile(4, 4f);
        shop.World.Input.PressKey(Key.B);
        shop.Host.Step();
        // Holding and releasing the key must add nothing more: the count is still 1 after the
        // second frame.
        shop.World.Input.ReleaseKey(Key.B);
        shop.Host.Step();
        Assert.Equal(1f, pile.Stack);
        Assert.Equal(1, Lit(shown));
    }
}
