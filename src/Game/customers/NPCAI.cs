using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A customer. Created at a spawn point, it waits until its shelf (or its own 15 s timer) sends it to its place in
/// front of the shelf; there the shelf serves it a product and, while it stands in the shelf's customer volume, it
/// takes more on its own. It then joins the checkout desk's line, receives a packed box, pays and walks out to the
/// entrance, where it leaves the shop. In a shop with a basket stand it first queues there for a basket, and pays
/// with flying banknotes, dropping its basket on the used-basket stack.
/// </summary>
public sealed partial class NPCAI : Component
{
    public const float StartDelay = 0.5f;
    public const float AutoStartDelay = 15f;
    public const float CheckoutJoinDelay = 1f;
    public const float PaymentDelay = 0.3f;
    public const float BoxJumpTime = 0.4f;
    public const float BoxPoseTime = 0.7f;

    /// <summary>The "Walk" bool follows whether the agent moves faster than this.</summary>
    public const float WalkingSpeed = 1f;

    /// <summary>A customer that never headed for the checkout and walks out this close to its start is removed.</summary>
    public const float HomeRadius = 4f;

    /// <summary>Height of the point a direct-to-checkout customer turns to at the desk.</summary>
    public const float DeskLookHeight = -0.9326284f;

    /// <summary>Model id of the product a direct-to-checkout customer brings along.</summary>
    public const int StarterProductId = 0;

    public const int BasketLayer = 1;
    public const int CarryLayer = 2;

    /// <summary>Where customers leave the shop: the entrance.</summary>
    public static readonly Vector3 ExitPoint = Vector3.Zero;

    /// <summary>The customer's own basket figure, shown while it carries a basket.</summary>
    public SceneObject? myBasket;

    /// <summary>Shown when it leaves without a box.</summary>
    public SceneObject? shoppingbag;

    /// <summary>Where product objects sit in its hands.</summary>
    public Transform? stack;

    /// <summary>It keeps taking on its own while it holds at most this many, so it ends with one more.</summary>
    public int MaxItemCanCarry = 2;

    private Animator? anim;

    /// <summary>Pause between two products taken on its own.</summary>
    public float DelayinTakingitem = 0.2f;

    public float DelayinThrowingItem = 0.1f;

    private float currentTakingtime;
    private itemGetter? getter;
    private itemSetter? setter;

    // The shelf whose served product lands in its hands in the next frame.
    private itemSetter? servedBy;
    private int currentholding;

    // The box's landing call and the payment on its way to the desk, kept here so that no closure is made per customer.
    private Action? boxLanded;
    private MainDesk? payingTo;
    private int paying;
    private NavAgent? agent;
    private Vector3 startpos;

    /// <summary>What it pays at the checkout.</summary>
    public int moneywillgive = 1;

    /// <summary>Set once it has taken more than <see cref="MaxItemCanCarry"/> on its own.</summary>
    public bool isAICollectedWhatitWanted;

    /// <summary>Set when a basket stand has served it.</summary>
    public bool BasketInHand;

    /// <summary>Its place in front of its shelf, written by the shelf.</summary>
    public Vector3 itemLocation;

    /// <summary>Set the first time it is sent to <see cref="itemLocation"/>.</summary>
    public bool startmovementCalled;

    /// <summary>The product objects it holds, in the order received.</summary>
    public List<SceneObject> iteminHand = new();

    /// <summary>The local pose (position, scale, rotation) a received box takes on the customer.</summary>
    public Transform? boxFinalTransform { get; init; }

    private Stage stage = Stage.Waiting;

    /// <summary>It has its box (or bag) and walks out; afterwards it never heads for the checkout again.</summary>
    private bool final => stage == Stage.Leaving;

    private bool useBox;

    /// <summary>No start by its own 15 s timer.</summary>
    public bool DontAutomove;

    /// <summary>Heads straight for the checkout with a product in hand; also set on its way to the checkout.</summary>
    public bool WillRegisterToFinal;

    /// <summary>It has been given its box (or bag) and walks out.</summary>
    public bool IsLeaving => final;

    /// <summary>Products it has taken on its own.</summary>
    public int TakenOnItsOwn => currentholding;

    /// <summary>The producer station whose pick-up volume it last walked into.</summary>
    public itemGetter? NearStation => getter;

    /// <summary>Whether its basket shows. Writing shows or hides it, but only once a stand has served it.</summary>
    public bool isCarryingCart
    {
        get => myBasket != null && myBasket.ActiveInHierarchy;
        set
        {
            if (BasketInHand) myBasket?.SetActive(value);
        }
    }

