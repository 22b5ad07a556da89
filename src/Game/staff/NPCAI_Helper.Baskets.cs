using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The basket side of the helpers: used baskets from the pile by the checkout back to the basket stand. Both take
/// their time only while the helper stands still.
/// </summary>
public sealed partial class NPCAI_Helper
{
    private BucketStackUsed? usedBucket;
    private basketTrigger? basketSection;

    // The piles and stands looked through at every decision, in lists kept for the next one.
    private readonly List<BucketStackUsed> piles = new();
    private readonly List<basketTrigger> stands = new();
    private readonly List<Collider> volumes = new();

    /// <summary>The used-basket stack whose volume the helper is in and still takes from.</summary>
    public BucketStackUsed? UsedBucketStack => usedBucket;

    /// <summary>Walks to a used-basket stack that holds baskets (the last one in the scene wins).</summary>
    public void TakeBuckets()
    {
        foreach (var pile in World.FindAll(piles))
        {
            if (pile.Stack > 0f) WalkTo(pile.Transform.Position);
        }
    }

    private bool AnyUsedBaskets()
    {
        foreach (var pile in World.FindAll(piles))
        {
            if (pile.Stack > 0f) return true;
        }
        return false;
    }

    /// <summary>Walks to the basket stand (the last one in the scene wins), onto the spot where baskets are handed back.</summary>
    public void DropBucket()
    {
        foreach (var stand in World.FindAll(stands)) WalkTo(ReturnSpotOf(stand, volumes));
    }

    /// <summary>Where baskets are handed back to a stand: its "Basket" volume, or the stand itself without one.</summary>
    public static Vector3 ReturnSpotOf(basketTrigger stand) => ReturnSpotOf(stand, new List<Collider>());

    /// <summary>As <see cref="ReturnSpotOf(basketTrigger)"/>, looking through the stand's volumes in a list kept for the next time.</summary>
    private static Vector3 ReturnSpotOf(basketTrigger stand, List<Collider> volumes)
    {
        foreach (var volume in stand.SceneObject.GetComponentsInChildren(volumes))
        {
            if (volume.IsTrigger && volume.Tag == "Basket") return volume.Transform.Position;
        }
        return stand.Transform.Position;
    }

    private bool IsStandingStill => agent == null || agent.Velocity == Vector3.Zero;

    /// <summary>
    /// At a used-basket stack, with empty hands or baskets: one basket each time the timer runs out. Full, it lets
    /// the stack go until it walks in again.
    /// </summary>
    private void TakeUsedBasket(float dt)
    {
        if (usedBucket == null) return;
        if (currentcategory is not (ProductCategory.empty or ProductCategory.Bucket)) return;
        World.Log.Info("STACK2");
        if (IsStandingStill) currentTakingtime -= dt;
        if (currentTakingtime > 0f) return;
        if (currentholding >= CanCarryMax)
        {
            usedBucket = null;
            return;
        }
        if (!(usedBucket.Stack > 0f)) return;

        World.Log.Info("STACK");
        _anim?.SetLayerWeight(BasketLayer, 0f);
        _anim?.SetLayerWeight(CarryLayer, 1f);
        BasketStack?.SetActive(true);
        currentcategory = ProductCategory.Bucket;
        World.Log.Info("Used bucket Stack Capacity: ", usedBucket.Stack);
        currentTakingtime = DelayinTakingitem;
        World.Log.Info("Called: ", usedBucket.Stack);
        usedBucket.TakeBasket(Transform, BasketCarryOffset);
        currentholding += 1;
    }

    /// <summary>At the basket stand with baskets: one goes back each time the timer runs out.</summary>
    private void ReturnBasket(float dt)
    {
        if (basketSection == null || currentcategory != ProductCategory.Bucket) return;
        World.Log.Info("STACK2");
        if (IsStandingStill) currentTakingtime -= dt;
        if (!(currentTakingtime < 0f)) return;
        var from = (FinalPlace ?? Transform).Position + BasketReturnOffset;
        basketSection.GetBasket(from);
        currentTakingtime = DelayinTakingitem;
        currentholding -= 1;
    }

    // The basket places' volumes may sit on a child of their component, like the stand's return pad.
    private void EnterBasketVolume(Collider other)
    {
        switch (other.Tag)
        {
            case "usedBucket":
                if (currentcategory is not (ProductCategory.empty or ProductCategory.Bucket)) return;
                usedBucket = other.SceneObject.GetComponentInParent<BucketStackUsed>();
                World.Log.Info("USED BUCKET");
                break;
            case "Basket":
                basketSection = other.SceneObject.GetComponentInParent<basketTrigger>();
                break;
        }
    }

    private void LeaveBasketVolume(Collider other)
    {
        switch (other.Tag)
        {
            case "usedBucket":
                usedBucket = null;
                break;
            case "Basket":
                basketSection = null;
                break;
        }
    }
}
