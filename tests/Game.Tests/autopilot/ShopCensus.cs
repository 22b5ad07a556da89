using ShopGame.Engine;

namespace ShopGame.Tests.Autopilot;

/// <summary>
/// A count of what stands in the shop at one moment: scene objects, customers, couriers, and every product model
/// by where it is. A product belongs to a table's display, a shelf's, a carrier's stack, a customer or courier, a
/// box or parcel, or is on its way in a flight to one of them; one anywhere else is lost on the floor.
/// </summary>
internal sealed record ShopCensus(int Objects, int Customers, int Couriers, int Products, IReadOnlyList<string> Lost,
    int BasketsOnStand, int UsedBaskets, int BasketsCarried, int BasketsWithCustomers)
{
    /// <summary>Every basket in the shop: on the stand, on the used pile, carried, or with a customer.</summary>
    public int Baskets => BasketsOnStand + UsedBaskets + BasketsCarried + BasketsWithCustomers;

    public static ShopCensus Take(World world)
    {
        var lost = new List<string>();
        int products = 0;
        var shown = new HashSet<SceneObject>();
        foreach (var table in world.FindAll<itemGetter>()) shown.UnionWith(table.MyLipsticks);
        foreach (var shelf in world.FindAll<itemSetter>()) shown.UnionWith(shelf.currentHoldingObj);

        foreach (var obj in world.Objects)
        {
            if (!obj.Exists || obj.IsDestroying || obj.GetComponent<item>() == null) continue;
            products++;
            if (shown.Contains(obj) || HeldBySomeone(obj)) continue;
            lost.Add($"{obj.Name} at {obj.Transform.Position} under {obj.Transform.Parent?.SceneObject.Name ?? "nothing"}");
        }
        var stand = world.FindFirst<basketTrigger>();
        var used = world.FindFirst<BucketStackUsed>();
        int carried = world.FindAll<Player_new>().Sum(p => p.basketHolding);
        int withCustomers = world.FindAll<NPCAI>().Count(c => c.BasketInHand);
        return new ShopCensus(world.Objects.Count, world.FindAll<NPCAI>().Count, world.FindAll<NPCAI_ONLINE>().Count, products, lost,
            stand?.CurrentBasket ?? 0, (int)(used?.Stack ?? 0f), carried, withCustomers);
    }

    private static bool HeldBySomeone(SceneObject product)
    {
        for (var t = product.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<Player_new>() != null || o.GetComponent<NPCAI>() != null || o.GetComponent<NPCAI_ONLINE>() != null
                || o.GetComponent<PakageBox>() != null || o.GetComponent<OrderDesk>() != null)
            {
                return true;
            }
        }
        return false;
    }
}
