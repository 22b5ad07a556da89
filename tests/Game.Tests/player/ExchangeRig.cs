using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>
/// The shop's player beside a few stations spread far apart: producers of lipsticks, powders and creme, shelves for
/// each, and a garbage bin. A test puts the player into a station's volume by moving it there. The HUD and the game
/// manager come from <see cref="ShopFixture"/> (capacity 5). Asked for, the shop's online-order desk
/// for a product id stands where the shop has it, without couriers, with the shop's item database.
/// </summary>
internal sealed class ExchangeRig : GameRig
{
    public static readonly Vector3 Start = Vector3.Zero;

    public ExchangeRig(int lipstickShelfCapacity = 6, int? orderDeskId = null)
        : base(new ShopFixture())
    {
        Host.FrameTime = 0.02f;
        var world = World;
        using (world.BeginBuild())
        {
            Player = ShopKit.Player(world, Start);
            LipstickStation = ShopKit.Station(world, "LipstickStation", new Vector3(10f, 0f, 0f), ProductTemplates.LipstickId);
            PowderStation = ShopKit.Station(world, "PowderStation", new Vector3(10f, 0f, -10f), ProductTemplates.PowderId);
            CremeStation = ShopKit.Station(world, "CremeStation", new Vector3(10f, 0f, 10f), ProductTemplates.CremeId,
                ProductCategory.creme);
            EmptyStation = ShopKit.Station(world, "EmptyStation", new Vector3(10f, 0f, 20f), ProductTemplates.LipstickId,
                empty: true);
            LipstickShelf = ShopKit.Shelf(world, "LipstickShelf", new Vector3(-10f, 0f, 0f), ProductTemplates.LipstickId,
                capacity: lipstickShelfCapacity);
            PowderShelf = ShopKit.Shelf(world, "PowderShelf", new Vector3(-10f, 0f, -10f), ProductTemplates.PowderId);
            CremeShelf = ShopKit.Shelf(world, "CremeShelf", new Vector3(-10f, 0f, 10f), ProductTemplates.CremeId,
                ProductCategory.creme);
            var bin = world.CreateObject("Bin", new Vector3(-10f, 0f, 20f));
            SceneKit.TriggerVolume(bin, new Vector3(2f), "garbage");
            var landing = world.CreateObject("BinInside", new Vector3(0f, 1f, 0f), bin.Transform);
            Bin = bin.AddComponent(new GarbageTrigger { finalplace = landing.Transform });
            if (orderDeskId is int id)
            {
                Shop.Manager.itemsDataBase = ItemDatabase.Rows();
                OrderDesk = ShopKit.OrderDesk(world, Player, id, couriers: false);
            }
        }
        Anim = Player.GetComponentInChildren<Animator>(includeInactive: true)!;
        // The stations fill and the shelves pop in.
        Advance(1.02f);
    }

    public ShopFixture Shop => (ShopFixture)Inner!;

    protected override float DefaultWait => 20f;

    public Player_new Player { get; }
    public Animator Anim { get; }
    public itemGetter LipstickStation { get; }
    public itemGetter PowderStation { get; }
    public itemGetter CremeStation { get; }
    public itemGetter EmptyStation { get; }
    public itemSetter LipstickShelf { get; }
    public itemSetter PowderShelf { get; }
    public itemSetter CremeShelf { get; }
    public GarbageTrigger Bin { get; }
    public OrderDesk? OrderDesk { get; }

    public WorldImage Timer => Player.timerImage!;
    public string LipstickCounter => Shop.Ui.currentLipstick!.Text;
    public string PowderCounter => Shop.Ui.currentPowder!.Text;

    /// <summary>Local positions of the landed stack objects, in landing order.</summary>
    public Vector3[] StackPositions => Player.objectsinHand.Select(o => o.Transform.LocalPosition).ToArray();

    /// <summary>
    /// Moves the player into a station's volume; the contact starts in the next frame's physics. It steps out of
    /// wherever it stood first, for one frame: leaving any producer or shelf volume forgets the station, also when
    /// it comes in the same physics step as entering the next one.
    /// </summary>
    public void StandAt(Component station)
    {
        Leave();
        Host.Step();
        Player.StandAt(station);
    }

    public void Leave() => Player.Transform.Position = Start;

    /// <summary>Stands at the producer until the given number of products are counted and have all landed.</summary>
    public void TakeFrom(itemGetter station, int products)
    {
        StandAt(station);
        int target = Player.currentholding + products;
        Assert.True(RunUntil(() => Player.currentholding >= target && Player.objectsinHand.Count == target));
        Leave();
        Host.Step();
    }
}
