using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The checkout desk. Customers who have finished shopping queue in its line; while somebody stands at the till or
/// the hired cashier is on, the head of the line is served once it has stood there <see cref="DeQueueTimer"/>
/// seconds: a delivery box appears on the counter, the customer's product goes in, the box closes and jumps onto
/// the customer, who pays onto the desk's cash stack and walks out. The player collects the stack by coming near.
/// </summary>
public sealed class MainDesk : Component, ICashSource
{
    /// <summary>World units between two places of the line, which runs along −z from its head.</summary>
    public const int LineSpacing = 4;

    public const float HandoverRefreshDelay = 1f;

    private readonly WaitingLine<NPCAI> line = new(LineSpacing, -Vector3.UnitZ);

    // The handovers' pauses, made once: every customer served waits through them.
    private static readonly Wait BoxPause = Wait.Seconds(0.3f);
    private static readonly Wait HandsStep = Wait.Seconds(0.01f);
    private static readonly Wait PackingPause = Wait.Seconds(0.5f);
    private static readonly Wait HandoverStep = Wait.Seconds(0.1f);
    private static readonly Wait AfterLanding = Wait.Seconds(1f);

    // Customers with an interactive checkout waiting or running, so that none gets a second one.
    private readonly HashSet<NPCAI> checkoutsUnderWay = new();

    public MainDesk()
    {
        _Queue = line.Agents;
    }

    /// <summary>The line, head first.</summary>
    public readonly List<NPCAI> _Queue;

    /// <summary>The head's place; only its world position counts.</summary>
    public Transform? startQueueFrom;

    public static MainDesk? instance;

    // Everyone standing in the till volume: the player and any helper walking through.
    private readonly HashSet<Component> atTill = new();

    // A direct write of the flag stands for somebody at the till.
    private bool tillManned;

    /// <summary>
    /// Somebody stands at the till: true while anyone is in the till volume, false once the last one has left.
    /// Writing true puts a stand-in there until false is written; writing false means nobody is there any more.
    /// </summary>
    public bool isPlayerin
    {
        get
        {
            if (tillManned) return true;
            atTill.RemoveWhere(static c => !c.SceneObject.Exists);
            return atTill.Count > 0;
        }
        set
        {
            tillManned = value;
            if (!value) atTill.Clear();
        }
    }

    /// <summary>Somebody stepped into the till volume.</summary>
    public void EnterTill(Component who) => atTill.Add(who);

    /// <summary>Somebody left the till volume; the till stays manned while anyone else is still in it.</summary>
    public void LeaveTill(Component who) => atTill.Remove(who);

    /// <summary>How long the head must stand at the front before it is served.</summary>
    public float DeQueueTimer = 1f;

    /// <summary>Countdown to the next service; a new head inherits what is left of it.</summary>
    public float timer;

    /// <summary>The banknotes that show the cash stack, in fill order.</summary>
    public SceneObject[] cash = Array.Empty<SceneObject>();

    private float CashStack;

    float ICashSource.CashStack => CashStack;
    private float cashcapacity = 60f;

    /// <summary>The used-basket stack beside the desk, where paying customers drop their baskets.</summary>
    public BucketStackUsed? usedBuckets;

    public Player_new? player;

    /// <summary>The player collects the stack while closer than this to <see cref="cashSensor"/>.</summary>
    public float cashDistanceToCollect = 10f;

    /// <summary>Banknotes lit by the last change of <see cref="money"/>.</summary>
    public int current_cash_index;

    public Transform? cashSensor;

    private bool _automatic;

    /// <summary>The cashier figure shown once the cashier is hired.</summary>
    public SceneObject? CashierModel;

    /// <summary>Set by the tutorial; fired once the first served customer has left and the line is empty.</summary>
    public Action? tutorialcallback;

    /// <summary>Interactive checkout instead of the direct handover.</summary>
    public bool useInteraction { get; init; }

    /// <summary>The delivery box template; its root carries a <see cref="PakageBox"/>.</summary>
    public Prefab? deliveryBoxPrefab { get; init; }

