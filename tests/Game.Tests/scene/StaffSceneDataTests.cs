/*
 * Builds a whole shop for each test, then checks its staff by instantiating the two templates and
 * by asking the navigation for paths. xUnit makes a new instance of the class per test case, so
 * the constructor gives each case its own shop, already advanced past its opening moments.
 * StaffTargets gathers the places staff are sent to as a name, a walk point and a trigger volume,
 * and the reach test runs a path to each of them from both starting positions. Volume and ShirtOf
 * are the lookups the tests share.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>Checks over the staff side of the shop scene: the two templates, and that staff can reach where they are sent.</summary>
public class StaffSceneDataTests
{
    private readonly ShopDriver shop = new();

    public StaffSceneDataTests()
    {
        shop.Host.Advance(1.1f); // the shelves have popped in
    }

    private World World => shop.Host.World;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachStaffTemplateIsAWalkingHelperInAUniformThatReadsApartFromCustomers(bool baskets)
    {
        var template = baskets ? StaffTemplates.BasketCarrier : StaffTemplates.Restocker;
        // The manager must hold this very template object, not an equal one: false pairs Restocker
        // with HelperAI, true pairs BasketCarrier with HelperAI_Bucket.
        Assert.Same(template, baskets ? shop.Scene.Manager.HelperAI_Bucket : shop.Scene.Manager.HelperAI);
        var obj = World.Instantiate(template, new Vector3(0f, 0f, -6f), Quaternion.Identity);
        var helper = obj.GetComponent<NPCAI_Helper>()!;

        Assert.Equal(baskets, helper.willTakeBuckets);
        Assert.Same(obj.GetComponent<NavAgent>(), helper.Agent);
        // Single fails on a second collider as well as on none, so the trigger and layer checks
        // below speak for the whole root object.
        var body = Assert.Single(obj.GetComponents<Collider>());
        Assert.True(body.IsTrigger, "a solid body would push the player about");
        Assert.Equal(ShopLayers.Staff, body.Layer);
        Assert.NotNull(obj.GetComponentInChildren<Animator>());
        Assert.Same(obj.Transform, helper.StackPlace!.Parent);
        Assert.Same(obj.Transform, helper.FinalPlace!.Parent);
        Assert.False(helper.BasketStack!.ActiveSelf);
        Assert.False(helper.BasketinHand!.ActiveSelf);
        Assert.Equal(ProductCategory.empty, helper.currentcategory);

        var shirt = ShirtOf(obj);
        Assert.DoesNotContain(shirt, CustomerTemplates.Looks.Select(l => l.Shirt));
        Assert.NotEqual(ShopPalette.PlayerShirt, shirt);
        Assert.Contains(obj.GetComponentsInChildren<Shape>(), s => s.SceneObject.Name == "Cap" && s.Color == StaffTemplates.Cap);
        Assert.Contains(obj.GetComponentsInChildren<Shape>(), s => s.SceneObject.Name == "Apron");
    }

    [Fact]
    public void TheTwoKindsWearDifferentShirts()
    {
        var restocker = World.Instantiate(StaffTemplates.Restocker, Vector3.Zero, Quaternion.Identity);
        var carrier = World.Instantiate(StaffTemplates.BasketCarrier, Vector3.Zero, Quaternion.Identity);
        Assert.NotEqual(ShirtOf(restocker), ShirtOf(carrier));
    }

    /// <summary>
    /// From where hired and restored staff appear, the way to every station, shelf and basket place they can be
    /// sent to ends inside that place's trigger volume: a helper that stops short never exchanges anything.
    /// </summary>
    [Fact]
    public void StaffCanReachTheVolumeOfEveryPlaceTheyAreSentTo()
    {
        var targets = StaffTargets().ToList();
        Assert.True(targets.Count >= 6, "two stations, two shelves, the used-basket pile and the stand at least");
        // One list serves all the searches. The last corner is read as the end of the latest path,
        // so FindPath must not leave older corners behind it.
        var corners = new List<Vector3>();
        foreach (var from in new[] { Vector3.Zero, GameManager.RestoredStaffPosition })
        {
            foreach (var (name, point, volume) in targets)
            {
                Assert.True(volume.WorldBounds.Contains(point), $"{name}: its walk target {point} is outside its volume");
                // Only a search that finds nothing is refused here. A path that ends short of the
                // point is let through, and the check on its last corner decides whether that end
                // is near enough.
                Assert.NotEqual(PathReach.None, World.Navigation.FindPath(from, point, corners));
                var end = corners[^1];
                // The path's end is lifted to the height of the volume's centre, so only its X and
                // Z decide: a volume that floats above the floor still counts as reached.
                var stand = new Vector3(end.X, volume.WorldBounds.Center.Y, end.Z);
                Assert.True(volume.WorldBounds.Contains(stand), $"{name}: staff from {from} stop at {end}, outside its volume");
            }
        }
    }

    /// <summary>Where the decisions can send staff: lipstick-kind stations and shelves, the used-basket pile and the stand.</summary>
    private IEnumerable<(string Name, Vector3 Point, Collider Volume)> StaffTargets()
    {
        // The filter goes by category, and the powder station shares collectable with the lipstick
        // one, so both are yielded.
        foreach (var station in World.FindAll<itemGetter>().Where(s => s.category == ProductCategory.collectable))
        {
            yield return (station.SceneObject.Name, station.Trigger!.Transform.Position, Volume(station.Trigger, "Table"));
        }
        foreach (var shelf in World.FindAll<itemSetter>().Where(s => s.category == ProductCategory.collectable))
        {
            yield return (shelf.SceneObject.Name, shelf.trigger!.Position, Volume(shelf.trigger.SceneObject, "Shelf"));
        }
        foreach (var pile in World.FindAll<BucketStackUsed>())
        {
            yield return (pile.SceneObject.Name, pile.Transform.Position, Volume(pile.SceneObject, "usedBucket"));
        }
        foreach (var stand in World.FindAll<basketTrigger>())
        {
            // The walk point comes from the helper's own method, so a change to where baskets are
            // returned is tested here without an edit.
            var spot = NPCAI_Helper.ReturnSpotOf(stand);
            // The search covers the children too and picks by tag. Single throws if the stand has
            // no such trigger or more than one.
            var volume = stand.SceneObject.GetComponentsInChildren<Collider>().Single(c => c.IsTrigger && c.Tag == "Basket");
            yield return (stand.SceneObject.Name, spot, volume);
        }
    }

    private static Collider Volume(SceneObject obj, string tag)
    {
        // StaffTargets is an iterator, so a wrong tag fails the test only when ToList draws the
        // targets out.
        Assert.Equal(tag, obj.Tag);
        return obj.GetComponents<Collider>().Single(c => c.IsTrigger);
    }

    private static Color ShirtOf(SceneObject figure) =>
        figure.GetComponentsInChildren<Shape>().First(s => s.SceneObject.Name == "Body").Color;
}
