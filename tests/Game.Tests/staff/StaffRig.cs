using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Staff;

/// <summary>
/// Hired staff on open floor, with the shop's own pieces spread far apart: lipstick and powder producers on the +x
/// side, their shelves on the −x side, a creme producer, the checkout desk with its till in the middle and a garbage
/// bin, and the basket stand and used-basket pile where the shop has them. HUD and game manager come from <see cref="ShopFixture"/>. Helpers come from the shop's staff templates,
/// with or without their decision loop; a test puts one into a volume with <see cref="PutAt"/>.
/// </summary>
internal sealed class StaffRig : GameRig
{
    public static readonly Vector3 Start = new(0f, 0f, 12f);

    public StaffRig(int lipstickShelfCapacity = 6, int powderShelfCapacity = 6, bool withPlayer = false)
        : base(new ShopFixture())
    {
        Host.FrameTime = 0.02f;
        var world = World;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(70f, 70f) });
            LipstickStation = ShopKit.Station(world, "LipstickStation", new Vector3(20f, 0f, 0f), ProductTemplates.LipstickId);
            PowderStation = ShopKit.Station(world, "PowderStation", new Vector3(20f, 0f, -14f), ProductTemplates.PowderId);
            CremeStation = ShopKit.Station(world, "CremeStation", new Vector3(20f, 0f, 14f), ProductTemplates.CremeId,
                ProductCategory.creme);
            LipstickShelf = ShopKit.Shelf(world, "LipstickShelf", new Vector3(-20f, 0f, 0f), ProductTemplates.LipstickId,
                capacity: lipstickShelfCapacity);
            PowderShelf = ShopKit.Shelf(world, "PowderShelf", new Vector3(-20f, 0f, -14f), ProductTemplates.PowderId,
                capacity: powderShelfCapacity);
            Desk = ShopKit.Desk(world);
            (Stand, UsedBaskets) = BasketBuilder.Build(world, Desk);
            var bin = world.CreateObject("Bin", new Vector3(0f, 0f, 24f));
            SceneKit.TriggerVolume(bin, new Vector3(2f), "garbage");
            var landing = world.CreateObject("BinInside", new Vector3(0f, 1f, 0f), bin.Transform);
            Bin = bin.AddComponent(new GarbageTrigger { finalplace = landing.Transform });
            if (withPlayer) Player = ShopKit.Player(world, new Vector3(-30f, 0f, 30f));
        }
        // The stations fill and the shelves pop in.
        Advance(1.02f);
    }

    public ShopFixture Shop => (ShopFixture)Inner!;

    protected override float DefaultWait => 30f;

    public Player_new? Player { get; }
    public itemGetter LipstickStation { get; }
    public itemGetter PowderStation { get; }
    public itemGetter CremeStation { get; }
    public itemSetter LipstickShelf { get; }
    public itemSetter PowderShelf { get; }
    public MainDesk Desk { get; }
    public basketTrigger Stand { get; }
    public BucketStackUsed UsedBaskets { get; }
    public GarbageTrigger Bin { get; }

    /// <summary>
    /// A restocker (or basket carrier) from the shop's template at <paramref name="at"/>; without
    /// <paramref name="deciding"/> its decision loop is cancelled, so it only walks where a test sends it.
    /// </summary>
    public NPCAI_Helper Hire(bool baskets = false, bool deciding = false, Vector3? at = null)
    {
        var template = baskets ? StaffTemplates.BasketCarrier : StaffTemplates.Restocker;
        var helper = World.Instantiate(template, at ?? Start, Quaternion.Identity).GetComponent<NPCAI_Helper>()!;
        Host.Step();
        if (!deciding) helper.CancelInvoke();
        return helper;
    }

    /// <summary>Moves the helper onto the piece's spot at once, out of any volume it stood in; contacts follow in the next physics step.</summary>
    public void PutAt(NPCAI_Helper helper, Component piece) => PutAt(helper, ShopKit.SpotOf(piece));

    public void PutAt(NPCAI_Helper helper, Vector3 point)
    {
        helper.Agent!.Warp(Start);
        Host.Step();
        helper.Agent.Warp(point);
    }

    /// <summary>Stands at the station until the helper carries the given number more and all have landed.</summary>
    public void TakeFrom(NPCAI_Helper helper, itemGetter station, int products)
    {
        PutAt(helper, station);
        int target = helper.currentholding + products;
        Assert.True(RunUntil(() => helper.currentholding >= target && helper.objectsinHand.Count == target));
        helper.Agent!.Warp(Start);
        Host.Step();
    }

    /// <summary>The model id a product object carries.</summary>
    public static int ModelId(SceneObject product) => product.GetComponent<item>()!.getItem_id();
}
