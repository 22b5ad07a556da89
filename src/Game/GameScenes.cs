using ShopGame.Demo;
using ShopGame.Engine;
using ShopGame.Rooms;

namespace ShopGame;

/// <summary>A scene the program can open by name.</summary>
/// <param name="Name">What the player types after <c>--scene</c>.</param>
/// <param name="UsesSavedProgress">Only the shop keeps progress; the other rooms start fresh every time and store nothing.</param>
/// <param name="Build">Builds the scene into an empty world.</param>
public sealed record GameScene(string Name, bool UsesSavedProgress, Action<World> Build);

/// <summary>Every scene of the game, the shop first: it is the one a plain run opens.</summary>
public static class GameScenes
{
    public static readonly GameScene Shop = new("shop", UsesSavedProgress: true, world => ShopScene.Build(world));

    public static readonly GameScene Demo = new("demo", UsesSavedProgress: false, DemoScene.Build);

    public static readonly GameScene Tables = new("tables", UsesSavedProgress: false, TablesRoom.Build);

    public static readonly GameScene Movement = new("movement", UsesSavedProgress: false, MovementRoom.Build);

    public static IReadOnlyList<GameScene> All { get; } = [Shop, Demo, Tables, Movement];

    /// <summary>The scene of that name (exact, lower case), or null.</summary>
    public static GameScene? Find(string name) => All.FirstOrDefault(scene => scene.Name == name);

    public static string NameList => string.Join(", ", All.Select(scene => scene.Name));
}
