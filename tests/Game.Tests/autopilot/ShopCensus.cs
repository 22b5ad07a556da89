using ShopGame.Engine;

namespace ShopGame.Tests.Autopilot;

/// <summary>
/// A count of what stands in the shop at one moment: scene objects, customers, couriers, and every product model
/// by where it is. A product belongs to a table's display, a shelf's, a carrier's stack, a customer or courier, a
/// box or parcel, or is on its way in a flight to one of them or into the bin; one anywhere else is lost on the floor.
/// </summary>
internal sealed record ShopCensus(int Objects, int Customers, int Couriers, int Products, IReadOnlyList<string> Lost,
    int BasketsOnStand, int UsedBaskets, int BasketsCarried, int BasketsWithCustomers, int CustomerObjects)
{
    /// <summary>Scene objects that are not a customer or part of one: what stays when the crowd is left out.</summary>
    public int ObjectsBesideTheCustomers => Objects - CustomerObjects;

    /// <summary>Every basket in the shop: on the stand, on the used pile, carried, or with a customer.</summary>
    public int Baskets => BasketsOnStand + UsedBaskets + BasketsCarried + BasketsWithCustomers;

    public static ShopCensus Take(World world)
    {
        var lost = new List<string>();
        int products = 0;
        var shown = new HashSet<SceneObject>();
        foreach (var table in world.FindAll<itemGetter>()) shown.UnionWith(table.MyLipsticks);
        var bins = world.FindAll<GarbageTrigger>().Select(b => b.Transform.Position).ToList();
        var shelves = new HashSet<Transform>();
        foreach (var shelf in world.FindAll<itemSetter>())
        {
            shown.UnionWith(shelf.currentHoldingObj);
            // A product the stock no longer stands for shrinks away where it stood.
            if (shelf.originateFrom != null) shelves.Add(shelf.originateFrom);
        }

        foreach (var obj in world.Objects)
        {
            if (!obj.Exists || obj.IsDestroying || obj.GetComponent<item>() == null) continue;
            products++;
            if (shown.Contains(obj) || HeldBySomeone(obj) || (obj.Transform.Parent is { } p && shelves.Contains(p))) continue;
            if (obj.Transform.Parent == null && bins.Any(b => Flat(b - obj.Transform.Position).Length() < BinReach)) continue;
            lost.Add($"{obj.Name} at {obj.Transform.Position} under {obj.Transform.Parent?.SceneObject.Name ?? "nothing"}");
        }
        var stand = world.FindFirst<basketTrigger>();
        var used = world.FindFirst<BucketStackUsed>();
        int carried = world.FindAll<Player_new>().Sum(p => p.basketHolding)
            + world.FindAll<NPCAI_Helper>().Where(h => h.currentcategory == ProductCategory.Bucket).Sum(h => h.currentholding);
        // A paying customer keeps its BasketInHand flag after its basket went onto the used pile: count what it holds.
        int withCustomers = world.FindAll<NPCAI>().Count(c => c.HoldsBasket);
        int customerObjects = world.FindAll<NPCAI>().Sum(c => Count(c.Transform));
        return new ShopCensus(world.Objects.Count, world.FindAll<NPCAI>().Count, world.FindAll<NPCAI_ONLINE>().Count, products, lost,
            stand?.CurrentBasket ?? 0, (int)(used?.Stack ?? 0f), carried, withCustomers, customerObjects);
    }

    private static int Count(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children) n += Count(child);
        return n;
    }

    /// <summary>A product thrown away flies on its own into the bin, a few units, and is gone.</summary>
    private const float BinReach = 5f;

    private static System.Numerics.Vector3 Flat(System.Numerics.Vector3 v) => v with { Y = 0f };

    private static bool HeldBySomeone(SceneObject product)
    {
        for (var t = product.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<Player_new>() != null || o.GetComponent<NPCAI>() != null || o.GetComponent<NPCAI_ONLINE>() != null
                || o.GetComponent<NPCAI_Helper>() != null
                || o.GetComponent<PakageBox>() != null || o.GetComponent<OrderDesk>() != null)
            {
                return true;
            }
        }
        return false;
    }
}
