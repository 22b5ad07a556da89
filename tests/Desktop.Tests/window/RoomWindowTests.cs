/*
 * Checks the final worlds and screenshots of three program runs, which RoomRuns makes once and
 * xUnit shares between the tests here. Apart from the first, the tests take a position from a
 * run's simulated world and then sample that run's picture at the same point, so simulation and
 * drawing have to agree. The colour predicates at the end judge a sample by the gaps between its
 * channels, not by exact values. RoomRuns leaves its runs null where no window can be opened, so
 * these tests depend on a screen.
 */
using System.Numerics;
using ShopGame.Desktop.Tests.Support;
using ShopGame.Engine;
using ShopGame.Prototype;
using ShopGame.Rooms;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>What a player sees of the tables room and the movement room in a real window, read from the screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class RoomWindowTests(RoomRuns runs) : IClassFixture<RoomRuns>
{
    /// <summary>The middle of the figure's shirt above its feet.</summary>
    private static readonly Vector3 Chest = new(0f, 1.4f, 0f);

    [ScreenFact]
    public void RoomsRunCleanlyUnderTheirTitleLineAndLeaveTheSavedProgressAlone()
    {
        foreach (var run in runs.All)
        {
            Assert.True(run.Result.ExitCode == 0, run.Result.ToString());
            Assert.Equal((DesktopProgram.Width, DesktopProgram.Height), (run.Image.Width, run.Image.Height));
            Assert.False(Directory.Exists(run.SaveDirectory), "A room created the save folder.");
            // The title panel is dark behind the room's light floor.
            var panel = run.Image[40, 60];
            // The limit is on the sum, so one channel may pass 90: (40, 60, 120) adds up to 220
            // and counts as dark.
            Assert.True(panel.R + panel.G + panel.B < 3 * 90, $"Expected the dark title panel, got {panel}");
        }
    }

    [ScreenFact]
    public void ObjectsLeftTheGiverTableThatThePlayerVisited()
    {
        var visited = Table(runs.TablesVisited, "ShampooTable");
        var alone = Table(runs.TablesAlone, "ShampooTable");
        var player = runs.TablesVisited.World.FindFirst<Player>()!;
        Assert.True(player.counter >= 2, $"The replay's player took {player.counter} objects.");
        Assert.True(Table(runs.TablesVisited, "RightReceivingTable")._items.Count >= 1, "Nothing reached the blue table.");
        // A difference of one is not enough: with 4 left on the visited table, the untouched one
        // must hold at least 6.
        Assert.True(alone._items.Count > visited._items.Count + 1, $"{visited._items.Count} left of {alone._items.Count}.");

        // Where the untouched table shows shampoo bottles, the visited one shows none beyond what it still holds.
        for (int i = 0; i < alone._items.Count; i++)
        {
            // The point comes from the untouched run and is sampled in both pictures, so each pass
            // compares the same slot.
            var bottle = alone._items[i].Transform.Position + new Vector3(0f, 0.17f, 0f);
            var there = runs.TablesAlone.Sample(bottle);
            Assert.True(IsShampoo(there), $"Expected a shampoo bottle at {i} on the untouched table, got {there}");
            var here = runs.TablesVisited.Sample(bottle);
            // The comparison binds tighter than the equality: with 4 left of 6, slots 0 to 3 must
            // show shampoo and slots 4 and 5 must not.
            Assert.True(IsShampoo(here) == i < visited._items.Count, $"Bottle {i} of {visited._items.Count} on the visited table: {here}");
        }
    }

    [ScreenFact]
    public void ThePrototypePlayerIsDrawnWhereItWalked()
    {
        var walked = runs.TablesVisited.World.FindFirst<Player>()!.Transform.Position;
        // The distance also keeps the walked figure clear of its start, which the last check needs
        // to find empty.
        Assert.True(Vector3.Distance(walked, TablesRoom.PlayerStart) > 4f, $"The replay's player stands at {walked}.");

        var atStart = runs.TablesAlone.Sample(TablesRoom.PlayerStart + Chest);
        Assert.True(IsPurple(atStart), $"Expected the purple shirt at the start, got {atStart}");
        var moved = runs.TablesVisited.Sample(walked + Chest);
        Assert.True(IsPurple(moved), $"Expected the purple shirt where the player walked, got {moved}");
        var left = runs.TablesVisited.Sample(TablesRoom.PlayerStart + Chest);
        Assert.False(IsPurple(left), $"The start is still purple: {left}");
    }

    [ScreenTheory]
    [InlineData("shop player")]
    [InlineData("along the stick")]
    [InlineData("camera-relative")]
    public void EachWalkerInTheMovementRoomLeftItsSpotAndIsDrawnWhereItWent(string walker)
    {
        var run = runs.Movement;
        // The cast in the first arm gives the tuple its delegate type, to which the other arms'
        // method groups convert. The last arm takes any other name, so a new walker needs its own
        // arm as well as its data row.
        var (body, start, shirt) = walker switch
        {
            "shop player" => (Transform(run.World.FindFirst<Player_new>()), MovementRoom.ShopPlayerStart, (Func<(int R, int G, int B), bool>)IsPink),
            "along the stick" => (Transform(run.World.FindFirst<PlayerMovement>()), MovementRoom.AlongTheStickStart, IsTeal),
            _ => (Transform(run.World.FindFirst<PlayerMovementR>()), MovementRoom.CameraRelativeStart, IsBlue),
        };
        Assert.True(Vector3.Distance(body.Position, start) > 3f, $"The replay's {walker} stands at {body.Position}.");

        var there = run.Sample(body.Position + Chest);
        Assert.True(shirt(there), $"Expected the {walker}'s shirt where it walked, got {there}");
        var spot = run.Sample(start + Chest);
        Assert.False(shirt(spot), $"The {walker}'s start still shows its shirt: {spot}");
    }

    private static Transform Transform(Component? walker) => walker?.Transform ?? throw new Xunit.Sdk.XunitException("Walker missing.");

    /// <summary>
    /// Single throws unless exactly one object has the name.
    /// </summary>
    private static TablePlacer Table(SceneRun run, string name) =>
        run.World.Objects.Single(o => o.Name == name).GetComponent<TablePlacer>()!;

    private static bool IsShampoo((int R, int G, int B) c) => c.B > c.R + 50;

    private static bool IsPurple((int R, int G, int B) c) => c.B > c.G + 60 && c.R > c.G + 25;

    private static bool IsPink((int R, int G, int B) c) => c.R > c.G + 70 && c.R > c.B + 40;

    private static bool IsTeal((int R, int G, int B) c) => c.G > c.R + 70 && c.B > c.R + 70;

    /// <summary>
    /// Green must lead red here, while IsPurple and IsPink need red to lead green, so neither can
    /// hold for the same colour.
    /// </summary>
    private static bool IsBlue((int R, int G, int B) c) => c.B > c.G + 60 && c.G > c.R + 30;
}
