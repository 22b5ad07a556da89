using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A hired staff member. A restocker (<see cref="willTakeBuckets"/> false) fetches lipsticks and powders from the
/// producers and fills the shelf that needs them most; a basket carrier brings the used baskets from the checkout
/// back to the basket stand. A slow decision loop only chooses where to walk; the exchange, every physics step,
/// acts on whatever station, shelf, basket stack or stand the helper stands in. It carries products on the same
/// kind of stack as the player, with its own timings and poses.
/// </summary>
public sealed partial class NPCAI_Helper : Component, ICarrier
{
    public const float FirstDecision = 1f;
    public const float RestockInterval = 3f;
    public const float BasketInterval = 5f;

    /// <summary>The "Walk" bool follows whether the agent moves faster than this.</summary>
    public const float WalkingSpeed = 1f;

    public const int BasketLayer = 1;
    public const int CarryLayer = 2;

    /// <summary>Where a taken used basket flies, relative to the helper.</summary>
    public static readonly Vector3 BasketCarryOffset = new(0f, 4f, 0.5f);

    /// <summary>A returned basket starts this far from <see cref="FinalPlace"/>.</summary>
    public static readonly Vector3 BasketReturnOffset = new(0f, 0f, 2f);

    private readonly CarriedStack stack;

    public NPCAI_Helper()
    {
        stack = new CarriedStack(this, EmptyHands);
    }

    public int CanCarryMax = 4;
    public itemGetter? getter;
    public itemSetter? setter;
    public ProductCategory currentcategory = ProductCategory.empty;
    private float currentTakingtime;
    public float DelayinTakingitem = 1f;
    private Animator? _anim;
    public SceneObject? BasketStack;
    public SceneObject? BasketinHand;
    public float transistionTime = 0.4f;
    public float transisitionTime_Taking = 0.1f;
    public float DelayinThrowingItem = 0.3f;
    public Transform? FinalPlace;
    private NavAgent? agent;
    public bool willTakeBuckets;

    /// <summary>The product id the scarcity rule chose: 0 (lipstick) or 1 (powder).</summary>
    public int currentholdingId;

    /// <summary>One record per product taken, in taking order.</summary>
    public List<collectableItem> itemsholding => stack.itemsholding;

    /// <summary>The product objects on the stack, in landing order.</summary>
    public List<SceneObject> objectsinHand => stack.objectsinHand;

    /// <summary>Parent of the carried product objects.</summary>
    public Transform? StackPlace;

    /// <summary>Things carried: products, or baskets. Zero or less empties the hands.</summary>
    public int currentholding
    {
        get => stack.Count;
        set => stack.Count = value;
    }

    private void EmptyHands()
    {
        currentcategory = ProductCategory.empty;
        CarriedStack.LowerHands(_anim, BasketStack);
    }

    /// <summary>The helper's own navigation agent.</summary>
    public NavAgent? Agent => agent;

    /// <summary>Where the decision loop last sent the helper; its own position before any decision.</summary>
    public Vector3 Destination => agent?.Destination ?? Transform.Position;

    /// <summary>The exchange timer, seconds left.</summary>
    public float CurrentTakingTime => currentTakingtime;

    /// <summary>Full: carrying something, and as much as it can.</summary>
    public bool CheckifIHaveItems() => currentcategory != ProductCategory.empty && currentholding == CanCarryMax;

    public int checkifHasElement(int itmid) => stack.checkifHasElement(itmid);

    public collectableItem? GetItembyIdFromItemList(int id) => stack.GetItembyIdFromItemList(id);

    public bool isDifferentValues() => stack.isDifferentValues();

    public int getItemIndex(collectableItem itm) => stack.getItemIndex(itm);

    /// <summary>Throws the carried products into the bin, one every <see cref="DelayinThrowingItem"/>.</summary>
    public IEnumerator<Wait> throwGarbarge(GarbageTrigger t) => stack.ThrowAway(this, t);

    ProductCategory ICarrier.CarriedCategory => currentcategory;

    float ICarrier.ThrowInterval => DelayinThrowingItem;

    void ICarrier.RestartExchangeTimer(float seconds) => currentTakingtime = seconds;

    int ICarrier.BasketsCarried => currentcategory == ProductCategory.Bucket ? currentholding : 0;

    protected override void OnCreate()
    {
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
        agent = GetComponent<NavAgent>();
    }

    protected override void OnStart()
    {
        if (willTakeBuckets) InvokeRepeating(nameof(UpdateValuesBuckets), FirstDecision, BasketInterval);
        else InvokeRepeating(nameof(UpdateStatus), FirstDecision, RestockInterval);
    }

    protected override void OnFrame()
    {
        if (_anim != null && agent != null) _anim.SetBool("Walk", agent.Velocity.Length() > WalkingSpeed);
    }

    protected override void OnPhysicsStep() => CheckifCanGiveOrTake();

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case "Table":
                World.Log.Info("Table");
                currentTakingtime = DelayinTakingitem;
                getter = other.SceneObject.GetComponentInParent<itemGetter>();
                break;
            case "Shelf":
                currentTakingtime = DelayinThrowingItem;
                setter = other.SceneObject.GetComponentInParent<itemSetter>();
                break;
            case "maincounter":
                other.SceneObject.GetComponentInParent<MainDesk>()?.EnterTill(this);
                break;
            default:
                EnterBasketVolume(other);
                break;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        switch (other.Tag)
        {
            case "Table":
                getter = null;
                // Walking across a station without taking anything does not tie the hands to its kind.
                if (currentholding <= 0 && currentcategory != ProductCategory.Bucket) currentcategory = ProductCategory.empty;
                break;
            case "Shelf":
                setter = null;
                break;
            case "maincounter":
                other.SceneObject.GetComponentInParent<MainDesk>()?.LeaveTill(this);
                break;
            case "garbage":
                var bin = other.SceneObject.GetComponent<GarbageTrigger>();
                if (bin != null) RunSequence(throwGarbarge(bin));
                break;
            default:
                LeaveBasketVolume(other);
                break;
        }
    }

    private void WalkTo(Vector3 point) => agent?.SetDestination(FreeSpotOn(point));
}