    /// <summary>Where a new box stands on the counter.</summary>
    public Transform? deliveryBoxRest { get; init; }

    /// <summary>Where thrown cash lands.</summary>
    public Transform? moneeythrowPos { get; init; }

    /// <summary>The point that customers in the line turn to.</summary>
    public SceneObject? LookPos;

    /// <summary>Busy serving a customer.</summary>
    public bool processing;

    /// <summary>Set at every direct handover; never cleared.</summary>
    public bool firststanded;

    /// <summary>Whether the hired cashier serves. Any write switches the cashier on for good.</summary>
    public bool enableAutomatic
    {
        get => _automatic;
        set
        {
            _automatic = true;
            CashierModel?.SetActive(true);
        }
    }

    /// <summary>Money lying on the desk. Every write updates the banknotes shown.</summary>
    public float money
    {
        get => CashStack;
        set => ShowCash(value);
    }

    /// <summary>The amount that shows the full stack: the number of banknotes, or more once the desk held more.</summary>
    public float CashCapacity => cashcapacity;

    public void RegisterintoQueue(NPCAI x) => line.Register(x);

    /// <summary>The customer's place in the line; (1, 1, 1) for one that is not in it.</summary>
    public Vector3 getQueueLocation(NPCAI ai) => line.PlaceOf(ai, LineStart);

    /// <summary>Starts the direct handover for a customer, unless the desk is busy.</summary>
    public void ReleaseFromQueue(NPCAI ai)
    {
        if (processing) return;
        processing = true;
        firststanded = true;
        line.Remove(ai);
        RunSequence(GiveBoxToAI(ai));
    }

    /// <summary>Sends every customer in the line to its place, then the desk is free again.</summary>
    public void UpdateIfStandingInQueue()
    {
        line.RefreshAll(static c => c.UpdateifStandinginQueue());
        processing = false;
    }

    public Transform? GetPositionOfCurrentStack() => moneeythrowPos;

    /// <summary>
    /// Direct handover: a box pops up on the counter, takes the customer's product, closes and jumps onto the
    /// customer; the rest of the line moves up a second later.
    /// </summary>
    public IEnumerator<Wait> GiveBoxToAI(NPCAI ai)
    {
        var box = NewBox(popIn: true);
        yield return BoxPause;

        var pack = box?.GetComponent<PakageBox>();
        if (pack != null)
        {
            pack.currentHolding += 1;
            pack.toplayer = true;
        }
        PackProduct(ai, pack);
        var hands = CarryingAnimator(ai);
        hands?.SetLayerWeight(NPCAI.CarryLayer, 1f);
        yield return HandsStep;

        // The hands come down gently, 0.97, 0.94 … 0.01; the last weight above zero stays.
        for (int hundredths = 97; hundredths > 0; hundredths -= 3)
        {
            hands?.SetLayerWeight(NPCAI.CarryLayer, hundredths / 100f);
            yield return HandsStep;
        }
        yield return BoxPause;

        pack?.Close();
        yield return BoxPause;
        yield return BoxPause;

        if (box != null) ai.GoOutsideWithBox(box, static () => { });
        else ai.GoOutside();
        Invoke(nameof(UpdateIfStandingInQueue), HandoverRefreshDelay);
    }

