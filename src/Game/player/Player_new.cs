using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The player character: walks under the joystick inside its border, is pushed back by walls, and carries a
/// stack of products between stations.
/// </summary>
public sealed partial class Player_new : Component, ICarrier
{
    private readonly CarriedStack stack;

    public Player_new()
    {
        stack = new CarriedStack(this, EmptyHands);
    }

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
    public ProductCategory currentcategory = ProductCategory.empty;
    private int _basketHolding;
    public SceneObject? MaxedGameObject;
    public Transform? stackPlace;

    /// <summary>Carried product models that have landed, in landing order.</summary>
    public List<SceneObject> objectsinHand => stack.objectsinHand;

    /// <summary>One record per carried product, in taking order.</summary>
    public List<collectableItem> itemsholding => stack.itemsholding;
    public bool RelativeInput;
    private itemGetter? getter;
    private itemSetter? setter;
    private OrderDesk? desk;
    public Transform? FinalPlace;
    public WorldImage? timerImage;
    public float RotationSpeed = 10f;
    private ParticleEmitter? ps;
    public playerBorder border = new();
    public player_TUT tutorial = new();

    /// <summary>Nearer than this to the tutorial's target, the arrow folds away.</summary>
    public const float ArrowFoldDistance = 2.5f;
    private bool wall;

    public GameManager? gm => GameManager.instance;

    /// <summary>Products carried, including those still flying onto the stack. Zero or less empties the hands.</summary>
    public int currentholding
    {
        get => stack.Count;
        set => stack.Count = value;
    }

    /// <summary>Baskets carried. Zero or less, while carrying baskets or nothing, empties the hands.</summary>
    public int basketHolding
    {
        get => _basketHolding;
        set
        {
            _basketHolding = value;
            if (value > 0 || currentcategory is not (ProductCategory.Bucket or ProductCategory.empty)) return;
            EmptyHands();
        }
    }

    private void EmptyHands()
    {
        currentcategory = ProductCategory.empty;
        CarriedStack.LowerHands(_anim, BasketStack);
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
        if (ui.currentLipstick != null) ui.currentLipstick.Text = checkifHasElement(ProductTemplates.LipstickId).ToString(CultureInfo.InvariantCulture);
        if (ui.currentPowder != null) ui.currentPowder.Text = checkifHasElement(ProductTemplates.PowderId).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the "MAX" indicator while the stack is full.</summary>
    public void checkifMaxed() => MaxedGameObject?.SetActive(currentholding >= CanCarryMax);

    public int checkifHasElement(int itmid) => stack.checkifHasElement(itmid);

    public collectableItem? GetItembyIdFromItemList(int id) => stack.GetItembyIdFromItemList(id);

    public int getItemIndex(collectableItem itm) => stack.getItemIndex(itm);

    public bool isDifferentValues() => stack.isDifferentValues();

    /// <summary>Throws the carried products into the bin, one every <see cref="DelayinThrowingItem"/>.</summary>
    public IEnumerator<Wait> throwGarbarge(GarbageTrigger t) => stack.ThrowAway(this, t);

    ProductCategory ICarrier.CarriedCategory => currentcategory;

    float ICarrier.ThrowInterval => DelayinThrowingItem;

    void ICarrier.RestartExchangeTimer(float seconds) => currentTakingtime = seconds;

    int ICarrier.BasketsCarried => basketHolding;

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
        var axes = StickMotion.Axes(joystick);
        float h = axes.X, v = axes.Z;
        float dt = World.Clock.DeltaTime;

        if (RelativeInput)
        {
            var (f, r) = StickMotion.FlatCameraAxes(World);
            var d = v * f + h * r;
            var n = StickMotion.Normalized(d);
            Transform.Translate(n * Speed * dt);
            if (StickMotion.IsPushed(d)) Transform.Forward = n;
        }
        else
        {
            move = axes;
            if (StickMotion.IsPushed(move))
            {
                float t = Math.Clamp(RotationSpeed * dt, 0f, 1f);
                Transform.Forward = Vector3.Lerp(Transform.Forward, StickMotion.Normalized(move), t);
            }
            move *= Speed * dt;
            if (ps != null) ps.StartLifetime = 2f * move.Length();
            Transform.Position += move;
        }

        var p = Transform.Position;
        p.X = MathF.Min(MathF.Max(p.X, border.negativeX), border.PositiveX);
        p.Z = MathF.Max(MathF.Min(p.Z, border.PositiveZ), border.negativeZ);
        Transform.Position = p;

        if (StickMotion.UpdateWalk(_anim, axes)) _anim!.SetBool("Talk", false);
    }

    /// <summary>
    /// The arrow lies flat and turns about the vertical only, so that it points along the floor to the target; it
    /// folds away while the player stands at the target, where it would only point at the player's own feet.
    /// </summary>
    private void PointTutorialArrow()
    {
        var arrow = tutorial.PlayerArrow;
        if (arrow == null || !arrow.ActiveInHierarchy) return;
        var target = tutorial.highlightAT;
        var at = arrow.Transform.Position;
        var flat = new Vector3(target.X, at.Y, target.Z);
        arrow.Transform.LocalScale = Vector3.Distance(flat, at) < ArrowFoldDistance ? Vector3.Zero : Vector3.One;
        arrow.Transform.LookAt(flat);
    }
}
