/*
 * Builds a small world around one shelf (itemSetter) so that tests can change its stock and watch
 * customers and the fill display respond. The constructor does all the wiring in one build: floor,
 * optional spawner and tutorial, then the shelf with its slots, places and carrier volume. A test
 * then advances time, sets the stock on Shelf and reads the outcome from its customers or from
 * SlotsShown.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Stations;

/// <summary>
/// A shelf on open floor with its slots, customer places and carrier volume, and (when asked) a customer spawner
/// whose customers walk in from a spawn point and a tutorial whose first child marks the first customer's spot.
/// </summary>
internal sealed class ShelfRig : GameRig
{
    /// <summary>
    /// Lies apart from TutorialSpot, so a new customer's position tells whether the spawner or the
    /// tutorial placed it.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0f, 4f);
    public static readonly Vector3 TutorialSpot = new(6f, 0f, 6f);

    public static readonly Prefab Customer = new("Customer", w =>
    {
        var obj = w.CreateObject("Customer");
        obj.AddComponent(new NavAgent { Speed = 6f, Acceleration = 0f, StoppingDistance = 0.1f });
        obj.AddComponent<NPCAI>();
        return obj;
    });

    /// <summary>
    /// Capacity is separate from the number of slots, so the two can differ. The preferences matter
    /// with a tutorial: a stored IsTutorial of 1 keeps it from starting, and the first customer
    /// then comes from SpawnPoint.
    /// </summary>
    public ShelfRig(int places = 2, int slots = 6, float capacity = 6f, bool spawner = true, bool tutorial = false,
        IPreferences? preferences = null)
        : base(preferences, frameTime: 0.02f)
    {
        var world = Host.World;
        using (world.BeginBuild())
        {
            world.CreateObject("Floor").AddComponent(new NavFloor { Size = new Vector2(40f, 40f) });
            if (spawner)
            {
                var point = world.CreateObject("SpawnPoint", SpawnPoint);
                world.CreateObject("Spawner").AddComponent(new AISpawner
                {
                    SpawnPoints = new[] { point.Transform }, AI = new[] { Customer },
                });
            }
            if (tutorial)
            {
                var section = world.CreateObject("Tutorial");
                Tutorial = section.AddComponent<TutorialSection>();
                // Must stay the section's first child, since that child marks the spot.
                world.CreateObject("FirstCustomerSpot", TutorialSpot, section.Transform);
            }

            var root = world.CreateObject("Shelf", new Vector3(0f, 0f, -2f));
            var products = world.CreateObject("Products", root.Transform);
            var slotObjects = new List<SceneObject>();
            for (int i = 0; i < slots; i++)
            {
                // Six slots run along x from -1 to 1.5, each turned 10 degrees further than the
                // last, so a product's rotation also tells its slot.
                var slot = world.CreateObject("Slot" + i, new Vector3(i * 0.5f - 1f, 1f, 0f), root.Transform);
                slot.Transform.LocalEulerAngles = new Vector3(0f, 10f * i, 0f);
                slotObjects.Add(slot);
            }
            var placeTransforms = new Transform[places];
            for (int i = 0; i < places; i++)
            {
                placeTransforms[i] = world.CreateObject("AIplace" + i, new Vector3(i * 1.5f - 2f, 0f, 3f), root.Transform).Transform;
            }
            var carrierVolume = world.CreateObject("CarrierVolume", new Vector3(-3f, 0f, 0f), root.Transform);
            SceneKit.TriggerVolume(carrierVolume, new Vector3(2f), "Shelf");

            // The slots go in as objects, not transforms, because their active state is the fill
            // display.
            Shelf = root.AddComponent(new itemSetter
            {
                category = ProductCategory.collectable, id = 0, Capacity = capacity, originateFrom = products.Transform,
                PlacementPositions = slotObjects, AIplace = placeTransforms, trigger = carrierVolume.Transform,
            });
        }
    }

    public itemSetter Shelf { get; }

    /// <summary>
    /// Null unless the rig was made with a tutorial.
    /// </summary>
    public TutorialSection? Tutorial { get; }

    /// <summary>How many slots the fill display shows.</summary>
    public int SlotsShown => Shelf.PlacementPositions.Count(s => s.ActiveSelf);

    /// <summary>
    /// The product starts loose, without a parent and off to the side of the slots; the default
    /// model id matches the shelf's id of 0.
    /// </summary>
    public SceneObject NewProduct(int modelId = 0)
    {
        var obj = World.CreateObject("Product", new Vector3(-4f, 1.5f, 0f));
        obj.AddComponent(new item(modelId));
        return obj;
    }
}
