/*
 * Checks how a producer station (itemGetter) fills its slots, hands products out and reports
 * player takes. Each test builds its own Rig, which holds one station in a bare world, and then
 * moves simulated time on in frames of 0.02 s, so waits are exact to about a frame. Fills are
 * timed from enabling the station, and refills from a request that found it empty. Tests that need
 * stock therefore first advance one second, while the hook tests only count calls and need no
 * time.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Stations;

public class ProducerStationTests
{
    /// <summary>
    /// The scale of 3 differs from the one expected after a fill, so a station that kept the
    /// prefab's own scale would fail the test.
    /// </summary>
    private static readonly Prefab Product = new("Product", w =>
    {
        var obj = w.CreateObject("Product");
        obj.Transform.LocalScale = new Vector3(3f);
        obj.AddComponent(new item(0));
        return obj;
    });

    private sealed class Rig : GameRig
    {
        public Rig(int slots = 3)
            : base(frameTime: 0.02f)
        {
            var world = Host.World;
            using (world.BeginBuild())
            {
                var root = world.CreateObject("Station", new Vector3(5f, 0f, -2f));
                root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                var places = new Transform[slots];
                for (int i = 0; i < slots; i++)
                {
                    // Each slot has its own position and turn, so a product put on the wrong slot
                    // shows up in both.
                    var slot = world.CreateObject("Slot" + i, new Vector3(i * 0.8f, 1f, 0.3f), root.Transform);
                    slot.Transform.LocalEulerAngles = new Vector3(0f, 20f * i, 0f);
                    places[i] = slot.Transform;
                }
                Station = root.AddComponent(new itemGetter
                {
                    category = ProductCategory.collectable, id = 0, LipstickPlace = places, SpawnLipstick = Product,
                });
            }
        }

        public itemGetter Station { get; }
        /// <summary>
        /// Counts the station's list, not its children: a taken product stays parented to the
        /// station until its carrier moves it.
        /// </summary>
        public int Products => Station.MyLipsticks.Count;

    }

    [Fact]
    public void EverySlotFillsOneSecondAfterEnablingAtItsPlaceAndTheFixedScale()
    {
        var rig = new Rig();
        rig.Advance(0.98f);
        Assert.Equal(0, rig.Products);

        rig.Advance(0.02f);
        Assert.Equal(3, rig.Products);
        for (int i = 0; i < 3; i++)
        {
            var product = rig.Station.MyLipsticks[i].Transform;
            var slot = rig.Station.LipstickPlace[i];
            Assert.Same(rig.Station.Transform, product.Parent);
            Assertions.Near(slot.Position, product.Position);
            Assertions.Near(new Vector3(0.5999813f, 0.7423249f, 0.7421367f), product.LocalScale);
            // A dot product above 0.9999 allows about 1.6 degrees of difference; a neighbouring
            // slot, 20 degrees away, would give only about 0.985.
            Assert.True(Quaternion.Dot(slot.LocalRotation, product.LocalRotation) > 0.9999f);
        }
    }

    [Fact]
    public void HandsOutTheLastSlotFirstAndRefillsTenSecondsAfterAnEmptyRequest()
    {
        var rig = new Rig();
        rig.Advance(1f);
        // Copied because the station's own list shrinks with each take.
        var filled = rig.Station.MyLipsticks.ToList();

        var taken = new[] { rig.Station.GetLipstick(), rig.Station.GetLipstick(), rig.Station.GetLipstick() };
        Assert.Equal(filled.AsEnumerable().Reverse(), taken);
        Assert.All(taken, p => Assert.Same(rig.Station.Transform, p!.Transform.Parent)); // the carrier moves it

        // This request finds nothing, and the ten seconds run from here, not from the take that
        // emptied the station.
        Assert.Null(rig.Station.GetLipstick());
        rig.Advance(9.98f);
        Assert.Equal(0, rig.Products);
        rig.Advance(0.04f); // a frame of slack: frame times summed in float fall a hair short of 10 s
        Assert.Equal(3, rig.Products);
    }

    [Fact]
    public void EveryEmptyRequestOrdersItsOwnRefillSoSlotsEndUpHoldingSeveral()
    {
        var rig = new Rig();
        rig.Advance(1f);
        for (int i = 0; i < 3; i++) rig.Station.GetLipstick();

        // t = 0, 2, 4, 6, 8: five requests on the empty station
        for (int i = 0; i < 5; i++)
        {
            Assert.Null(rig.Station.GetLipstick());
            rig.Advance(2f);
        }
        // t = 10: the first refill is due now, the others every 2 s after it (a frame of slack for float time)
        rig.Advance(0.04f);
        // Refills fall due at 10, 12, 14, 16 and 18 s, and the checks come 0.04 s after each, so
        // the count climbs 3, 6, 9, 12, 15.
        for (int i = 1; i <= 5; i++)
        {
            Assert.Equal(3 * i, rig.Products);
            rig.Advance(2f);
        }
        Assert.Equal(15, rig.Products);
        var slot = rig.Station.LipstickPlace[2].Position;
        // Five refills each put one product on every slot, so the last slot alone holds 15 / 3 =
        // 5.
        Assert.Equal(5, rig.Station.MyLipsticks.Count(p => Vector3.Distance(p.Transform.Position, slot) < 1e-4f));
    }

    [Fact]
    public void TheFourthPlayerTakeFiresTheTutorialHookOnceAndStaffTakesDoNotCount()
    {
        var rig = new Rig();
        int fired = 0;
        rig.Station.tutorialCallback = () => fired++;

        rig.Station.GetLipstick(); // a staff take: no call
        for (int i = 0; i < 3; i++) rig.Station.call();
        Assert.Equal(0, fired);
        rig.Station.call();
        Assert.Equal(1, fired);
        // The hook was used up by the fourth take, so a fifth adds nothing.
        rig.Station.call();
        Assert.Equal(1, fired);

        // A hook set after the fourth take fires on the very next one.
        rig.Station.tutorialCallback = () => fired += 10;
        rig.Station.call();
        // The count stays past four, so the new hook fires at once: 1 from the first hook plus 10
        // from this one.
        Assert.Equal(11, fired);
        Assert.Null(rig.Station.tutorialCallback);
    }

    [Fact]
    public void AHookThatTheTutorialSetsAgainWhileItFiresStaysSet()
    {
        var rig = new Rig();
        for (int i = 0; i < 4; i++) rig.Station.call();
        Action? next = () => { };
        // The hook replaces itself while it runs. The station has to clear it before calling it;
        // clearing afterwards would wipe out the new one.
        rig.Station.tutorialCallback = () => rig.Station.tutorialCallback = next;
        rig.Station.call();
        Assert.Same(next, rig.Station.tutorialCallback);
    }

    [Fact]
    public void EnablingAgainSwitchesOnItsObjectsAndFillsOnceMore()
    {
        var rig = new Rig();
        var sign = rig.Host.World.CreateObject("Sign");
        sign.SetActive(false);
        // The null entry must be skipped without stopping the sign after it from being switched
        // on.
        rig.Station.myUnlcokables = new SceneObject?[] { null, sign };
        rig.Advance(1f);
        Assert.Equal(3, rig.Products);

        rig.Station.SceneObject.SetActive(false);
        rig.Advance(2f);
        rig.Station.SceneObject.SetActive(true);
        Assert.True(sign.ActiveSelf);
        rig.Advance(0.98f);
        Assert.Equal(3, rig.Products);
        rig.Advance(0.04f);
        // The three old products are still there, and this fill adds one per slot regardless: 3 +
        // 3 = 6.
        Assert.Equal(6, rig.Products);
    }
}
