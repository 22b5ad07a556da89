/*
 * Checks a purchase spot by assigning its price and reading back its label, bar, saved keys and
 * world objects. Each test builds an EconomyRig, creates a spot with its Area helper, then sets
 * the price directly or steps frames of 1/60 s. A price of zero or less opens the spot at once,
 * and only the first time; the label, the bar and the spot's removal follow over later frames.
 * Restore tests must fill the preference store before the spot is built, because the saved keys
 * take effect at its creation.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Areas;

/// <summary>
/// A purchase spot: its counting label and paid bar, the one purchase its price allows, what the purchase opens,
/// and the saved key with its restore rule.
/// </summary>
public class UnlockableTests
{
    /// <summary>
    /// Away from the player, who starts at the origin: the trigger volume here spans x 2.5 to 5.5
    /// and z -7.5 to -4.5, so price changes come from the test and not from a payment on contact.
    /// </summary>
    private static readonly Vector3 Spot = new(4f, 0f, -6f);

    /// <summary>Counts writes per key, to tell a restore from a new purchase.</summary>
    private sealed class CountingPreferences : IPreferences
    {
        private readonly MemoryPreferences inner = new();

        /// <summary>
        /// Restore tests clear this after seeding the store, so a key found later was written by
        /// the code under test. Clearing it leaves Order as it was; a test that checks the order
        /// must clear that list itself.
        /// </summary>
        public Dictionary<string, int> Writes { get; } = new();

        /// <summary>Every key written, in order.</summary>
        public List<string> Order { get; } = new();

        public void SetInt(string key, int value)
        {
            Writes[key] = Writes.GetValueOrDefault(key) + 1;
            Order.Add(key);
            inner.SetInt(key, value);
        }

        public int GetInt(string key) => inner.GetInt(key);

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public IReadOnlyDictionary<string, int> Snapshot() => inner.Snapshot();

        /// <summary>
        /// Nothing to do, since SetInt has already put the value in the in-memory store.
        /// </summary>
        public void Flush() { }
    }

    /// <summary>
    /// The bar grows along Y from 0 with the full price owed to 3 with nothing owed;
    /// EconomyRig.Area sets linearSprite and starts it at 0.
    /// </summary>
    private static float BarHeight(Unlockable area) => area.linearSprite!.Transform.LocalScale.Y;

    [Fact]
    public void TheLabelCountsDownByATenthOfTheGapAndTheBarRisesTowardThePaidShare()
    {
        var rig = new EconomyRig();
        var area = rig.Area("a", 100, Spot);
        Assert.Equal("100$", area.priceTxt!.Text);
        rig.Step(3);
        Assert.Equal("100$", area.priceTxt.Text);
        Assert.Equal(0f, BarHeight(area));

        area.price = 60;
        var shown = new List<int>();
        var bar = new List<float>();
        for (int f = 0; f < 21; f++)
        {
            rig.Step();
            shown.Add(area.ShowingPrice);
            bar.Add(BarHeight(area));
        }

        // Each frame takes a tenth of the gap and drops the fraction: 100 - 4 = 96, then 96 - 3.6
        // = 92.4 shows 92, then 92 - 3.2 = 88.8 shows 88. Dropping the fraction is what lets the
        // label reach 60, on frame 20, instead of stalling just above it; the 21st value shows
        // that it stays there.
        Assert.Equal(new[] { 96, 92, 88, 85, 82, 79, 77, 75, 73, 71, 69, 68, 67, 66, 65, 64, 63, 62, 61, 60, 60 }, shown);
        Assert.Equal("60$", area.priceTxt.Text);
        // 3 − 3 × 60 / 100 = 1.2, approached by a fifth of the gap each frame.
        Assertions.Near(0.24f, bar[0]);
        Assertions.Near(0.432f, bar[1]);
        // After 21 frames about 0.8^21, or 0.9 %, of the 1.2 is still missing, roughly 0.011,
        // hence the wider tolerance.
        Assertions.Near(1.2f, bar[^1], 0.02f);
        Assert.Equal(1f, area.linearSprite!.Transform.LocalScale.X);
    }

    [Fact]
    public void DroppingBelowZeroOpensTheSpotOnceSavesItAndFiresTheHookOnce()
    {
        var rig = new EconomyRig();
        int hooks = 0;
        var template = new Prefab("Stand", w => w.CreateObject("Stand"));
        var area = rig.Area("area_x", 10, Spot, a => a.Model = template);
        area.tutorialCallback = () => hooks++;

        // Only this first assignment opens the spot. The two below must neither build a second
        // stand nor call the hook again, though the last value assigned is still what price
        // returns.
        area.price = -5;
        area.price = -20;
        rig.Step();
        area.price = 0;

        Assert.True(area.IsUnlocked);
        Assert.Equal(1, hooks);
        Assert.Null(area.tutorialCallback);
        Assert.Equal(1, rig.World.Preferences.GetInt("area_x"));
        Assert.Single(rig.Shop.ObjectsNamed("Stand"));
        Assert.Equal(0, area.price);

        // With the step above this makes five frames since opening, just short of 0.1 s; the sixth
        // removes the spot.
        rig.Step(4);
        Assert.True(area.SceneObject.Exists);
        rig.Step(); // 0.1 s after opening
        Assert.False(area.SceneObject.Exists);
    }

    [Fact]
    public void AnEnableOnlySpotSwitchesItsModelOnAndShowsAndHidesItsLists()
    {
        var rig = new EconomyRig();
        var model = rig.World.CreateObject("Counter");
        model.SetActive(false);
        var wall = rig.World.CreateObject("Wall");
        var sign = rig.World.CreateObject("Sign");
        sign.SetActive(false);
        var both = rig.World.CreateObject("Both");
        var gone = rig.World.CreateObject("Gone");
        gone.Destroy();
        rig.Step();

        var area = rig.Area("a", 50, Spot, a =>
        {
            a.enableOnly = true;
            a.Model = model;
            // The null and destroyed entries must be skipped without an exception. The object in
            // both lists ends up visible, so showing has to win over hiding.
            a.itemsHideAfterUnlock = [wall, null, gone, both];
            a.ItemsVisibleAfterUnlock = [sign, null, both];
        });
        area.price = 0;

        Assert.True(model.ActiveSelf);
        Assert.False(wall.ActiveSelf);
        Assert.True(sign.ActiveSelf);
        Assert.True(both.ActiveSelf);
    }

    [Fact]
    public void ABuiltModelStandsOnTheSpotWithTheGivenRotationAndNoParent()
    {
        var rig = new EconomyRig();
        var template = new Prefab("Stand", w => w.CreateObject("Stand"));
        var area = rig.Area("a", 50, Spot, a =>
        {
            a.Model = template;
            a.rotation = new Vector3(0f, 90f, 0f);
        });
        area.price = 0;

        var stand = rig.Shop.ObjectsNamed("Stand").Single();
        Assertions.Near(Spot, stand.Transform.Position);
        // A turn of 90 degrees about Y points the stand's forward along +X, which shows that
        // rotation is read in degrees.
        Assertions.Near(Vector3.UnitX, stand.Transform.Forward);
        Assert.Null(stand.Transform.Parent);
    }

    [Theory]
    [InlineData(true, true, 6f, 0f, 16f, -10f, -10f, 10f)]
    [InlineData(true, false, -6f, 0f, 10f, -16f, -10f, 10f)]
    [InlineData(false, true, 0f, 6f, 10f, -10f, -10f, 16f)]
    [InlineData(false, false, 0f, -6f, 10f, -10f, -16f, 10f)]
    public void OpeningWidensOneBoundOfThePlayersBorder(bool xAxis, bool positiveSide, float xIncrease, float zIncrease,
        float positiveX, float negativeX, float negativeZ, float positiveZ)
    {
        var rig = new EconomyRig();
        rig.Player.border = new playerBorder { negativeX = -10f, PositiveX = 10f, negativeZ = -10f, PositiveZ = 10f };
        var area = rig.Area("a", 50, Spot, a =>
        {
            a.willIncreasePlayerArea = true;
            a.XAxis = xAxis;
            a.positiveSide = positiveSide;
            a.XIncrease = xIncrease;
            a.Zincrease = zIncrease;
        });
        // The increase is signed and is added to the chosen bound: 10 + 6 = 16 on the positive
        // side, -10 + -6 = -16 on the negative. Widening a negative bound therefore needs a
        // negative increase.
        area.price = 0;

        var b = rig.Player.border;
        Assert.Equal((positiveX, negativeX, negativeZ, positiveZ), (b.PositiveX, b.negativeX, b.negativeZ, b.PositiveZ));
    }

    [Fact]
    public void TheGrownBorderLetsThePlayerWalkFurther()
    {
        var rig = new EconomyRig();
        rig.Player.border = new playerBorder { negativeX = -10f, PositiveX = 10f, negativeZ = -10f, PositiveZ = 10f };
        var area = rig.Area("a", 50, new Vector3(0f, 0f, 30f), a =>
        {
            // XAxis and positiveSide stay unset, which selects the negative Z bound: -10 + -6 =
            // -16. That is why -14 is pulled back to -10 before the purchase but allowed after it,
            // while -17 is still held at -16.
            a.willIncreasePlayerArea = true;
            a.Zincrease = -6f;
        });
        rig.PutPlayerAt(new Vector3(0f, 0f, -14f));
        rig.Step();
        Assertions.Near(-10f, rig.Player.Transform.Position.Z);

        area.price = 0;
        rig.PutPlayerAt(new Vector3(0f, 0f, -14f));
        rig.Step();
        Assertions.Near(-14f, rig.Player.Transform.Position.Z);
        rig.PutPlayerAt(new Vector3(0f, 0f, -17f));
        rig.Step();
        Assertions.Near(-16f, rig.Player.Transform.Position.Z);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, true)] // bought during an unfinished tutorial: the money spent is not lost
    [InlineData(1, 2, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 1, false)]
    public void ASavedPurchaseOpensAtCreationWhateverTheTutorialsState(int saved, int tutorial, bool opens)
    {
        var prefs = new CountingPreferences();
        prefs.SetInt("area_x", saved);
        prefs.SetInt("IsTutorial", tutorial);
        prefs.Writes.Clear();
        var rig = new EconomyRig(prefs);
        int hooks = 0;
        var model = rig.World.CreateObject("Counter");
        model.SetActive(false);

        var area = rig.Area("area_x", 80, Spot, a =>
        {
            a.enableOnly = true;
            a.Model = model;
            a.tutorialCallback = () => hooks++;
        });

        // Checked before any frame runs, so the restore must be complete when Area returns. It
        // leaves the price at 80 and does not call the hook, which was already set during the
        // build.
        Assert.Equal(opens, area.IsUnlocked);
        Assert.Equal(opens, model.ActiveSelf);
        Assert.Equal(80, area.price);
        Assert.Equal(0, hooks);
        Assert.False(prefs.Writes.ContainsKey("area_x"), "a restore does not write the key again");
        // Eight frames exceed the 0.1 s after which an opened spot is removed, so a spot that
        // still exists was not opened.
        rig.Step(8);
        Assert.Equal(!opens, area.SceneObject.Exists);
        if (!opens) Assert.Equal("80$", area.priceTxt!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpotWithoutAPriceOpensAtCreationOnceAlsoWhenSavedAsBought(bool saved)
    {
        var prefs = new MemoryPreferences();
        if (saved)
        {
            prefs.SetInt("area_free", 1);
            prefs.SetInt("IsTutorial", 1);
        }
        var rig = new EconomyRig(prefs);
        var template = new Prefab("Stand", w => w.CreateObject("Stand"));

        var area = rig.Area("area_free", 0, Spot, a => a.Model = template);
        rig.Step(3);

        Assert.True(area.IsUnlocked);
        // In the saved case there are two reasons to open, the stored key and the zero price; a
        // single stand shows that they do not both build one.
        Assert.Single(rig.Shop.ObjectsNamed("Stand"));
        Assert.Equal(1, prefs.GetInt("area_free"));
        // The bar of a spot given away counts as paid, not as a division by nothing.
        Assert.True(float.IsFinite(area.linearSprite!.Transform.LocalScale.Y));
    }

    [Fact]
    public void ABanknotePaidInFliesIntoTheSpotAtHalfSizeWithoutTouchingThePrice()
    {
        var rig = new EconomyRig();
        var area = rig.Area("a", 50, Spot);
        var from = new Vector3(0f, 1.4f, 0f);

        // The start point is a world position: the note becomes a child of the spot yet still
        // appears at that point. ReduceMoney is only the visual side of a payment, and the price
        // is lowered separately.
        area.ReduceMoney(from);
        var note = rig.World.Objects.Single(o => o.Name == "Banknote");
        Assert.Same(area.Transform, note.Transform.Parent);
        Assertions.Near(from, note.Transform.Position);

        rig.Step(6);
        Assertions.Near(0.5f, note.Transform.LocalScale.X);
        // Nine frames in all, 0.15 s, after which the note is gone.
        rig.Step(3);
        Assert.False(note.Exists);
        Assert.Equal(50, area.price);
    }

    [Fact]
    public void PaymentsAfterThePurchaseOnlyChangeTheStoredPrice()
    {
        var rig = new EconomyRig();
        int hooks = 0;
        var template = new Prefab("Stand", w => w.CreateObject("Stand"));
        var area = rig.Area("a", 50, Spot, a => a.Model = template);
        area.tutorialCallback = () => hooks++;
        area.price = 0;
        // Sets the hook again because opening cleared it; the count staying at 1 shows that later
        // prices of zero or less do not call the new one.
        area.tutorialCallback = () => hooks++;

        area.price = -10;
        area.price = 30;
        area.price = -1;

        Assert.Equal(-1, area.price);
        Assert.Single(rig.Shop.ObjectsNamed("Stand"));
        Assert.Equal(1, hooks);
    }

    [Theory]
    [InlineData(null, 0, 80)] // a save from before the owed key: nothing paid
    [InlineData(30, 0, 30)]
    [InlineData(79, 0, 79)]
    [InlineData(0, 0, 80)] // paid off, but not bought: not a part of the price
    [InlineData(-5, 0, 80)]
    [InlineData(200, 0, 80)] // more than the price: not a part of it
    [InlineData(30, 2, 30)] // a bought key other than 1 is no purchase
    public void WhatIsStillOwedComesBackAtCreation(int? owed, int bought, int price)
    {
        var prefs = new CountingPreferences();
        // With null the owed key is never written, which differs from a stored 0, though both lead
        // to the full price. Only a value above 0 and below the price of 80 is taken over.
        if (owed is int o) prefs.SetInt("area_x_owed", o);
        prefs.SetInt("area_x", bought); // 0: not bought (only 1 is)
        prefs.Writes.Clear();
        var rig = new EconomyRig(prefs);

        var area = rig.Area("area_x", 80, Spot);
        // Gives the bar time to settle: at 30 owed its target is 3 - 3 × 30 / 80 = 1.875, and
        // after 30 frames the gap is well inside the tolerance of 0.01.
        rig.Step(30);

        Assert.False(area.IsUnlocked);
        Assert.Equal(price, area.price);
        Assert.Equal($"{price}$", area.priceTxt!.Text);
        Assertions.Near(3f - 3f * price / 80f, BarHeight(area), 0.01f);
        // The prefix covers both the bought key and the owed key, so reading back, or rejecting a
        // bad value, must write neither.
        Assert.DoesNotContain(prefs.Writes.Keys, k => k.StartsWith("area_x", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryPartPaymentStoresWhatIsStillOwedAndThePurchaseStoresTheKeyFirst()
    {
        var prefs = new CountingPreferences();
        var rig = new EconomyRig(prefs);
        var area = rig.Area("area_x", 80, Spot);

        area.price = 50;
        Assert.Equal(50, prefs.GetInt("area_x_owed"));
        area.price = 1;
        Assert.Equal(1, prefs.GetInt("area_x_owed"));
        prefs.Order.Clear();
        area.price = -3;

        Assert.Equal(1, prefs.GetInt("area_x"));
        // The overshoot to -3 is not stored; the purchase resets the owed amount to 0.
        Assert.Equal(0, prefs.GetInt("area_x_owed"));
        // The order matters if saving stops between the two writes. With the bought key first, the
        // spot still opens on the next start despite an old owed amount; the other way round, an
        // owed 0 without a purchase would bring back the full price.
        Assert.Equal(new[] { "area_x", "area_x_owed" }, prefs.Order);
        area.price = 10; // after the purchase: nothing more is stored
        Assert.Equal(0, prefs.GetInt("area_x_owed"));
    }

    [Fact]
    public void ASavedPurchaseOpensWhateverIsStillOwed()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("area_x", 1);
        // A leftover of this kind remains when the bought key was stored but the owed one was not
        // yet reset; the bought key takes precedence.
        prefs.SetInt("area_x_owed", 30);
        var rig = new EconomyRig(prefs);

        var area = rig.Area("area_x", 80, Spot);

        Assert.True(area.IsUnlocked);
    }
}
