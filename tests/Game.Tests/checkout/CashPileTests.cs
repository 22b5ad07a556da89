/*
 * Checks a cash pile alone and together with the player who collects it, using an EconomyRig that
 * is stepped frame by frame. Tests on the pile's own behaviour put it at Far and write its money
 * directly, so that no collection interferes. The others place it close to the player and follow
 * the collect requests through the rig's log and money. Two rigs sharing one MemoryPreferences
 * play the part of two sessions.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Checkout;

/// <summary>A cash pile: its display, the take calls it makes to a player near it, its tutorial hook and its removal.</summary>
public class CashPileTests
{
    /// <summary>
    /// Well outside the five units at which a pile starts asking the player to collect.
    /// </summary>
    private static readonly Vector3 Far = new(40f, 0f, 0f);

    private static int Shown(CashPile pile) => pile.cash.Count(c => c!.ActiveSelf);

    [Fact]
    public void ThePileStartsFullAndShrinksAgainstTheMostItHeld()
    {
        var rig = new EconomyRig();
        var pile = rig.Pile(Far);
        rig.Step();
        Assert.Equal(60f, pile.money);
        Assert.Equal(20, Shown(pile));

        // Notes are the share of the most held, rounded up: 58 of 60 over 20 notes is 19.3 and
        // shows 20, 29 is 9.7 and shows 10, and 1 is 0.3 and shows 1.
        pile.money = 58;
        Assert.Equal(20, Shown(pile));
        pile.money = 29;
        Assert.Equal(10, Shown(pile));
        pile.money = 1;
        Assert.Equal(1, Shown(pile));
        Assert.True(pile.cash[0]!.ActiveSelf);
        pile.money = 0.5f;
        Assert.True(pile.cash[0]!.ActiveSelf);
    }

    [Fact]
    public void AnEmptiedPileFiresItsHookOnceAndGoesASecondLater()
    {
        var rig = new EconomyRig();
        var pile = rig.Pile(Far);
        int hooks = 0;
        pile.tutorialCallback = () => hooks++;
        rig.Step();

        pile.money = 0;
        // A second write at or below zero must not fire the hook again.
        pile.money = -1;
        Assert.Equal(0, Shown(pile));
        Assert.Equal(1, hooks);
        // 0.98 s and then 1.02 s bracket the one-second delay before removal.
        rig.Host.Advance(0.98f);
        Assert.True(pile.SceneObject.Exists);
        rig.Host.Advance(0.04f);
        Assert.False(pile.SceneObject.Exists);
    }

    [Fact]
    public void AGiftPileIsTakenOnceAndNeverComesBackWhileAPlainPileDoes()
    {
        var prefs = new MemoryPreferences();
        var first = new EconomyRig(prefs);
        var gift = first.Pile(Far, giftKey: "gift");
        var plain = first.Pile(Far + new Vector3(10f, 0f, 0f));
        first.Step();
        Assert.False(gift.IsUsedUp);
        gift.money = 0;
        plain.money = 0;
        Assert.True(gift.IsUsedUp);
        Assert.Equal(1, prefs.GetInt("gift"));

        var again = new EconomyRig(prefs);
        int hooks = 0;
        // One unit from the player, a living pile would be collected, so money staying at 0 shows
        // that the used gift never offers itself.
        var gone = again.Pile(new Vector3(1f, 0f, 0f), giftKey: "gift");
        gone.tutorialCallback = () => hooks++;
        var back = again.Pile(Far);
        var otherGift = again.Pile(Far + new Vector3(10f, 0f, 0f), giftKey: "another gift");
        again.Step(30);

        Assert.False(gone.SceneObject.Exists);
        Assert.True(gone.IsUsedUp);
        Assert.Equal(0, hooks);
        Assert.Equal(0, again.Money);
        Assert.Equal(60f, back.money);
        Assert.Equal(60f, otherGift.money);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void APlayerWithinFiveUnitsIsAskedToCollectEveryFrame(float distance, bool asked)
    {
        var rig = new EconomyRig();
        var pile = rig.Pile(new Vector3(distance, 0f, 0f));
        rig.Step(3);

        Assert.Equal(asked ? 3 : 0, rig.Log.Count(l => l == "CASH TRUE"));
        Assert.Equal(asked ? 3 : 0, rig.Log.Count(l => l == "takecash"));
        Assert.Equal(asked, pile.money < 60f);
    }

    [Fact]
    public void APileWithoutAPlayerDoesNothing()
    {
        var rig = new EconomyRig();
        // The pile stands at zero distance from the usual player position, so only the missing
        // player can explain the silence.
        var pile = rig.Pile(Vector3.Zero, withPlayer: false);
        rig.Step(5);
        Assert.Equal(60f, pile.money);
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("CASH", StringComparison.Ordinal));
    }

    [Fact]
    public void WalkingUpToThePileMovesItIntoTheMoneyAndThePileGoes()
    {
        var rig = new EconomyRig();
        var pile = rig.Pile(new Vector3(3f, 0f, 0f));
        int hooks = 0;
        pile.tutorialCallback = () => hooks++;

        var counts = new List<float>();
        for (int f = 0; f < 12; f++)
        {
            rig.Step();
            counts.Add(pile.money);
            // Nothing is lost or made on the way: what left the pile is in the money by the end of
            // the same frame. The Max keeps a pile below zero from upsetting the sum.
            Assert.Equal(60, rig.Money + (int)MathF.Max(pile.money, 0f));
        }

        // Taken two at a time by more collections every frame: 2, 2, 4, 6, 8 …
        Assert.Equal(new float[] { 60, 58, 56, 52, 46, 38, 28, 16, 2, 0, 0, 0 }, counts);
        // Takings of 2, 2, 4, 6, 8, 10, 12 and 14 make 58, so the ninth frame may take only the 2
        // that are left, however many collections are running.
        Assert.Equal(60, rig.Money);
        Assert.Equal(1, hooks);
        // A pile's collection logs at its start and at each step: nine collections got going (frames 1 and 3 to 10)
        // and took 60 in thirty steps of 2.
        Assert.Equal(9 + 30, rig.Log.Count(l => l == "instantiate Triggered Cash"));
        Assert.Contains("CASH FALSE", rig.Log);
        Assert.False(rig.Player.IsCashTakingProcess);
        rig.Host.Advance(1f);
        Assert.False(pile.SceneObject.Exists);
    }
}
