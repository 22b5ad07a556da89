using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The basket stand by the entrance. Customers line up in front of it and the head of the line is handed one basket
/// at a time; the player and the basket staff bring the used ones back. It shows its stock as "n/max" and as a row
/// of basket figures, asks the spawner a second after every rise to let waiting customers in, and puts "Add Basket!"
/// on the HUD while it stands empty with customers still looking for one. Only the count is real: every basket seen
/// flying to or from it is a short-lived figure.
/// </summary>
public sealed class basketTrigger : Component
{
    /// <summary>World units between two places of the line, which runs along −z from its head.</summary>
    public const int LineSpacing = 3;

    public const float DependencyDelay = 1f;
    public const float PromptFirstCheck = 5f;
    public const float PromptInterval = 1f;
    public const float RefreshInterval = 0.5f;

    /// <summary>Where a flying basket starts, beside the point it comes from.</summary>
    public static readonly Vector3 FlightStartOffset = new(0f, 0f, 2f);

    private readonly WaitingLine<NPCAI> line = new(LineSpacing, -Vector3.UnitZ);

    public basketTrigger()
    {
        _Queue = line.Agents;
    }

    public int maxBasket = 5;

    /// <summary>Baskets at the stand; read and write it through <see cref="CurrentBasket"/>.</summary>
    public int currentBaskets;

    public int startBasketwith = 10;

    /// <summary>The basket figures on the stand, in fill order; any stock shows the second one.</summary>
    public SceneObject?[] Baskets = Array.Empty<SceneObject?>();

    /// <summary>Where returned baskets land.</summary>
    public Transform? SpawnPoint;

    /// <summary>Set by the tutorial; fired once when the stand becomes full.</summary>
    public Action? tutorialcallback;

    /// <summary>The line, head first.</summary>
    public readonly List<NPCAI> _Queue;

    /// <summary>The head's place; only its world position counts.</summary>
    public Transform? startQueueFrom;

    private int lastBasket;

    /// <summary>The stock over the stand: count, "/", maximum.</summary>
    public WorldText? currentBasketText;

    public static basketTrigger? instance;

    /// <summary>The prompt shows only while more customers than this look for a basket.</summary>
    public int minimumplayersToShowPromptOfNoBasket;

    public string promptText = "Add Basket!";

    // The customers counted for the prompt, in a list kept for the next count: it runs every second.
    private readonly List<NPCAI> customers = new();

    private readonly float basketGivingTime = 2f;
    private float currentBasketgivingtimer;

    /// <summary>The stock. Every write updates the text and figures and may call the spawner and the tutorial.</summary>
    public int CurrentBasket
    {
        get => currentBaskets;
        set => UpdateStock(value);
    }

    /// <summary>Seconds of standing the line's head waits between two baskets.</summary>
    public float BasketGivingTime => basketGivingTime;

    /// <summary>
    /// One basket leaves for the holder of <paramref name="place"/>: the stock drops (never below 0) and a figure
    /// dips into its hands, swells and shrinks away.
    /// </summary>
    public void TakeBasket(Transform place)
    {
        CurrentBasket = currentBaskets - 1;
        var figure = NewFigure(place.Position + FlightStartOffset, place);
        if (figure == null) return;
        var f = figure.Transform;
        f.LocalJumpTo(Vector3.Zero, -10f, 1, 0.3f).SetEase(Ease.InOutSine);
        f.ScaleTo(1.4f, 0.2f).SetEase(Ease.InOutSine)
            .OnComplete(static o => FlyingFigure.ShrinkAway((SceneObject)o, 0.6f, 0.3f), figure);
    }

    /// <summary>
    /// One basket comes back from near <paramref name="from"/>: the stock rises unless the stand is full, in which case
    /// the basket is lost. The figure flies onto the stand either way.
    /// </summary>
    public void GetBasket(Vector3 from)
    {
        if (currentBaskets < maxBasket) CurrentBasket = currentBaskets + 1;
        var figure = NewFigure(from + FlightStartOffset, SpawnPoint);
        if (figure == null) return;
        var f = figure.Transform;
        f.LocalJumpTo(Vector3.Zero, 10f, 1, 0.3f).SetEase(Ease.InOutSine);
        f.ScaleTo(0.4f, 0.2f).SetEase(Ease.InOutSine)
            .OnComplete(static o => FlyingFigure.ShrinkAway((SceneObject)o, 0.2f, 0.2f), figure);
    }

