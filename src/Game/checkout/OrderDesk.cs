using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The online-order desk. It keeps one open parcel on its packing place; the player fills it with four products of
/// the desk's <see cref="id"/>, and once it is full the first courier of the line takes it, pays onto the desk's
/// cash stack, walks back out and is replaced. A new parcel jumps onto the packing place a second later.
/// </summary>
public sealed class OrderDesk : Component, ICashSource
{
    /// <summary>World units between two couriers of the line, which runs along +z from its head.</summary>
    public const int LineSpacing = 6;

    /// <summary>Couriers made when the desk opens; every courier that leaves is replaced by one.</summary>
    public const int CouriersAtStart = 3;

    /// <summary>Seconds between two couriers setting off, and from a replacement's creation to its setting off.</summary>
    public const float CourierStartInterval = 2f;

    /// <summary>How often the desk checks its parcel: makes a new one, or hands a full one over.</summary>
    public const float BoxCycle = 1f;

    /// <summary>A parcel holds this many products.</summary>
    public const int ParcelSize = 4;

    /// <summary>Where a new parcel appears before its jump onto the packing place, in the desk's own space.</summary>
    public static readonly Vector3 BoxLaunchFrom = new(-3f, 0f, 0f);

    public const float BoxJumpPower = 10f;
    public const float BoxJumpTime = 0.5f;
    public const float BoxScale = 0.9f;
    public const float BoxScaleTime = 0.3f;

    private readonly WaitingLine<NPCAI_ONLINE> line = new(LineSpacing, Vector3.UnitZ);

    public OrderDesk()
    {
        _Queue = line.Agents;
    }

    /// <summary>The parcel template; its root carries a <see cref="PakageBox"/>.</summary>
    public Prefab? PacketOrder;

    private SceneObject? currentBox;

    /// <summary>Where a new parcel lands.</summary>
    public Transform? packingPlace;

    public ProductCategory category;

    /// <summary>The courier template; its root carries an <see cref="NPCAI_ONLINE"/> and a navigation agent.</summary>
    public Prefab? NPC;

    /// <summary>The couriers' line, head first.</summary>
    public readonly List<NPCAI_ONLINE> _Queue;

    /// <summary>The head's place; only its world position counts.</summary>
    public Transform? startQueueFrom;

    /// <summary>Products in the current parcel as the parcel last reported; 0 again after a delivery.</summary>
    public int currentHaving;

    public static OrderDesk? instance;

    /// <summary>Where couriers come from: outside the shop.</summary>
    public Transform? SpawnFrom;

    /// <summary>Where the cash that couriers throw lands.</summary>
    public Transform? moneyPlace;

    /// <summary>The banknotes that show the cash stack, in fill order.</summary>
    public SceneObject[] cash = Array.Empty<SceneObject>();

    private float CashStack;

    // Not set to the number of banknotes: the stack fills in steps of 60 / notes until it has held 60.
    private float cashcapacity = 60f;

    public Transform? cashSensor;

    /// <summary>The player, for collecting the cash; the scene sets it.</summary>
    public Player_new? player;

    /// <summary>The player collects the stack while closer than this to <see cref="cashSensor"/>.</summary>
    public float cashDistanceToCollect = 6f;

    private bool launchingBox;

    public bool isPlayerIn;

    public int currrentId;

    /// <summary>The product id the desk takes; what flies into the parcel is made from this row of the item database.</summary>
    public int id;

    float ICashSource.CashStack => CashStack;

    /// <summary>Money lying on the desk. Every write updates the banknotes shown.</summary>
    public float money
    {
        get => CashStack;
        set
        {
            CashStack = value;
            FillDisplay.Show(cash, value, ref cashcapacity);
        }
    }

    /// <summary>The amount that shows the full stack: 60, or more once the desk held more.</summary>
    public float CashCapacity => cashcapacity;

    /// <summary>The open parcel, if there is one.</summary>
    public PakageBox? CurrentBox => currentBox is { Exists: true } ? currentBox.GetComponent<PakageBox>() : null;

    /// <summary>A new parcel is flying onto the packing place.</summary>
    public bool IsLaunchingBox => launchingBox;

    /// <summary>Whether the open parcel takes another product now.</summary>
    public bool canAddItem()
    {
        var box = CurrentBox;
        return !launchingBox && currentHaving <= ParcelSize - 1 && box != null && box.currentHolding <= ParcelSize - 1;
    }

    /// <summary>Puts a product into the open parcel; false when the parcel is flying in, full or missing.</summary>
    public bool AddItem(SceneObject from)
    {
        if (launchingBox || currentHaving > ParcelSize - 1) return false;
        var box = CurrentBox;
        if (box == null)
        {
            World.Log.Info("Current Box Was NULL");
            CheckAndGenerateCurrent();
            return false;
        }
        World.Log.Info("ADD ITEM TO BOX");
        var status = box.AddObject(from, true);
        currentHaving = status.available;
        return status.CanTake;
    }

