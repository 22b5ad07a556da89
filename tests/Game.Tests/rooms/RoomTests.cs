using System.Numerics;
using ShopGame.Engine;
using ShopGame.Rooms;

namespace ShopGame.Tests.Rooms;

using ShopGame.Prototype;

/// <summary>The two rooms beside the shop, played headless at 60 frames a second as the window plays them.</summary>
public class RoomTests
{
    private readonly FixedStepHost host = new();

    private World World => host.World;

    private Joystick Stick => World.FindFirst<Joystick>()!;

    private string Label(string objectName) =>
        World.Objects.Single(o => o.Name == objectName).Transform.Find("Label")!.SceneObject.GetComponent<WorldText>()!.Text;

    [Theory]
    [InlineData("tables", "Table prototype")]
    [InlineData("movement", "Three ways to walk")]
    public void ARoomOpensByNameUnderATitleThatSaysHowToGoBackAndKeepsNoProgress(string name, string title)
    {
        var scene = GameScenes.Find(name)!;
        scene.Build(World);
        host.Step();

        Assert.False(scene.UsesSavedProgress);
        var texts = World.FindAll<UIText>().Select(t => t.Text).ToList();
        Assert.Contains(title, texts);
        Assert.Contains(texts, t => t.Contains("Back to the shop: run without --scene"));
    }

    [Fact]
    public void InTheTablesRoomThePlayerTakesFromAGiverAndHandsOverAtABlueTable()
    {
        TablesRoom.Build(World);
        var player = World.FindFirst<Player>()!;
        host.Advance(6.1f);
        Assert.Equal("CREME  2/5", Label("CremeTable"));
        Assert.Equal("carrying 0/4", Label("PrototypePlayer"));

        // Onto the creme table's pad: the stick walks the player there in world directions.
        Stick.SetAxes(-0.8f, 0.6f);
        host.Advance(0.9f);
        Stick.SetAxes(0f, 0f);
        host.Advance(1.5f);
        Assert.Equal(2, player.getTotalItemsinHand());
        Assert.Equal("carrying 2/4", Label("PrototypePlayer"));
        Assert.Equal("CREME  0/5", Label("CremeTable"));
        Assert.Equal("SHAMPOO  2/5", Label("ShampooTable"));

        player.Transform.Position = TablesRoom.PlayerStart;
        host.Step(2); // a physics step sees it leave

        player.Transform.Position = TablesRoom.LeftReceiver + new Vector3(0f, 0f, 2f);
        host.Advance(1.1f);
        Assert.Equal("RECEIVED  2", Label("LeftReceivingTable"));
        Assert.Equal("carrying 0/4", Label("PrototypePlayer"));
    }

    [Fact]
    public void InTheMovementRoomOneStickMovesAllThreeEachItsOwnWay()
    {
        MovementRoom.Build(World);
        host.Step();
        var shopPlayer = World.FindFirst<Player_new>()!.Transform;
        var alongTheStick = World.FindFirst<PlayerMovement>()!.Transform;
        var cameraRelative = World.FindFirst<PlayerMovementR>()!.Transform;

        Stick.SetAxes(0.5f, 0f);
        host.Advance(1f);

        // The camera looks back toward -z, so its right is -x: a half push moves the shop player a full step that
        // way, the camera-relative one half as far, and the one along the stick half as far toward +x.
        Assertions.Near(MovementRoom.ShopPlayerStart + new Vector3(-MovementRoom.Speed, 0f, 0f), shopPlayer.Position, 0.01f);
        Assertions.Near(MovementRoom.CameraRelativeStart + new Vector3(-MovementRoom.Speed / 2f, 0f, 0f), cameraRelative.Position, 0.01f);
        Assertions.Near(MovementRoom.AlongTheStickStart + new Vector3(MovementRoom.Speed / 2f, 0f, 0f), alongTheStick.Position, 0.01f);
    }

    [Fact]
    public void AWalkerThatLeavesTheFloorStartsAgainOnItsSpotWhileTheShopPlayerStopsAtTheEdge()
    {
        MovementRoom.Build(World);
        host.Step();
        var shopPlayer = World.FindFirst<Player_new>()!.Transform;
        var alongTheStick = World.FindFirst<PlayerMovement>()!.Transform;

        Stick.SetAxes(1f, 0f);
        host.Advance(1.4f);
        Assert.True(alongTheStick.Position.X > MovementRoom.AlongTheStickStart.X + 8f, $"{alongTheStick.Position}");
        host.Advance(0.2f); // past x = 16 by now: back on the spot, and walking on from there
        Assert.True(alongTheStick.Position.X < MovementRoom.AlongTheStickStart.X + 1.3f, $"{alongTheStick.Position}");

        host.Advance(1.5f);
        Assert.Equal(-MovementRoom.FloorSize.X / 2f + 0.8f, shopPlayer.Position.X, 3);
    }
}
