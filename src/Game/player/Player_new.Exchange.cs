using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The player's carried stack and its exchange with stations: which trigger volume starts what, taking from
/// producers, giving to shelves, and the stack layout.
/// </summary>
public sealed partial class Player_new
{
    /// <summary>
    /// The station exchange of one frame: take from the producer, give to the shelf, then the tail. Both parts may
    /// run down the same timer in the same frame.
    /// </summary>
    public void CheckifCanGiveOrTake()
    {
        float dt = World.Clock.DeltaTime;
        TakeFromProducer(dt);
        GiveToShelf(dt);
        // Giving to the online-order desk joins here, after the shelf and before the tail.
        if (currentholding <= 0)
        {
            BasketinHand?.SetActive(false);
            _anim?.SetLayerWeight(1, 0f);
        }
        PointTutorialArrow();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case "Table":
                currentTakingtime = DelayinTakingitem;
                getter = other.SceneObject.GetComponentInParent<itemGetter>();
                break;
            case "Shelf":
                currentTakingtime = DelayinThrowingItem;
                setter = other.SceneObject.GetComponentInParent<itemSetter>();
                break;
            case "maincounter":
                var till = other.SceneObject.GetComponentInParent<MainDesk>();
                if (till != null) till.isPlayerin = true;
                _anim?.SetBool("Talk", true);
                break;
            case "usedBucket":
                // Taking used baskets: comes with the basket return.
                break;
            case "Basket":
                // Returning baskets to the stand: comes with the basket return.
                break;
            case "unlockable":
                World.Log.Info("unlockable");
                StartSequence(GiveCash(other.Transform));
                break;
            case "Upgrade":
                UIController.instance?.UpgradeWindow?.SetActive(true);
                break;
            case "onlineordertrigger":
                // The online-order desk: comes with the order desk.
                break;
            case "garbage":
                var bin = other.SceneObject.GetComponent<GarbageTrigger>();
                if (bin != null) StartSequence(throwGarbarge(bin));
                break;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        switch (other.Tag)
        {
            case "Table":
                getter = null;
                break;
            case "Shelf":
                setter = null;
                break;
            case "maincounter":
                _anim?.SetBool("Talk", false);
                var desk = other.SceneObject.GetComponentInParent<MainDesk>();
                if (desk != null) desk.isPlayerin = false;
                break;
            case "onlineordertrigger":
                // Leaving the online-order desk: comes with the order desk.
                break;
        }
    }

    /// <summary>
    /// Part A of the exchange: at a producer with room on the stack, claim its category, run the take timer with its
    /// radial image, and take one product each time the timer runs out.
    /// </summary>
    private void TakeFromProducer(float dt)
    {
        if (getter == null || currentholding >= CanCarryMax)
        {
            timerImage?.SceneObject.SetActive(false);
            return;
        }
        if (currentcategory != ProductCategory.empty && currentcategory != getter.category) return;
        currentcategory = getter.category;
        currentTakingtime -= dt;
        if (timerImage != null)
        {
            timerImage.SceneObject.SetActive(true);
            timerImage.FillAmount = currentTakingtime / DelayinTakingitem;
        }
        if (currentTakingtime > 0f || currentholding >= CanCarryMax) return;

        getter.call();
        BasketinHand?.SetActive(false);
        _anim?.SetLayerWeight(2, 1f);
        currentTakingtime = DelayinTakingitem;
        var product = getter.GetLipstick();
        if (product == null) return;
        ShopSounds.Play(SoundCue.Take);
        stack.Take(product, getter.id, stackPlace, currentholding, transistionTime, transisitionTime_Taking);
        currentholding += 1;
    }

    /// <summary>
    /// Part B of the exchange: at a shelf of the carried category, give the top of the stack once per timer period
    /// while the shelf has room and a carried record has its id; otherwise re-lay the stack.
    /// </summary>
    private void GiveToShelf(float dt)
    {
        if (setter == null || currentholding <= 0) return;
        currentTakingtime -= dt;
        if (currentTakingtime > 0f) return;
        if (setter.category != currentcategory) return;

        if (setter.Capacity > setter.currentHoldingObj.Count && checkifHasElement(setter.id) >= 1)
        {
            // Products still flying onto the stack are not given; try again next frame.
            if (objectsinHand.Count == 0) return;
            var record = GetItembyIdFromItemList(setter.id)!;
            World.Log.Info(currentholding.ToString(CultureInfo.InvariantCulture));
            // The player always gives the top of its stack, whatever its own product id.
            var given = stack.Remove(objectsinHand.Count - 1, record)!;
            currentTakingtime = DelayinThrowingItem;
            setter.AddItem(given, transistionTime);
            currentholding -= 1;
            return;
        }

        stack.Relayout();
    }
}
