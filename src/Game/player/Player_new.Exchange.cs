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
    /// The station exchange of one frame: take from the producer, give to the shelf, give to the online-order desk,
    /// then the tail. The parts may run down the same timer in the same frame.
    /// </summary>
    public void CheckifCanGiveOrTake()
    {
        float dt = World.Clock.DeltaTime;
        TakeFromProducer(dt);
        GiveToShelf(dt);
        GiveToOrderDesk(dt);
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
                till?.EnterTill(this);
                _anim?.SetBool("Talk", true);
                break;
            case "usedBucket":
                var used = other.SceneObject.GetComponentInParent<BucketStackUsed>();
                if (used != null && currentcategory is (ProductCategory.Bucket or ProductCategory.empty))
                {
                    RunSequence(StackUsedBucketsIntoPlayer(used));
                }
                break;
            case "Basket":
                var stand = other.SceneObject.GetComponentInParent<basketTrigger>();
                if (stand != null) RunSequence(StackBasketToOrignalPlace(stand));
                break;
            case "unlockable":
                World.Log.Info("unlockable");
                RunSequence(GiveCashOnceStanding(other.Transform));
                break;
            case "Upgrade":
                UIController.instance?.UpgradeWindow?.SetActive(true);
                break;
            case "onlineordertrigger":
                desk = other.SceneObject.GetComponentInParent<OrderDesk>();
                break;
            case "garbage":
                var bin = other.SceneObject.GetComponent<GarbageTrigger>();
                if (bin != null) RunSequence(throwGarbarge(bin));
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
                other.SceneObject.GetComponentInParent<MainDesk>()?.LeaveTill(this);
                break;
            case "onlineordertrigger":
                desk = null;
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
    /// <summary>
    /// Part C of the exchange: at the online-order desk, put one product of the desk's id into its open parcel per
    /// timer period: a new model of that product flies from the top of the stack into the parcel and the carried
    /// object goes. With mixed products the one given is the first of the desk's id. Otherwise re-lay the stack,
    /// without the lipsticks' side offset.
    /// </summary>
    private void GiveToOrderDesk(float dt)
    {
        if (desk == null || desk.currentHaving > OrderDesk.ParcelSize - 1 || currentholding <= 0) return;
        currentTakingtime -= dt;
        if (currentTakingtime > 0f) return;

        var template = gm?.GetitemByType(desk.id);
        if (desk.canAddItem() && checkifHasElement(desk.id) >= 1 && template != null)
        {
            var record = GetItembyIdFromItemList(desk.id)!;
            int i = stack.IndexToGive(record, currentholding);
            currentTakingtime = DelayinThrowingItem;
            // A product still flying onto the stack is not given; try again after the next period.
            if (i < 0 || i >= objectsinHand.Count) return;
            var top = objectsinHand[^1].Transform;
            desk.AddItem(World.Instantiate(template, top.Position, top.Rotation, desk.Transform));
            stack.Remove(i, record)!.Destroy();
            World.Log.Info("ADDED ITEM");
            currentholding -= 1;
            return;
        }

        stack.Relayout(sideOffset: false);
    }
}