    /// <summary>
    /// Where the customer is on its road. The flags others read stay as they are; the stage decides what comes next,
    /// so a customer sent on toward the checkout is never again taken for one waiting at its shelf. The stages come
    /// in the order of the road: everything before <see cref="Stage.ToCheckout"/> is still on the way to the shelf.
    /// </summary>
    private enum Stage
    {
        Waiting,
        InBasketLine,
        HoldingBasket,
        WalkingToShelf,
        AtShelf,
        ToCheckout,
        InLine,
        Served,
        Leaving,
    }

    /// <summary>
    /// Resumes walking; the first time it also sets off toward its place at the shelf. A customer still waiting for
    /// its basket is held: it sets off once its basket shows.
    /// </summary>
    public void StartMoving()
    {
        if (stage is Stage.InBasketLine or Stage.HoldingBasket) return;
        if (agent != null) agent.IsStopped = false;
        if (startmovementCalled) return;
        startmovementCalled = true;
        if (stage >= Stage.ToCheckout) return;
        stage = Stage.WalkingToShelf;
        agent?.SetDestination(itemLocation);
    }

    /// <summary>
    /// Stands still at its own place in front of its shelf, where the shelf serves it: it has been sent there and
    /// nowhere else since.
    /// </summary>
    public bool IsWaitingAtItsShelf() =>
        (stage is Stage.WalkingToShelf or Stage.AtShelf) && isAgentStandingwhereItShould();

    /// <summary>Has gone on from its shelf toward the checkout (or out): no shelf serves it any more.</summary>
    public bool HasLeftItsShelf => stage >= Stage.ToCheckout || !SceneObject.Exists;

    /// <summary>The same as <see cref="StartMoving"/>, 0.7 s later.</summary>
    public void StartMovementDelayed() => World.Tweens.DelayedCall(0.7f, static c => ((NPCAI)c).StartMoving(), this, SceneObject);

    /// <summary>Has arrived and stands still.</summary>
    public bool isAgentStandingwhereItShould() => WaitingLine.IsStanding(agent);

    public float GetApproxdistanceToReach() => agent?.RemainingDistance ?? 0f;

    /// <summary>
    /// Served at its shelf: in the next frame it takes the shelf's last product object into its hands, where the
    /// lipstick (model id 0) lies to one side across them and the powder (model id 1) sits in the middle.
    /// Nothing happens when the shelf has no object left.
    /// </summary>
    public void TakeItem(itemSetter s)
    {
        // A shelf serves a customer once, so the shelf waits in a field rather than in a new closure for every
        // customer; a second serving before the first has landed still gets its own.
        if (servedBy == null)
        {
            servedBy = s;
            World.Tweens.DelayedCall(0f, static c => ((NPCAI)c).ReceiveServedProduct(), this, SceneObject);
        }
        else
        {
            ReceiveLater(s);
        }
    }

    // Its own method, so that the closure is made only for a second serving, not on every call of the one above.
    private void ReceiveLater(itemSetter s) => World.Tweens.DelayedCall(0f, () => ReceiveProduct(s), SceneObject);

    private void ReceiveServedProduct()
    {
        var s = servedBy!;
        servedBy = null;
        ReceiveProduct(s);
    }

    private void ReceiveProduct(itemSetter s)
    {
        var product = s.GetObjectFromHolding();
        if (product == null) return;
        iteminHand.Add(product);
        var p = product.Transform;
        p.SetParent(stack ?? Transform, keepWorld: true);
        anim?.SetLayerWeight(CarryLayer, 1f);
        // A kind without a pose of its own lands centred and upright, as a powder does.
        var pose = ProductKinds.HandsPose(product.GetComponent<item>()?.getItem_id() ?? -1);
        p.LocalJumpTo(new Vector3(pose.Offset, 0f, 0f), 5f, 1, 0.7f).SetEase(Ease.InOutSine);
        p.LocalRotateTo(new Vector3(0f, 0f, pose.Roll), 0.1f);
    }

    /// <summary>Heads for the checkout: a second later it joins the desk's line. Nothing once it is leaving.</summary>
    public void NavigateToCheckOut()
    {
        if (final) return;
        World.Log.Info("<color=green>Checkout</color>");
        WillRegisterToFinal = true;
        if (stage < Stage.ToCheckout) stage = Stage.ToCheckout;
        Invoke(nameof(delayedCheckOut), CheckoutJoinDelay);
    }

