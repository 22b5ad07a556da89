using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The first playable loop in the whole shop, played only through the joystick: fetch lipsticks at the lipstick
/// station, carry them to the lipstick shelf, and come back for the rest until the shelf is full.
/// </summary>
public class FirstLoopTests
{
    private sealed class Play
    {
        private readonly ShopDriver driver = new();

        public FixedStepHost Host => driver.Host;
        public ShopScene Scene => driver.Scene;
        public Player_new Player => Scene.Player;
        public itemGetter Station => Scene.Stations.LipstickStation;
        public itemSetter Shelf => Scene.Stations.LipstickShelf;
        public float Time => Host.World.Clock.Time;
        public string Lipsticks => Scene.Hud.currentLipstick!.Text;
        public string Powders => Scene.Hud.currentPowder!.Text;
        public bool TimerShown => Player.timerImage!.SceneObject.ActiveInHierarchy;
        public bool MaxShown => Player.MaxedGameObject!.ActiveInHierarchy;

        /// <summary>When the take timer last appeared over the player: the frame it stepped into a pick-up volume.</summary>
        public float TimerAppearedAt { get; private set; }

        /// <summary>Walks through the points in turn with the stick, watching the timer over the player's head.</summary>
        public void WalkTo(params Vector3[] points)
        {
            foreach (var point in points)
            {
                for (int frames = 0; Flat(point - driver.PlayerPosition).Length() > 0.15f; frames++)
                {
                    Assert.True(frames < 600, $"did not reach {point}");
                    Scene.Joystick.SetAxes(driver.AxesToward(point));
                    bool timerWasShown = TimerShown;
                    Host.Step();
                    if (TimerShown && !timerWasShown) TimerAppearedAt = Time;
                }
            }
            Scene.Joystick.Release();
        }

        private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
    }

    // Stand-here spots: the middle of the station's pick-up pad and of the shelf's carrier pad, and a point in
    // front of the shelf to walk round it from the start.
    private static readonly Vector3 PickUp = ShopLayout.LipstickStation + StationBuilder.PickUpOffset;
    private static readonly Vector3 CarrierSpot = ShopLayout.LipstickShelf + ShelfBuilder.CarrierSpotOffset;
    private static readonly Vector3 AroundTheShelf = new(-7.5f, 0f, ShopLayout.PlayerStart.Z);

    [Fact]
    public void FirstLoop()
    {
        var play = new Play();
        // This loop is the player's side alone: with no spawner to ask, the shelf brings no customers to take from it.
        AISpawner.instance = null;
        var player = play.Player;
        Assert.Equal(UpgradeTables.BaseCapacity, play.Scene.Manager.P_CurrentPlayerCapacity);
        Assert.True(play.Host.RunUntil(() => play.Station.MyLipsticks.Count == 6, 1.1f));

        // Trip 1: walk to the station and take up to the capacity, one product every 3 s.
        play.WalkTo(AroundTheShelf, PickUp);
        Assert.True(play.TimerShown);
        Assert.Equal(ProductCategory.collectable, player.currentcategory);
        var fromStation = play.Station.MyLipsticks.AsEnumerable().Reverse().Take(4).ToList();
        TakeAtPace(play, 4);
        Assert.True(play.MaxShown);
        Assert.False(play.TimerShown);
        play.Host.Advance(3.5f);
        Assert.Equal(4, player.currentholding);
        Assert.Equal(2, play.Station.MyLipsticks.Count);
        Assert.Equal(fromStation, player.objectsinHand);

        // Walk to the shelf: the top of the stack goes first, then one every 0.1 s.
        play.WalkTo(CarrierSpot);
        Assert.True(play.Host.RunUntil(() => player.currentholding == 0, 2f));
        Assert.False(play.MaxShown);
        Assert.Equal(fromStation.AsEnumerable().Reverse(), play.Shelf.currentHoldingObj);
        AssertEmptyHanded(play);
        Assert.True(play.Host.RunUntil(() => play.Shelf.currentholding == 4, 1f));
        AssertShelfShows(play, 4);

        // Trip 2: the station's last two products, then the shelf is full.
        play.WalkTo(PickUp);
        TakeAtPace(play, 2);
        Assert.Empty(play.Station.MyLipsticks);
        play.WalkTo(CarrierSpot);
        Assert.True(play.Host.RunUntil(() => play.Shelf.currentholding == 6, 2f));
        AssertEmptyHanded(play);
        AssertShelfShows(play, 6);
        Assert.Empty(play.Host.LogLines.Errors);
    }

    /// <summary>Takes products one every 3 s, each counted on the HUD within 0.2 s and landing on the stack.</summary>
    private static void TakeAtPace(Play play, int products)
    {
        var player = play.Player;
        int start = player.currentholding;
        float previous = play.TimerAppearedAt;
        for (int n = 1; n <= products; n++)
        {
            Assert.True(play.Host.RunUntil(() => player.currentholding == start + n, 4f));
            float gap = play.Time - previous;
            // The first take of a visit comes 3 s after stepping into the pick-up volume, then one every 3 s.
            Assert.InRange(gap, 2.98f, 3.05f);
            previous = play.Time;
            Assert.True(play.Host.RunUntil(() => player.objectsinHand.Count == start + n, 0.6f));
            play.Host.Advance(0.22f);
            Assert.Equal((start + n).ToString(), play.Lipsticks);
            Assert.Equal("0", play.Powders);
        }
    }

    private static void AssertEmptyHanded(Play play)
    {
        var player = play.Player;
        Assert.Equal(0, player.currentholding);
        Assert.Empty(player.objectsinHand);
        Assert.Empty(player.itemsholding);
        Assert.Equal(ProductCategory.empty, player.currentcategory);
        play.Host.Advance(0.22f);
        Assert.Equal("0", play.Lipsticks);
        Assert.Equal("0", play.Powders);
    }

    private static void AssertShelfShows(Play play, int count)
    {
        var shelf = play.Shelf;
        play.Host.Advance(0.6f);
        Assert.Equal(count, shelf.currentholding);
        Assert.Equal(count, shelf.currentHoldingObj.Count);
        for (int i = 0; i < count; i++)
        {
            var slot = shelf.PlacementPositions[i];
            Assert.True(slot.ActiveSelf);
            Assertions.Near(slot.Transform.Position, shelf.currentHoldingObj[i].Transform.Position);
            Assert.Same(shelf.originateFrom, shelf.currentHoldingObj[i].Transform.Parent);
        }
        Assert.All(shelf.PlacementPositions.Skip(count), s => Assert.False(s.ActiveSelf));
    }
}
