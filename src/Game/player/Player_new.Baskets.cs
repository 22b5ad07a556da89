using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The player's basket chores: taking the used baskets off the stack at the checkout, one every
/// <see cref="DelayinTakingitem"/>, and giving them back to the basket stand, one every
/// <see cref="DelayinThrowingItem"/>. Carried baskets are a kind of their own that excludes products. One basket
/// sequence runs at a time.
/// </summary>
public sealed partial class Player_new
{
    /// <summary>Where a basket taken off the used stack lands on the player.</summary>
    public static readonly Vector3 BasketLanding = new(0f, 4f, 0.5f);

    /// <summary>Returned baskets start this far from <see cref="FinalPlace"/>.</summary>
    public static readonly Vector3 BasketReturnOffset = new(0f, 0f, 2f);

    private bool stackinginProgress;

    /// <summary>A basket sequence is running.</summary>
    public bool IsStackingBaskets => stackinginProgress;

    /// <summary>
    /// Takes every basket that lies on the used stack when it starts, one every <see cref="DelayinTakingitem"/>,
    /// also after the player walks on. It stops early when the stack runs empty meanwhile (staff took some), so no
    /// basket is ever taken that is not there.
    /// </summary>
    public IEnumerator<Wait> StackUsedBucketsIntoPlayer(BucketStackUsed usedbucket)
    {
        if (stackinginProgress) yield break;
        if (currentcategory is not (ProductCategory.Bucket or ProductCategory.empty) || usedbucket.Stack <= 0f)
        {
            stackinginProgress = false;
            yield break;
        }
        _anim?.SetLayerWeight(1, 0f);
        _anim?.SetLayerWeight(2, 1f);
        BasketStack?.SetActive(true);
        currentcategory = ProductCategory.Bucket;
        stackinginProgress = true;

        World.Log.Info("Used bucket Stack Capacity: ", usedbucket.Stack);
        float total = usedbucket.Stack;
        for (int k = 0; k < total; k++)
        {
            if (usedbucket.Stack <= 0f) break;
            World.Log.Info("Called: ", usedbucket.Stack);
            usedbucket.TakeBasket(Transform, BasketLanding);
            basketHolding += 1;
            yield return Wait.Seconds(DelayinTakingitem);
        }
        stackinginProgress = false;
    }

    /// <summary>Gives every carried basket to the stand, one every <see cref="DelayinThrowingItem"/>.</summary>
    public IEnumerator<Wait> StackBasketToOrignalPlace(basketTrigger basketSection)
    {
        if (stackinginProgress) yield break;
        if (currentcategory != ProductCategory.Bucket)
        {
            stackinginProgress = false;
            yield break;
        }
        stackinginProgress = true;
        int n = basketHolding;
        for (int k = 0; k < n; k++)
        {
            var from = (FinalPlace ?? Transform).Position + BasketReturnOffset;
            basketSection.GetBasket(from);
            basketHolding -= 1;
            yield return Wait.Seconds(DelayinThrowingItem);
        }
        stackinginProgress = false;
    }
}