    /// <summary>
    /// Interactive checkout: waits for somebody at the till and a free desk, then packs the customer's product,
    /// closes the box and hands it over; the line moves up a second after the box has landed. A checkout for a
    /// customer that has been served meanwhile ends without touching anything.
    /// </summary>
    public IEnumerator<Wait> CheckoutGoods(NPCAI ai)
    {
        checkoutsUnderWay.Add(ai);
        try
        {
            yield return Wait.Until(() => !processing && isPlayerin);
            if (!line.Contains(ai)) yield break;
            processing = true;

            var box = NewBox(popIn: false);
            yield return PackingPause;

            var pack = box?.GetComponent<PakageBox>();
            if (pack != null) pack.currentHolding += 1;
            PackProduct(ai, pack);
            yield return PackingPause;

            pack?.Close();
            yield return PackingPause;

            if (!line.Contains(ai))
            {
                // Somebody else took the customer out of the line: the box it was packed for goes too.
                box?.Destroy();
                processing = false;
                yield break;
            }
            line.Remove(ai);
            bool landed = false;
            World.Log.Info("TO CUSTOMER", ai.SceneObject.Name);
            var hands = CarryingAnimator(ai);
            hands?.SetLayerWeight(NPCAI.CarryLayer, 1f);
            yield return HandoverStep;

            for (int tenths = 9; tenths > 0; tenths--)
            {
                hands?.SetLayerWeight(NPCAI.CarryLayer, tenths / 10f);
                yield return HandoverStep;
            }

            if (box != null) ai.GoOutsideWithBox(box, () => landed = true);
            else landed = true;
            yield return Wait.Until(() => landed);
            yield return AfterLanding;

            line.RefreshAll(static c => c.UpdateifStandinginQueue());
            processing = false;
        }
        finally
        {
            checkoutsUnderWay.Remove(ai);
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        // The line keeps to the walkable floor: a long one turns into further rows instead of leaving the shop.
        line.IsOnFloor = World.Navigation.IsWalkable;
    }

    protected override void OnStart()
    {
        cashcapacity = cash.Length;
        money = 0f;
        timer = DeQueueTimer;
    }

    protected override void OnFrame()
    {
        Serve();
        OfferCashToPlayer();
        if (World.Input.GetKeyDown(Key.C)) money += 1f; // development key
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Vector3 LineStart => startQueueFrom?.Position ?? Transform.Position;

    private void Serve()
    {
        if (_automatic)
        {
            if (line.Count >= 1) ServeHead();
            return;
        }
        if (!isPlayerin)
        {
            processing = false;
            return;
        }
        if (line.Count >= 1)
        {
            ServeHead();
            return;
        }
        World.Log.Info("QUEUE is Zero");
        if (!firststanded) return;
        OneShotHook.Fire(ref tutorialcallback);
    }

    /// <summary>The head's standing time runs the timer down; when it runs out the head is served.</summary>
    private void ServeHead()
    {
        var head = line.Head!;
        if (head.isAgentStandingwhereItShould()) timer -= World.Clock.DeltaTime;
        if (timer > 0f) return;
        timer = DeQueueTimer;
        if (!useInteraction)
        {
            ReleaseFromQueue(head);
            return;
        }
        if (!checkoutsUnderWay.Contains(head)) RunSequence(CheckoutGoods(head));
    }

    private void OfferCashToPlayer()
    {
        if (player == null || !player.SceneObject.Exists)
        {
            World.Log.Info("Player not found");
            return;
        }
        CashOffer.Ask(player, cashSensor, cashDistanceToCollect, this, cash, order: false);
    }

    /// <summary>
    /// Lights banknotes in proportion to the money, and at least the first one for any positive amount. The
    /// capacity follows the largest amount the desk has held.
    /// </summary>
    private void ShowCash(float v)
    {
        CashStack = v;
        current_cash_index = FillDisplay.Show(cash, v, ref cashcapacity).Lit;
    }

    private SceneObject? NewBox(bool popIn)
    {
        if (deliveryBoxPrefab == null) return null;
        var rest = deliveryBoxRest ?? Transform;
        var box = World.Instantiate(deliveryBoxPrefab, rest.Position, rest.Rotation);
        if (popIn)
        {
            var size = box.Transform.LocalScale;
            box.Transform.LocalScale = Vector3.Zero;
            box.Transform.ScaleTo(size, 0.1f);
        }
        return box;
    }

    /// <summary>The customer's product goes into the box; a customer with empty hands gets its box without one.</summary>
    private static void PackProduct(NPCAI ai, PakageBox? pack)
    {
        var product = ai.GetItemInHand();
        if (product == null) return;
        if (pack != null) pack.AddObject(product, false);
        else product.Destroy();
    }

    private static Animator? CarryingAnimator(NPCAI ai) => ai.GetComponentInChildren<Animator>(includeInactive: true);
}
