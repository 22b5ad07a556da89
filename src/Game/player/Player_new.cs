using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The player character: walks under the joystick inside its border, is pushed back by walls, and carries a
/// stack of products between stations.
/// </summary>
public sealed partial class Player_new : Component
{
    /// <summary>Stack spacing of a taking flight, in stack units.</summary>
    private const float TakeSpacing = 1.2f;

    /// <summary>Stack spacing of a re-layout, wider than the taking flight's.</summary>
    private const float RelaySpacing = 1.6f;

    private Joystick? joystick;
    private Vector3 move;
    private Animator? _anim;
    public float Speed = 10f;
    public int CanCarryMax = 5;
    public float DelayinTakingitem = 3f;
    public float DelayinThrowingItem = 0.1f;
    public float transistionTime = 0.5f;
    public float transisitionTime_Taking = 0.5f;
    private float currentTakingtime;
    public SceneObject? BasketinHand;
    public SceneObject? BasketStack;
    private RigidBody? rb;
    private int _currentholding;
    public ProductCategory currentcategory = ProductCategory.empty;
    private int _basketHolding;
    public SceneObject? MaxedGameObject;
    public Transform? stackPlace;
    public List<SceneObject> objectsinHand = new();
    public List<collectableItem> itemsholding = new();
    public bool RelativeInput;
    private itemGetter? getter;
    private itemSetter? setter;
    public Transform? FinalPlace;
    public WorldImage? timerImage;
    public float RotationSpeed = 10f;
    private ParticleEmitter? ps;
    public playerBorder border = new();
    public player_TUT tutorial = new();
    private bool wall;

    public GameManager? gm => GameManager.instance;

    /// <summary>Products carried, including those still flying onto the stack. Zero or less empties the hands.</summary>
    public int currentholding
    {
        get => _currentholding;
        set
        {
            _currentholding = value;
            if (value > 0) return;
            _currentholding = 0;
            currentcategory = ProductCategory.empty;
            _anim?.SetLayerWeight(2, 0f);
            _anim?.SetLayerWeight(1, 0f);
            BasketStack?.SetActive(false);
        }
    }

    public int basketHolding
    {
        get => _basketHolding;
        set => _basketHolding = value;
    }

    /// <summary>Whether a wall contact currently blocks the stick.</summary>
    public bool IsBlockedByWall => wall;

    public float CurrentTakingTime => currentTakingtime;

    public void ActivateTutorial(bool val) => tutorial.PlayerArrow?.SetActive(val);

    /// <summary>Writes the carried lipsticks and powders into the HUD counters.</summary>
    public void checkItemsInHand()
    {
        var ui = UIController.instance;
        if (ui == null) return;
        if (ui.currentLipstick != null) ui.currentLipstick.Text = checkifHasElement(0).ToString(CultureInfo.InvariantCulture);
        if (ui.currentPowder != null) ui.currentPowder.Text = checkifHasElement(1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the "MAX" indicator while the stack is full.</summary>
    public void checkifMaxed() => MaxedGameObject?.SetActive(currentholding >= CanCarryMax);

    public int checkifHasElement(int itmid)
    {
        int count = 0;
        foreach (var record in itemsholding)
        {
            if (record.id == itmid) count++;
        }
        return count;
    }

    public collectableItem? GetItembyIdFromItemList(int id)
    {
        foreach (var record in itemsholding)
        {
            if (record.id == id) return record;
        }
        return null;
    }

    public int getItemIndex(collectableItem itm)
    {
        for (int i = 0; i < itemsholding.Count; i++)
        {
            if (itemsholding[i].id == itm.id) return i;
        }
        return -1;
    }

    public bool isDifferentValues()
    {
        for (int i = 1; i < itemsholding.Count; i++)
        {
            if (itemsholding[i].id == itemsholding[i - 1].id)
            {
                World.Log.Info("Match");
            }
            else
            {
                World.Log.Info("Missmatch");
                return true;
            }
        }
        return false;
    }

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

    protected override void OnCreate()
    {
        timerImage = SceneObject.GetComponentInChildren<WorldImage>(includeInactive: true);
        rb = GetComponent<RigidBody>();
        joystick = World.FindFirst<Joystick>();
    }

    protected override void OnStart()
    {
        currentTakingtime = DelayinTakingitem;
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
        ps = GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (MainDesk.instance != null) MainDesk.instance.player = this;
        currentholding = 0;
        currentcategory = ProductCategory.empty;
        InvokeRepeating(nameof(checkItemsInHand), 1f, 0.2f);
    }

    protected override void OnFrame()
    {
        if (wall) return;
        JoystickInput();
        CheckifCanGiveOrTake();
        if (rb != null && rb.Velocity.Length() > 0f)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Sleep();
        }
        var manager = gm;
        if (manager != null)
        {
            Speed = manager.P_CurrentPlayerSpeed;
            CanCarryMax = manager.P_CurrentPlayerCapacity;
        }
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
                // The till of the checkout desk: comes with the checkout desk.
                break;
            case "usedBucket":
                // Taking used baskets: comes with the basket return.
                break;
            case "Basket":
                // Returning baskets to the stand: comes with the basket return.
                break;
            case "unlockable":
                // Paying into an area: comes with cash spending.
                break;
            case "Upgrade":
                UIController.instance?.UpgradeWindow?.SetActive(true);
                break;
            case "onlineordertrigger":
                // The online-order desk: comes with the order desk.
                break;
            case "garbage":
                // Throwing products away: comes with the garbage bin.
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
                // Leaving the till: comes with the checkout desk.
                break;
            case "onlineordertrigger":
                // Leaving the online-order desk: comes with the order desk.
                break;
        }
    }

