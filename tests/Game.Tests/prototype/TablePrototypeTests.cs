/*
 * Checks how objects pass between tables and the player by their order, their timing and the log
 * lines they leave. The rig builds a one-row item database, a player parked at z = -20 and, on
 * request, tables at z = 0 whose trigger volume starts an exchange once the player is moved into
 * it. Its movement helpers run a frame after the move so that physics can notice it; the tests
 * then advance time and compare both stacks. Tables are added after the rig is built, so their
 * production periods count from their own creation.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Prototype;

using ShopGame.Prototype;

/// <summary>
/// The table carrying prototype: giver tables produce and hand their top object to the player, receiving tables take
/// the player's objects top first. Frames of 0.02 s, one physics step each.
/// </summary>
public class TablePrototypeTests
{
    private const float Dt = 0.02f;

    private static readonly Prefab Cube = new("Cube", world =>
    {
        var cube = world.CreateObject("Cube");
        cube.AddComponent(new Shape { Primitive = Primitive.Box, Size = new Vector3(0.4f) });
        return cube;
    });

    private sealed class Rig : GameRig
    {
        private readonly World world;

        public Rig(int carry = 5)
            : base(frameTime: Dt)
        {
            world = Host.World;
            using (world.BeginBuild())
            {
                // The single row shares the category creme with the tables made below, so it is
                // the one item they can produce.
                world.CreateObject("GameManager").AddComponent(new GameManager
                {
                    itemsDataBase = [new Item { itemCategory = ProductCategory.creme, itemPrefab = Cube, id = 2 }],
                });
                // The player starts 20 units off the line of tables, outside their 2-unit volumes,
                // so nothing is exchanged until a test moves it.
                var body = world.CreateObject("Player", new Vector3(0f, 0f, -20f));
                body.Tag = "Player";
                body.AddComponent(new RigidBody { IsKinematic = true });
                body.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0.5f, 0f) });
                var stacker = world.CreateObject("Stacker", new Vector3(0f, 1f, 0.5f), body.Transform);
                Player = body.AddComponent(new Player { stacker = stacker.Transform, offset = 0.3f, maxItemsCanCarry = carry });
            }
            Host.Step();
        }

        public Player Player { get; }

        /// <summary>
        /// A table at x. Its volume is on the table's own object, where the table hears the player arrive; the
        /// player also finds a table above a volume of a child object, which suits a receiving table.
        /// </summary>
        public TablePlacer Table(float x, bool giver, bool produce = false, bool volumeOnChild = false)
        {
            TablePlacer table;
            using (world.BeginBuild())
            {
                var root = world.CreateObject("Table", new Vector3(x, 0f, 0f));
                var stacker = world.CreateObject("Stacker", new Vector3(0f, 1f, 0f), root.Transform);
                table = root.AddComponent(new TablePlacer
                {
                    category = ProductCategory.creme, stacker = stacker.Transform, isGiver = giver, willProduce = produce,
                });
                var volume = volumeOnChild ? world.CreateObject("Volume", root.Transform) : root;
                // The tag goes wherever the volume is, root or child, because the player's contact
                // is with that object.
                volume.Tag = "Table";
                volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f) });
            }
            return table;
        }

        /// <summary>
        /// The trigger contact starts within the one frame run here, so a receiving table already
        /// holds its first object on return.
        /// </summary>
        public void StandAt(TablePlacer table)
        {
            Player.Transform.Position = table.Transform.Position;
            Host.Step();
        }

        public void WalkAway()
        {
            Player.Transform.Position = new Vector3(0f, 0f, -20f);
            Host.Step();
        }

        public int Count(string line) => Host.LogLines.Texts.Count(t => t == line);
    }

    [Fact]
    public void AGiverProducesItsFirstObjectAfterThreeSecondsHalfAUnitApartAndStopsAtFive()
    {
        var rig = new Rig();
        var table = rig.Table(5f, giver: true, produce: true);

        // seconds since the table appeared → objects on it
        (float At, int Objects)[] timeline = [(2.9f, 0), (3.1f, 1), (5.9f, 1), (6.1f, 2), (15.1f, 5), (40f, 5)];
        // Productions fall at 3, 6, 9, 12 and 15 s. The samples keep 0.1 s away from those moments
        // so that frame rounding cannot change a count, and 40 s leaves time for eight more that
        // must not come.
        float now = 0f;
        foreach (var (at, objects) in timeline)
        {
            rig.Host.Advance(at - now);
            now = at;
            Assert.True(objects == table._items.Count, $"{objects} objects expected at {at} s, found {table._items.Count}");
            Assert.Equal(objects, table.stackLength);
        }
        Assert.False(table.canfill());
        for (int i = 0; i < 5; i++)
        {
            Assertions.Near(table.stacker!.Position + new Vector3(0f, 0.5f * i, 0f), table._items[i].Transform.Position);
            Assert.Same(table.stacker, table._items[i].Transform.Parent);
        }
    }

    [Fact]
    public void AProductionThatFallsDueWhileSendingIsLostAndTheNextComesAFullPeriodLater()
    {
        var rig = new Rig();
        var table = rig.Table(5f, giver: true, produce: true);
        rig.Host.Advance(2.9f);
        // The flag is up from 2.9 to 3.1 s, across the production due at 3 s. Clearing it
        // afterwards does not bring that production back.
        table.isSending = true;
        rig.Host.Advance(0.2f);
        Assert.Empty(table._items);

        table.isSending = false;
        rig.Host.Advance(2.7f); // 5.8 s: the lost one would have been followed by this one at 6 s
        Assert.Empty(table._items);
        rig.Host.Advance(0.3f); // 3 s after the lost production

        Assert.Single(table._items);
    }

    [Fact]
    public void APlayerThatCarriesTwoTakesTheTopTwoAndTheTableKeepsThree()
    {
        var rig = new Rig(carry: 2);
        var table = rig.Table(5f, giver: true);
        // This table does not produce by itself, so after these direct calls only hand-overs can
        // change its count.
        for (int i = 0; i < 5; i++) table.Produce();
        // A copy in bottom-to-top order, kept because the table's own list shrinks as objects are
        // handed over.
        var objects = table._items.ToList();

        rig.StandAt(table);
        double arrived = rig.Host.World.Clock.TimePrecise;
        Assert.True(rig.Host.RunUntil(() => rig.Player.getTotalItemsinHand() > 0, 1f));
        Assertions.Near(0.1f, (float)(rig.Host.World.Clock.TimePrecise - arrived), Dt); // the first hand-over waits 0.1 s
        Assert.Equal([objects[4]], rig.Player.getAllItems());
        Assert.True(table.isSending);
        rig.Host.Step();
        Assert.False(table.isSending); // cleared on the next pass of scheduled calls

        // This ends about 4.1 s after the arrival, which leaves room for five passes roughly a
        // second apart, the first at 0.1 s. Two of them hand over an object; the other three find
        // the player at its limit of 2.
        rig.Host.Advance(4f);
        Assert.Equal([objects[4], objects[3]], rig.Player.getAllItems());
        Assert.Equal(objects.Take(3), table._items);
        Assert.Equal(3, table.stackLength);
        Assert.Equal(2, rig.Player.counter);
        Assert.Equal(5, rig.Count("EXECUTE"));
        // The one-character lines are the table's count as each pass begins: 5, then 4, then 3 for
        // the passes that move nothing.
        Assert.Equal(["5", "4", "3", "3", "3"], rig.Host.LogLines.Texts.Where(t => t.Length == 1));

        // Carried objects jump onto the player's stack and shrink away to nothing.
        Assert.Same(rig.Player.stacker, objects[3].Transform.Parent);
        // The second carried object rests one offset up the stack, 1 × 0.3.
        Assertions.Near(new Vector3(0f, 0.3f, 0f), objects[3].Transform.LocalPosition);
        Assertions.Near(Vector3.Zero, objects[4].Transform.LocalScale);

        rig.WalkAway();
        // Three seconds would fit about three more passes, so an unchanged count shows that
        // leaving ends them.
        rig.Host.Advance(3f);
        Assert.Equal(5, rig.Count("EXECUTE"));
    }

    [Fact]
    public void AReceivingTableTakesTheTopObjectAtOnceThenOneASecond()
    {
        var rig = new Rig();
        var giver = rig.Table(5f, giver: true);
        var receiver = rig.Table(-5f, giver: false, volumeOnChild: true);
        for (int i = 0; i < 3; i++) giver.Produce();
        // The objects go straight into the player's hands without a visit to the giver, so none of
        // its delays or contact lines mix with the receiver's.
        foreach (var obj in giver._items.ToList()) rig.Player.AddItemFromOther(obj);
        var carried = rig.Player.getAllItems().ToList(); // bottom first

        rig.StandAt(receiver);
        // The first object has moved within the arrival frame, without the 0.1 s wait a giving
        // table has.
        Assert.Equal([carried[2]], receiver._items);
        Assert.Equal(carried.Take(2), rig.Player.getAllItems());

        rig.Host.Advance(1f);
        Assert.Equal([carried[2], carried[1]], receiver._items);
        rig.Host.Advance(2f);
        Assert.Equal([carried[2], carried[1], carried[0]], receiver._items);
        Assert.Equal(0, rig.Player.getTotalItemsinHand());
        Assert.Equal(3, receiver.stackLength);
        // The number is what the player still carries at each pass. Three passes move an object
        // and the fourth, about 3 s after arrival, finds nothing left.
        Assert.Equal(["final Val3", "final Val2", "final Val1", "final Val0"], rig.Host.LogLines.Texts.Where(t => t.StartsWith("final Val")));
        // Contact is logged on entering only, although the player has stood in the volume for
        // three seconds.
        Assert.Equal(1, rig.Count("hitTable"));
        Assert.Same(receiver.stacker, carried[0].Transform.Parent);

        // Each lands one step above the one before it, after the player's flight time.
        rig.Host.Advance(0.5f);
        // The index follows the order of receipt, so the stack is reversed: carried[2], once on
        // top, lies at 0 and carried[0] at 1.0.
        for (int i = 0; i < 3; i++) Assertions.Near(new Vector3(0f, 0.5f * i, 0f), receiver._items[i].Transform.LocalPosition);

        rig.WalkAway();
        rig.Host.Advance(3f);
        Assert.Equal(4, rig.Host.LogLines.Texts.Count(t => t.StartsWith("final Val")));
    }
}
