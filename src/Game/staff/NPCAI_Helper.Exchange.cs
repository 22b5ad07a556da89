using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The helpers' exchange, every physics step: take a product, give one to a shelf, take a used basket, return a
/// basket, in this order, all on one timer.
/// </summary>
public sealed partial class NPCAI_Helper
{
    public void CheckifCanGiveOrTake()
    {
        float dt = World.Clock.FixedDeltaTime;
        TakeProduct(dt);
        GiveToShelf(dt);
        TakeUsedBasket(dt);
        ReturnBasket(dt);
        if (currentholding <= 0)
        {
            BasketinHand?.SetActive(false);
            _anim?.SetLayerWeight(BasketLayer, 0f);
        }
    }

    /// <summary>At a station of the carried kind with room on the stack, one product each time the timer runs out.</summary>
    private void TakeProduct(float dt)
    {
        if (getter == null || currentholding >= CanCarryMax) return;
        if (currentcategory != ProductCategory.empty && currentcategory != getter.category) return;
        currentcategory = getter.category;
        currentTakingtime -= dt;
        if (currentTakingtime > 0f || currentholding >= CanCarryMax) return;

        currentTakingtime = DelayinTakingitem;
        var product = getter.GetLipstick();
        if (product == null) return;
        BasketinHand?.SetActive(false);
        _anim?.SetLayerWeight(CarryLayer, 1f);
        stack.Take(product, getter.id, StackPlace, currentholding, transistionTime, transisitionTime_Taking);
        currentholding += 1;
    }

    /// <summary>
    /// At a shelf of the carried kind with room, one product of the shelf's id each time the timer runs out: the
    /// top of the stack, or out of the middle when the load is mixed. A refused give leaves the stack as it is and
    /// is tried again at every step; so is a give whose product is still flying onto the stack.
    /// </summary>
    private void GiveToShelf(float dt)
    {
        if (setter == null || currentholding <= 0) return;
        currentTakingtime -= dt;
        if (currentTakingtime > 0f) return;
        if (setter.category != currentcategory || !HasRoom(setter) || checkifHasElement(setter.id) <= 0) return;

        var record = GetItembyIdFromItemList(setter.id)!;
        var given = stack.Remove(stack.IndexToGive(record, currentholding), record);
        if (given == null) return;
        currentTakingtime = DelayinThrowingItem;
        currentholding -= 1;
        setter.AddItem(given, transistionTime);
    }
}