    /// <summary>Makes a new parcel when there is none, or hands a full one to the head of the line.</summary>
    public void CheckAndGenerateCurrent()
    {
        if (launchingBox) return;
        var box = CurrentBox;
        if (box == null)
        {
            LaunchBox();
            return;
        }
        if (box.currentHolding == ParcelSize) DeliverBox();
    }

    /// <summary>
    /// Gives the parcel to the head of the line once it stands still at its place. A courier that has not set off
    /// yet stands still too, but outside where it was made: it gets nothing until it has come in.
    /// </summary>
    public void DeliverBox()
    {
        var head = line.Head;
        if (head == null || !head.HasSetOff || !head.isAgentStandingwhereItShould() || launchingBox || currentBox == null) return;
        head.GiveBasket(currentBox);
        currentBox = null;
        currentHaving = 0;
    }

    /// <summary>A new courier at the spawn point, at the end of the line; it sets off two seconds later.</summary>
    public void SpawnAI()
    {
        var courier = NewCourier();
        courier?.Invoke(nameof(NPCAI_ONLINE.StartFollowing), CourierStartInterval);
    }

    public void RegisterintoQueue(NPCAI_ONLINE x) => line.Register(x);

    /// <summary>The courier's place in the line; (1, 1, 1) for one that is not in it.</summary>
    public Vector3 getQueueLocation(NPCAI_ONLINE ai) => line.PlaceOf(ai, LineStart);

    /// <summary>A leaving courier pays (again) and leaves the line; the others walk to their places.</summary>
    public void ReleaseFromQueue(NPCAI_ONLINE ai)
    {
        if (line.Contains(ai))
        {
            ai.GoOutside();
            line.Remove(ai);
        }
        line.RefreshAll(static c => c.UpdateifStandinginQueue());
    }

    /// <summary>A courier that goes takes its place in the line with it, so that a gone courier never heads the line.</summary>
    public void DropFromQueue(NPCAI_ONLINE ai) => line.Remove(ai);

    /// <summary>
    /// Sets the couriers of the line off one every two seconds. It walks the line as it was when it began, so a
    /// delivery or a replacement meanwhile never leaves one of them standing where it was made.
    /// </summary>
    public IEnumerator<Wait> StartAI()
    {
        var couriers = line.Agents.ToArray();
        foreach (var courier in couriers)
        {
            yield return Wait.Seconds(CourierStartInterval);
            if (courier.SceneObject.Exists) courier.StartFollowing();
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        // Like the checkout's, the couriers' line keeps to the walkable floor.
        line.IsOnFloor = World.Navigation.IsWalkable;
    }

    protected override void OnStart()
    {
        InvokeRepeating(nameof(CheckAndGenerateCurrent), 0f, BoxCycle);
        if (line.Count == 0)
        {
            for (int i = 0; i < CouriersAtStart; i++) NewCourier();
        }
        RunSequence(StartAI());
    }

    protected override void OnFrame()
    {
        OfferCashToPlayer();
        if (World.Input.GetKeyDown(Key.C)) money += 1f; // development key
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Vector3 LineStart => startQueueFrom?.Position ?? Transform.Position;

    private NPCAI_ONLINE? NewCourier()
    {
        if (NPC == null) return null;
        var from = SpawnFrom?.Position ?? Transform.Position;
        var courier = World.Instantiate(NPC, from, Quaternion.Identity).GetComponent<NPCAI_ONLINE>();
        if (courier != null) line.Register(courier);
        return courier;
    }

    /// <summary>A new parcel beside the desk jumps onto the packing place, growing to its size on the way.</summary>
    private void LaunchBox()
    {
        if (PacketOrder == null) return;
        launchingBox = true;
        var box = World.Instantiate(PacketOrder, Transform);
        box.Transform.LocalPosition = BoxLaunchFrom;
        currentBox = box;
        box.GetComponent<PakageBox>()?.text?.SceneObject.SetActive(true);
        var landing = packingPlace?.Position ?? Transform.Position;
        box.Transform.JumpTo(landing, BoxJumpPower, 1, BoxJumpTime).OnComplete(() => launchingBox = false);
        box.Transform.ScaleTo(BoxScale, BoxScaleTime);
    }

    private void OfferCashToPlayer()
    {
        if (player == null || !player.SceneObject.Exists) return;
        CashOffer.Ask(player, cashSensor, cashDistanceToCollect, this, cash, order: true);
    }
}