    /// <summary>Walks to its place in the checkout line.</summary>
    public void UpdateifStandinginQueue()
    {
        var desk = MainDesk.instance;
        if (desk != null) agent?.SetDestination(desk.getQueueLocation(this));
    }

    /// <summary>Hands over the first product it holds; nothing when its hands are empty.</summary>
    public SceneObject? GetItemInHand()
    {
        if (stage < Stage.Served) stage = Stage.Served;
        if (iteminHand.Count == 0) return null;
        var first = iteminHand[0];
        iteminHand.RemoveAt(0);
        return first;
    }

    /// <summary>
    /// Takes the box onto itself in a short jump; when it lands the customer pays and walks out, and
    /// <paramref name="callback"/> runs.
    /// </summary>
    public void GoOutsideWithBox(SceneObject box, Action? callback)
    {
        useBox = true;
        if (stage < Stage.Served) stage = Stage.Served;
        var b = box.Transform;
        b.SetParent(Transform, keepWorld: true);
        myBasket?.SetActive(false);

        var pose = boxFinalTransform;
        var position = pose?.LocalPosition ?? b.LocalPosition;
        var scale = pose?.LocalScale ?? b.LocalScale;
        var angles = pose?.LocalEulerAngles ?? b.LocalEulerAngles;
        boxLanded = callback;
        b.LocalJumpTo(position, 5f, 1, BoxJumpTime).SetEase(Ease.InOutBack).OnComplete(static c => ((NPCAI)c).LandBox(), this);
        b.ScaleTo(scale, BoxPoseTime);
        b.LocalRotateTo(angles, BoxPoseTime);
    }

    private void LandBox()
    {
        var callback = boxLanded;
        boxLanded = null;
        GoOutside();
        callback?.Invoke();
    }

    /// <summary>Pays and walks out to the entrance: with banknotes flying and its basket dropped, if it has one.</summary>
    public void GoOutside()
    {
        if (HoldsBasket) GiveMoney();
        else GiveMoneyNoAnim();
        Invoke(nameof(delaygooutside), 0f);
    }

    protected override void OnCreate()
    {
        isCarryingCart = false;
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        agent = GetComponent<NavAgent>();
    }

    protected override void OnStart() => RunSequence(ArriveInShop());

    protected override void OnFrame()
    {
        if (maindeskOverride || anim == null || agent == null) return;
        anim.SetBool("Walk", agent.Velocity.Length() > WalkingSpeed);
    }

