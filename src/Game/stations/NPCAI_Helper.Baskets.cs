using ShopGame.Engine;

namespace ShopGame;

/// <summary>The basket side of the helpers: used baskets from the checkout back to the stand.</summary>
public sealed partial class NPCAI_Helper
{
    private basketTrigger? basketSection;

    /// <summary>Walks to the basket stand (the last one in the scene wins).</summary>
    public void DropBucket()
    {
        foreach (var stand in World.FindAll<basketTrigger>()) WalkTo(stand.Transform.Position);
    }

    /// <summary>Walks to a used-basket stack that holds baskets: comes with the used-basket stack.</summary>
    public void TakeBuckets()
    {
    }

    private void TakeUsedBasket(float dt)
    {
    }

    private void ReturnBasket(float dt)
    {
    }

    private void EnterBasketVolume(Collider other)
    {
        if (other.Tag == "Basket") basketSection = other.SceneObject.GetComponent<basketTrigger>();
    }

    private void LeaveBasketVolume(Collider other)
    {
        if (other.Tag == "Basket") basketSection = null;
    }
}