    /// <summary>Takes one basket off without any figure; false, and the stock stays 0, when there is none.</summary>
    public bool GetBasket()
    {
        if (currentBaskets > 0)
        {
            CurrentBasket = currentBaskets - 1;
            return true;
        }
        CurrentBasket = 0;
        return false;
    }

    public void RegisterintoQueue(NPCAI x) => line.Register(x);

    /// <summary>The customer's place in the line; (1, 1, 1) for one that is not in it.</summary>
    public Vector3 getQueueLocation(NPCAI ai) => line.PlaceOf(ai, startQueueFrom?.Position ?? Transform.Position);

    protected override void OnCreate()
    {
        instance = this;
        // Like the checkout's, the stand's line keeps to the walkable floor.
        line.IsOnFloor = World.Navigation.IsWalkable;
    }

    protected override void OnStart()
    {
        CurrentBasket = startBasketwith;
        InvokeRepeating(nameof(checkToGivePrompt), PromptFirstCheck, PromptInterval);
    }

    protected override void OnFrame() => ServeHead();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void UpdateStock(int v)
    {
        if (v < 0) v = 0;
        currentBaskets = v;
        var share = FillDisplay.ShowFixed(Baskets, v, maxBasket, shownWhenAny: 1);
        World.Log.Info("percentage", share.Percent);
        World.Log.Info("Basket Index:", share.Total);
        if (currentBasketText != null)
        {
            currentBasketText.Text = CountText.Of(currentBaskets, maxBasket);
        }
        if (lastBasket < currentBaskets)
        {
            // A burst of returns asks the spawner once, a second after the last one.
            CancelInvoke(nameof(checkDependencies));
            Invoke(nameof(checkDependencies), DependencyDelay);
        }
        if (currentBaskets == maxBasket)
        {
            World.Log.Info("BASKET TRIGGER FULL");
            OneShotHook.Fire(ref tutorialcallback);
        }
        lastBasket = currentBaskets;
    }

    private void checkDependencies() => AISpawner.instance?.clearWaitingtoSpawn();

    /// <summary>Every second: "Add Basket!" while the stand is empty and enough customers still look for a basket.</summary>
    private void checkToGivePrompt()
    {
        var prompt = UIController.instance?.promptText;
        if (currentBaskets > 0)
        {
            if (prompt != null) prompt.Text = "";
            return;
        }
        int looking = 0;
        foreach (var c in World.FindAll(customers))
        {
            if (!c.BasketInHand && !c.isAICollectedWhatitWanted) looking++;
        }
        customers.Clear();
        if (prompt != null) prompt.Text = looking > minimumplayersToShowPromptOfNoBasket ? promptText : "";
    }

    /// <summary>
    /// The head's standing time at a stand with baskets runs the timer down; when it runs out the head is handed a
    /// basket, leaves the line and the rest move up one by one. The first head ever is served at once.
    /// </summary>
    private void ServeHead()
    {
        var head = line.Head;
        if (head != null && !head.SceneObject.Exists)
        {
            line.Remove(head);
            return;
        }
        if (head == null || currentBaskets < 1 || !head.isAgentStandingwhereItShould()) return;
        currentBasketgivingtimer -= World.Clock.DeltaTime;
        if (currentBasketgivingtimer > 0f) return;
        currentBasketgivingtimer = basketGivingTime;
        head.GiveBasketToPlayer(this);
        line.Remove(head);
        RunSequence(UpdateQueues());
    }

    private IEnumerator<Wait> UpdateQueues() => line.RefreshOneByOne(sendToPlace ??= c => c.RefreshCartPosition(this), RefreshInterval);

    // Made once: every basket handed out walks the line up through it.
    private Action<NPCAI>? sendToPlace;

    private SceneObject? NewFigure(Vector3 at, Transform? parent)
    {
        var template = GameManager.instance?.GetitemByType(ProductCategory.Bucket);
        return template == null ? null : World.Instantiate(template, at, Quaternion.Identity, parent);
    }
}