    protected override void OnAfterFrame()
    {
        if (stage == Stage.WalkingToShelf && isAgentStandingwhereItShould()) stage = Stage.AtShelf;
        TakeOnItsOwn();
        RemoveIfGone();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case "Trigger_AI_shelf":
                currentTakingtime = DelayinTakingitem;
                setter = other.SceneObject.GetComponentInParent<itemSetter>();
                break;
            case "Table":
                currentTakingtime = DelayinTakingitem;
                getter = other.SceneObject.GetComponentInParent<itemGetter>();
                break;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Tag == "Trigger_AI_shelf" && setter != null) setter = null;
    }

    /// <summary>
    /// Half a second after it appears: a direct-to-checkout customer picks up its product and heads for the desk;
    /// any other waits for its shelf, or 15 s for its own timer.
    /// </summary>
    private IEnumerator<Wait> ArriveInShop()
    {
        yield return Wait.Seconds(StartDelay);
        startpos = Transform.Position;
        if (!isCarryingCart) World.Log.Info("carry cart not in hand", SceneObject.Name);
        if (WillRegisterToFinal)
        {
            HoldStarterProduct();
            anim?.SetLayerWeight(CarryLayer, 1f);
            InvokeRepeating(nameof(keepLookingAtMainDesk), 1f, 0.5f);
            NavigateToCheckOut();
            yield break;
        }
        if (withoutShelf && !DontAutomove)
        {
            GoHome();
            yield break;
        }
        if (HasBasketStand())
        {
            GoCarryTheCart();
            if (stage == Stage.InBasketLine) yield break;
        }
        if (agent != null) agent.IsStopped = true;
        if (!DontAutomove) Invoke(nameof(StartMoving), AutoStartDelay);
    }

    private void HoldStarterProduct()
    {
        var template = GameManager.instance?.GetitemByType(StarterProductId);
        if (template == null) return;
        var product = World.Instantiate(template, stack ?? Transform);
        product.Transform.LocalPosition = Vector3.Zero;
        product.Transform.EulerAngles = new Vector3(90f, 90f, 0f);
        product.Transform.ScaleTo(0.6f, 0.1f);
        iteminHand.Add(product);
    }

    /// <summary>Joins the line; a customer already served and walking out never joins again.</summary>
    private void delayedCheckOut()
    {
        var desk = MainDesk.instance;
        if (desk == null || final) return;
        desk.RegisterintoQueue(this);
        if (stage < Stage.InLine) stage = Stage.InLine;
        agent?.SetDestination(desk.getQueueLocation(this));
    }

    private void keepLookingAtMainDesk()
    {
        var look = MainDesk.instance?.LookPos;
        if (look == null || !isAgentStandingwhereItShould()) return;
        var p = look.Transform.Position;
        Transform.LookAtTween(new Vector3(p.X, DeskLookHeight, p.Z), 0.2f);
    }

    /// <summary>
    /// Standing still in a shelf's customer volume: one product every <see cref="DelayinTakingitem"/> while the shelf
    /// has stock, until it holds more than <see cref="MaxItemCanCarry"/>; then it heads for the checkout.
    /// </summary>
    private void TakeOnItsOwn()
    {
        var shelf = setter;
        if (shelf == null || agent == null) return;
        if (agent.Velocity != Vector3.Zero || agent.RemainingDistance > agent.StoppingDistance) return;
        if (currentholding > MaxItemCanCarry)
        {
            World.Log.Info("NavigateTOcheckout");
            isAICollectedWhatitWanted = true;
            setter = null;
            Invoke(nameof(NavigateToCheckOut), 1f);
            return;
        }
        currentTakingtime -= World.Clock.DeltaTime;
        if (currentTakingtime > 0f || !shelf.TakeItem()) return;
        currentholding++;
        currentTakingtime = DelayinTakingitem;
        FlyTakenFigure(shelf);
    }

    /// <summary>
    /// The shelf's own product pops from the shelf into the hands and shrinks away, so that the shelf keeps only what
    /// its stock shows. A shelf whose products are all still arriving lends the look of one: a figure of its own
    /// product (its id; by category alone every collectable shelf would show the first collectable, lipsticks flying
    /// off the powder shelf).
    /// </summary>
    private void FlyTakenFigure(itemSetter shelf)
    {
        var figure = shelf.TakeRestingObject();
        if (figure != null)
        {
            figure.Transform.SetParent(stack ?? Transform, keepWorld: true);
        }
        else
        {
            var manager = GameManager.instance;
            var template = manager?.GetitemByType(shelf.id) ?? manager?.GetitemByType(shelf.category);
            var from = shelf.originateFrom;
            if (template == null || from == null) return;
            figure = World.Instantiate(template, from.Position, Quaternion.Identity, stack ?? Transform);
        }
        var f = figure.Transform;
        var size = f.LocalScale;
        f.LocalJumpTo(Vector3.Zero, 10f, 1, 0.7f).SetEase(Ease.InOutSine);
        f.ScaleTo(size * 1.5f, 0.4f).SetEase(Ease.InOutSine)
            .OnComplete(static (o, restSize) => FlyingFigure.ShrinkAway((SceneObject)o, restSize * 0.2f, 0.6f), figure, size);
    }

    /// <summary>The payment lands on the desk a moment after the box; it belongs to the desk, whatever becomes of us.</summary>
    private void GiveMoneyNoAnim()
    {
        var desk = MainDesk.instance;
        if (desk == null) return;
        payingTo = desk;
        paying = moneywillgive;
        World.Tweens.DelayedCall(PaymentDelay, static c => ((NPCAI)c).LandPayment(), this, desk.SceneObject);
    }

    private void LandPayment()
    {
        if (payingTo == null) return;
        payingTo.money += paying;
        ShopSounds.Play(SoundCue.Sale);
    }

    private void delaygooutside()
    {
        if (!useBox) shoppingbag?.SetActive(true);
        myBasket?.SetActive(false);
        agent?.SetDestination(ExitPoint);
        stage = Stage.Leaving;
    }

    /// <summary>
    /// A customer walking out leaves the shop at the entrance. One that never headed for the checkout is also
    /// removed when it walks out close to where it started.
    /// </summary>
    private void RemoveIfGone()
    {
        if (!final) return;
        bool backHome = !WillRegisterToFinal && Vector3.Distance(Transform.Position, startpos) < HomeRadius;
        if (backHome || HasReachedExit()) SceneObject.Destroy();
    }

    private bool HasReachedExit()
    {
        if (agent == null) return false;
        var p = Transform.Position;
        float dx = p.X - ExitPoint.X, dz = p.Z - ExitPoint.Z;
        return MathF.Sqrt(dx * dx + dz * dz) <= agent.StoppingDistance;
    }
}