    protected override void OnCollisionBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag("wall")) return;
        wall = true;
        Transform.MoveTo(Transform.Position - Transform.Forward * 0.5f, 0.2f);
    }

    protected override void OnCollisionEnd(Collider other)
    {
        if (other.SceneObject.CompareTag("wall")) wall = false;
    }

    private void JoystickInput()
    {
        float h = joystick?.Horizontal ?? 0f;
        float v = joystick?.Vertical ?? 0f;
        float dt = World.Clock.DeltaTime;

        if (RelativeInput)
        {
            var view = World.MainCamera?.Transform;
            var f = view?.Forward ?? Vector3.UnitZ;
            var r = view?.Right ?? Vector3.UnitX;
            var d = new Vector3(v * f.X + h * r.X, 0f, v * f.Z + h * r.Z);
            var n = Normalized(d);
            Transform.Translate(n * Speed * dt);
            if (d.LengthSquared() >= 9.9999994e-11f) Transform.Forward = n;
        }
        else
        {
            move = new Vector3(h, 0f, v);
            if (move.LengthSquared() >= 9.9999994e-11f)
            {
                float t = Math.Clamp(RotationSpeed * dt, 0f, 1f);
                Transform.Forward = Vector3.Lerp(Transform.Forward, Normalized(move), t);
            }
            move *= Speed * dt;
            if (ps != null) ps.StartLifetime = 2f * move.Length();
            Transform.Position += move;
        }

        var p = Transform.Position;
        p.X = MathF.Min(MathF.Max(p.X, border.negativeX), border.PositiveX);
        p.Z = MathF.Max(MathF.Min(p.Z, border.PositiveZ), border.negativeZ);
        Transform.Position = p;

        if (_anim == null) return;
        if (h == 0f && v == 0f)
        {
            _anim.SetBool("Walk", false);
        }
        else if (!_anim.GetBool("Walk"))
        {
            _anim.SetBool("Walk", true);
            _anim.SetBool("Talk", false);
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
        itemsholding.Add(new collectableItem(getter.id));
        FlyOntoStack(product, currentholding);
        currentholding += 1;
    }

    /// <summary>
    /// A taken product pops and jumps onto the stack to the place of the <paramref name="counted"/>+1-th product; it
    /// joins <see cref="objectsinHand"/> when it lands.
    /// </summary>
    private void FlyOntoStack(SceneObject product, int counted)
    {
        var p = product.Transform;
        p.SetParent(stackPlace, keepWorld: true);
        var restScale = p.LocalScale;
        int modelId = ModelId(product);

        float half = transistionTime * 0.5f;
        World.Tweens.DelayedCall(0.1f, () =>
        {
            p.ScaleTo(p.LocalScale * 1.7f, half).OnComplete(() => p.ScaleTo(restScale, half));
        }, product);

        var end = new Vector3(StackX(modelId), (counted - 1) * TakeSpacing, 0f);
        p.LocalJumpTo(end, 5f, 1, transisitionTime_Taking).SetEase(Ease.OutSine)
            .OnComplete(() => objectsinHand.Add(product));
        p.LocalRotateTo(new Vector3(0f, 0f, StackRoll(modelId)), transistionTime + 0.15f).SetEase(Ease.OutSine);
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
            var given = objectsinHand[^1];
            var record = GetItembyIdFromItemList(setter.id);
            World.Log.Info(currentholding.ToString(CultureInfo.InvariantCulture));
            objectsinHand.RemoveAt(objectsinHand.Count - 1);
            if (record != null) itemsholding.Remove(record);
            currentTakingtime = DelayinThrowingItem;
            setter.AddItem(given, transistionTime);
            currentholding -= 1;
            return;
        }

        for (int j = 0; j < objectsinHand.Count; j++)
        {
            var obj = objectsinHand[j];
            obj.Transform.LocalPosition = new Vector3(StackX(ModelId(obj)), (j - 1) * RelaySpacing, 0f);
        }
    }

    /// <summary>Lipsticks (model id 0) lie across the hands and sit off to one side; other models sit centred.</summary>
    private static float StackX(int modelId) => modelId == 0 ? 1.27f : 0f;

    private static float StackRoll(int modelId) => modelId == 0 ? 90f : 0f;

    private static int ModelId(SceneObject product) => product.GetComponent<item>()?.getItem_id() ?? -1;

    private void PointTutorialArrow()
    {
        var arrow = tutorial.PlayerArrow;
        if (arrow != null && arrow.ActiveInHierarchy) arrow.Transform.LookAt(tutorial.highlightAT);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
