using ShopGame.Desktop.Tests.Support;
using ShopGame.Rooms;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// Runs the real program on the two rooms beside the shop: the tables room once with a visit to the shampoo table and
/// a blue table and once left alone, and the movement room with a half push of the stick.
/// </summary>
public sealed class RoomRuns : IDisposable
{
    public const int TableFrames = 720;
    public const int MovementFrames = 75;

    public const string TableVisit =
        """
        # wait for the tables to fill, then onto the shampoo table's pad, then down onto the right blue table's pad
        6.2 axis 0.8 0.6
        7.4 axis 0 0
        9.0 axis 0 -1
        10.3 axis 0 0
        """;

    public const string HalfPush = "# half a push up and to the right for a second\n0.0 axis 0.5 0.5\n1.0 axis 0 0\n";

    private readonly RunFolder folder = new();

    public RoomRuns()
    {
        if (!RunFolder.CanOpenWindows()) return;
        TablesVisited = folder.Run("tables-visit", TableVisit, TableFrames, TablesRoom.Build, "--scene", "tables");
        TablesAlone = folder.Run("tables-alone", "# no input\n", TableFrames, TablesRoom.Build, "--scene", "tables");
        Movement = folder.Run("movement", HalfPush, MovementFrames, MovementRoom.Build, "--scene", "movement");
    }

    public SceneRun TablesVisited { get; } = null!;

    public SceneRun TablesAlone { get; } = null!;

    public SceneRun Movement { get; } = null!;

    public IEnumerable<SceneRun> All => [TablesVisited, TablesAlone, Movement];

    public void Dispose() => folder.Dispose();
}
