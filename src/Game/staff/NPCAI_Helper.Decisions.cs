using ShopGame.Engine;

namespace ShopGame;

/// <summary>The helpers' decision loops: they only choose where to walk.</summary>
public sealed partial class NPCAI_Helper
{
    // The stations and shelves looked through at every decision, in lists kept for the next one.
    private readonly List<itemGetter> stations = new();
    private readonly List<itemSetter> shelves = new();

    /// <summary>
    /// The restocker's decision, every 3 s: keep collecting until completely full, then head for a shelf. Baskets
    /// picked up on the way go back to the stand first, since no station takes products into a basket load.
    /// </summary>
    public void UpdateStatus()
    {
        if (currentcategory == ProductCategory.Bucket)
        {
            DropBucket();
            return;
        }
        if (currentcategory == ProductCategory.empty || currentholding != CanCarryMax) TakeLipstick();
        else DropItems();
    }

    /// <summary>Chooses the scarcer product and walks to its station (the last one in the scene wins).</summary>
    public void TakeLipstick()
    {
        checkScarCity();
        ShareTheWork();
        foreach (var station in World.FindAll(stations))
        {
            if (station.category != ProductCategory.collectable || station.id != currentholdingId) continue;
            if (station.Trigger != null) WalkTo(station.Trigger.Transform.Position);
        }
    }

    /// <summary>
    /// Walks to a shelf of the carried kind and the chosen product that has room (the last one in the scene
    /// wins); with none, the helper stays where it was sent. A load that holds none of the chosen product is
    /// taken to the shelf of what it does hold, or it would wait for ever at a shelf it cannot fill.
    /// </summary>
    public void DropItems()
    {
        if (itemsholding.Count > 0 && checkifHasElement(currentholdingId) == 0) currentholdingId = itemsholding[^1].id;
        foreach (var shelf in World.FindAll(shelves))
        {
            if (shelf.category != currentcategory || !HasRoom(shelf) || shelf.id != currentholdingId) continue;
            if (shelf.trigger != null) WalkTo(shelf.trigger.Position);
        }
    }

    /// <summary>
    /// Picks the product whose shelf has the most room: lipstick (0) unless the powder shelf (1) has more. Of
    /// several shelves of one product the last one in the scene counts; full shelves count as no room.
    /// </summary>
    public void checkScarCity()
    {
        float a = 0f, b = 0f;
        foreach (var shelf in World.FindAll(shelves))
        {
            if (!HasRoom(shelf)) continue;
            if (shelf.id == 0) a = Room(shelf);
            else if (shelf.id == 1) b = Room(shelf);
        }
        currentholdingId = a < b ? 1 : 0;
    }

    /// <summary>
    /// The basket carrier's decision, every 5 s: fetch used baskets until full, then take them to the stand. When
    /// no pile holds a basket, what it carries goes to the stand at once rather than waiting for a full load while
    /// the stand runs dry.
    /// </summary>
    public void UpdateValuesBuckets()
    {
        bool fetch = currentcategory == ProductCategory.empty || currentholding != CanCarryMax;
        if (fetch && currentcategory == ProductCategory.Bucket && !AnyUsedBaskets()) fetch = false;
        if (fetch) TakeBuckets();
        else DropBucket();
    }

    /// <summary>
    /// Room on a shelf is counted in product objects, the measure a give checks: the stock count runs below the
    /// objects as customers take on their own, and a shelf full of objects takes nothing whatever its count says.
    /// </summary>
    public static bool HasRoom(itemSetter shelf) => Room(shelf) > 0f;

    private static float Room(itemSetter shelf) => shelf.Capacity - shelf.currentHoldingObj.Count;
}
