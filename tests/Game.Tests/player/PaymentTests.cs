/*
 * Runs payments into an Unlockable on an EconomyRig and checks price, money, unlock state and
 * saved preference frame by frame. Pay starts a sequence that raises IsCashTakingProcess and, if
 * there is money, sends banknotes over the following frames. With enough money the price is
 * settled after the last banknote; with too little, the money goes one frame after the first.
 * Tests change the money between steps to show that the amount is read again during the payment. A
 * new payment needs the flag to be down.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>
/// Paying into an area: a full payment in three banknotes, a part payment that takes all the money, and the cases
/// where the money changes during a payment, which never lose money or make it negative.
/// </summary>
public class PaymentTests
{
    private static readonly Vector3 Spot = new(0f, 0f, -6f);

    private static (EconomyRig Rig, Unlockable Area) Shop(int money, int price)
    {
        var rig = new EconomyRig();
        var area = rig.Area("area_test", price, Spot);
        rig.Money = money;
        return (rig, area);
    }

    /// <summary>
    /// Each banknote sent logs one such line, so this counts banknotes over the whole life of the
    /// rig, across several payments.
    /// </summary>
    private static int FinalPlaceLines(EconomyRig rig) => rig.Log.Count(l => l.StartsWith("Final Place", StringComparison.Ordinal));

    [Fact]
    public void AFullPaymentSendsThreeBanknotesTwoHundredthsApartThenOpensTheArea()
    {
        var (rig, area) = Shop(money: 250, price: 100);

        rig.Pay(area);
        // The first entry is read before any step, because Pay itself already sends the first
        // banknote.
        var notesPerFrame = new List<int> { FinalPlaceLines(rig) };
        for (int f = 0; f < 6; f++)
        {
            // Checked before each of the six steps, so the price must stay at 100 until the sixth
            // one settles it.
            Assert.Equal(100, area.price);
            rig.Step();
            notesPerFrame.Add(FinalPlaceLines(rig));
        }

        // At 60 frames a second a 0.02 s pause lasts two frames.
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3, 3 }, notesPerFrame);
        // The whole balance is taken off the price, 100 - 250 = -150, while the player loses only
        // the price, 250 - 100 = 150. A price of zero or less therefore means paid.
        Assert.Equal(-150, area.price);
        Assert.True(area.IsUnlocked);
        Assert.Equal(150, rig.Money);
        Assert.Equal(1, rig.World.Preferences.GetInt("area_test"));
        Assert.Contains(rig.Log, l => l == "Final Place <0, 1.4, 0>");
        rig.Step();
        Assert.False(rig.Player.IsCashTakingProcess);
    }

    [Fact]
    public void APartPaymentTakesAllTheMoneyOneFrameAfterTheFirstBanknoteAndEnteringAgainPaysMore()
    {
        var (rig, area) = Shop(money: 30, price: 100);

        rig.Pay(area);
        Assert.Equal((100, 30), (area.price, rig.Money));
        rig.Step();
        Assert.Equal((70, 0), (area.price, rig.Money));
        rig.Step(5);
        Assert.False(area.IsUnlocked);
        Assert.Equal(3, FinalPlaceLines(rig));
        // The flag has to be down here, or the second payment below would be refused.
        Assert.False(rig.Player.IsCashTakingProcess);

        rig.Money = 100;
        rig.Pay(area);
        rig.Step(8);
        Assert.True(area.IsUnlocked);
        Assert.Equal((-30, 30), (area.price, rig.Money)); // 70 paid in full from 100
    }

    [Fact]
    public void AFullPaymentWhoseMoneyShrankMeanwhilePaysWhatIsThereAndKeepsTheRestOfThePrice()
    {
        var (rig, area) = Shop(money: 250, price: 100);

        rig.Pay(area);
        rig.Step();
        // This leaves 50, less than the price, so the full payment ends as a part payment: 100 -
        // 50 = 50 still to pay, and the area stays shut.
        Assert.True(rig.Manager.Transact(200)); // a purchase between two banknotes
        rig.Step(6);

        Assert.Equal(0, rig.Money);
        Assert.Equal(50, area.price);
        Assert.False(area.IsUnlocked);
        Assert.Equal(0, rig.World.Preferences.GetInt("area_test"));
    }

    [Fact]
    public void MoneyCollectedDuringAPartPaymentIsSpentOnlyUpToThePrice()
    {
        var (rig, area) = Shop(money: 30, price: 100);

        rig.Pay(area);
        rig.Step();
        Assert.Equal(70, area.price);
        // 70 is still owed, so 200 - 70 = 130 remains. On this path the price stops at exactly 0
        // instead of going negative.
        rig.Money = 200; // collected while the payment runs
        rig.Step(6);

        Assert.True(area.IsUnlocked);
        Assert.Equal(0, area.price);
        Assert.Equal(130, rig.Money);
    }

    [Fact]
    public void AnAreaThatHasJustOpenedTakesNothingMore()
    {
        var (rig, area) = Shop(money: 250, price: 100);
        rig.Pay(area);
        rig.Step(8);
        // The spot must still exist, so that the second payment is turned down by an opened area
        // and not by a missing one.
        Assert.True(area.SceneObject.Exists, "the spot stays for a moment after opening");

        rig.Pay(area);
        rig.Step(3);

        Assert.Equal(150, rig.Money);
        Assert.Equal(-150, area.price);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void WithoutMoneyNothingHappens(int money)
    {
        var (rig, area) = Shop(money, price: 100);

        rig.Pay(area);
        // Pay raises the flag even without money; the next step lowers it with no banknote sent.
        Assert.True(rig.Player.IsCashTakingProcess);
        rig.Step();

        Assert.False(rig.Player.IsCashTakingProcess);
        Assert.Equal((100, money), (area.price, rig.Money));
        Assert.Equal(0, FinalPlaceLines(rig));
    }

    [Fact]
    public void APaymentIsRefusedWhileACollectionHoldsTheFlag()
    {
        var (rig, area) = Shop(money: 250, price: 100);
        var desk = rig.Desk(40f, new Vector3(50f, 0f, 0f));
        // The desk is far from the player, so this call starts the only collection: ten steps of 2
        // bring in 20, and the area's price stays untouched.
        rig.Player.TriggerCashTake(true, desk.Transform.Position, false, desk);

        rig.Pay(area);
        rig.Step(10);

        Assert.Equal(100, area.price);
        Assert.Equal(250 + 20, rig.Money);
    }

    [Fact]
    public void WalkingOntoTheSpotPaysIntoItAndBanknotesFlyIntoTheSpot()
    {
        var (rig, area) = Shop(money: 250, price: 100);
        rig.PutPlayerAt(new Vector3(0f, 0f, -1f));
        // Two frames away from the spot show that nothing is paid without contact.
        rig.Step(2);
        Assert.Equal(100, area.price);

        rig.PutPlayerAt(Spot);
        rig.Step();
        Assert.Contains("unlockable", rig.Log);
        var note = rig.World.Objects.First(o => o.Name == "Banknote");
        // A paid banknote is a child of the area, so it flies relative to the spot and not to the
        // player.
        Assert.Same(area.Transform, note.Transform.Parent);
        rig.Step(8);
        Assert.True(area.IsUnlocked);
        rig.Step(6); // the spot goes 0.1 s after opening

        Assert.Equal(150, rig.Money);
        Assert.False(area.SceneObject.Exists);
    }
}
