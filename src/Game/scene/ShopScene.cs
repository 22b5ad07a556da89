using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The whole shop, built in code: the HUD first (the game manager writes its cash text at creation), then the
/// building, the player and its camera rig, the upgrade spot, the stations with their shelves, the checkout desk,
/// the basket stand and the used-basket pile, the customers' spawner and registry, the game manager with the item
/// database and the upgrade tables, the money places and purchase areas, and the first-run tutorial.
/// Creation steps run once everything is built and wired.
/// </summary>
public sealed class ShopScene
{
    private ShopScene(World world)
    {
        World = world;
    }

    public World World { get; }

    public UIController Hud { get; private set; } = null!;

    public ShopSounds Sounds { get; private set; } = null!;

    public PauseMenu Pause => PauseMenu.instance!;

    public PlayerSettings Settings { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public Player_new Player { get; private set; } = null!;

    public Follow CameraRig { get; private set; } = null!;

    public SceneObject UpgradeSpot { get; private set; } = null!;

    public EconomyBuilder.Parts Economy { get; private set; } = null!;

    public ShopEnvironment.Parts Building { get; private set; } = null!;

    public StationBuilder.Parts Stations { get; private set; } = null!;

    public MainDesk Desk { get; private set; } = null!;

    public BasketBuilder.Parts Baskets { get; private set; } = null!;

    public CustomerBuilder.Parts Customers { get; private set; } = null!;

    /// <summary>"More baskets": the stand's capacity, sold in the upgrade window.</summary>
    public BasketUpgrade BasketUpgrade { get; private set; } = null!;

    public TutorialSection Tutorial { get; private set; } = null!;

    public GoalsBuilder.Parts Goals { get; private set; } = null!;

    public Joystick Joystick => World.FindFirst<Joystick>()!;

    /// <summary>
    /// Tweens of one kind the shop runs at once at its busiest (a full checkout with products, boxes, banknotes and
    /// baskets in flight: some forty-five scales, whatever the crowd), made while the shop is built so that play
    /// makes none.
    /// </summary>
    public const int TweensOfAKindAtOnce = 64;

    public static ShopScene Build(World world)
    {
        Singletons.ClearAll();
        var scene = new ShopScene(world);
        ShopLayers.Apply(world.Physics);
        // The shop lets go of every tween once it has ended, so finished ones are handed out again.
        world.Tweens.RecycleFinished = true;
        world.Tweens.Reserve(TweensOfAKindAtOnce);
        using (world.BeginBuild())
        {
            scene.Settings = world.CreateObject("Settings").AddComponent<PlayerSettings>();
            scene.Hud = HudBuilder.Build(world);
            scene.Sounds = world.CreateObject("Sounds").AddComponent<ShopSounds>();
            scene.Building = ShopEnvironment.Build(world);
            scene.Player = PlayerBuilder.Build(world, PlayerStart, ShopEnvironment.StartingBorder());
            scene.CameraRig = BuildCameraRig(world, scene.Player.SceneObject);
            scene.UpgradeSpot = BuildUpgradeSpot(world);
            scene.Stations = StationBuilder.Build(world);
            scene.Desk = CheckoutBuilder.Build(world);
            scene.Baskets = BasketBuilder.Build(world, scene.Desk);
            scene.BasketUpgrade = BuildBasketUpgrade(world, scene.Hud, scene.Baskets.Stand);
            BasketGuideBuilder.Build(world, scene.Hud, scene.Baskets);
            scene.Customers = CustomerBuilder.Build(world, scene.Stations, scene.Desk, scene.Baskets.Stand);
            scene.Manager = BuildGameManager(world);
            scene.Economy = EconomyBuilder.Build(world, scene);
            scene.Tutorial = TutorialBuilder.Build(world, scene);
            KindMarks.Add(world);
            scene.Goals = GoalsBuilder.Build(world, scene);
        }
        return scene;
    }

    /// <summary>The shop's camera: a rig that trails the player, with the view high behind it looking down.</summary>
    public static Follow BuildCameraRig(World world, SceneObject player)
    {
        var rig = world.CreateObject("CameraRig", player.Transform.Position);
        var camera = world.CreateObject("MainCamera", CameraOffset, rig.Transform);
        camera.Transform.LocalEulerAngles = CameraAngles;
        camera.AddComponent(new Camera { FieldOfView = CameraFieldOfView });
        world.MainCamera = camera.GetComponent<Camera>();
        return rig.AddComponent(new Follow { objectToFollow = player, speed = 4f });
    }

    /// <summary>How far beyond the upgrade pad's edge the ways round it keep: a character's half width and a little.</summary>
    public const float UpgradeSpotClearance = 0.9f;

    private static SceneObject BuildUpgradeSpot(World world)
    {
        var spot = world.CreateObject("UpgradeSpot", ShopLayout.UpgradeSpot);
        SceneKit.StaticPart(spot, Primitive.Cylinder, new Vector3(3.2f, 0.06f, 3.2f),
            new Vector3(0f, 0.03f, 0f), ShopPalette.UpgradePadRing);
        SceneKit.StaticPart(spot, Primitive.Cylinder, new Vector3(2.6f, 0.08f, 2.6f),
            new Vector3(0f, 0.04f, 0f), ShopPalette.UpgradePad);
        SceneKit.TriggerVolume(spot, new Vector3(2.6f, 1.5f, 2.6f), "Upgrade");
        // Customers walk round the pad rather than across it, and ways round it pass wide enough that a body on them
        // does not brush the pad and open the window again.
        float clear = 2.6f + 2f * UpgradeSpotClearance;
        spot.AddComponent(new NavObstacle { Size = new Vector3(clear, 0.1f, clear), Center = new Vector3(0f, 0.05f, 0f) });
        SceneKit.Label(world, "Label", spot.Transform, new Vector3(0f, 0.6f, 0f), "UPGRADES", 0.55f, Color.White);
        spot.AddComponent<UpgradeSpot>();
        return spot;
    }

    private static BasketUpgrade BuildBasketUpgrade(World world, UIController hud, basketTrigger stand)
    {
        var upgrade = world.CreateObject("BasketUpgrade").AddComponent(new BasketUpgrade { stand = stand, table = UpgradeTables.Baskets() });
        HudBuilder.MoreBasketsRow(hud).upgrade = upgrade;
        return upgrade;
    }

    private static GameManager BuildGameManager(World world)
    {
        var obj = world.CreateObject("GameManager");
        return obj.AddComponent(new GameManager
        {
            itemsDataBase = ItemDatabase.Rows(),
            P_CurrentPlayerCapacity = UpgradeTables.BaseCapacity,
            P_CurrentPlayerSpeed = UpgradeTables.BaseSpeed,
            playerUpgradeData = UpgradeTables.Capacity(),
            UpgradePlayerSpeed = UpgradeTables.Speed(),
            HireAnEmploye = UpgradeTables.Staff(),
            HireAnReceptionist = UpgradeTables.Cashier(),
            HelperAI = StaffTemplates.Restocker,
            HelperAI_Bucket = StaffTemplates.BasketCarrier,
        });
    }
}
