using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A courier of the online-order desk. It waits where it was made until the desk sets it off, walks to its place
/// in the desk's line, takes the parcel when it is at the head, pays, walks back to where it set off from and there
/// makes way for a new courier.
/// <para>
/// It pays twice per parcel: once when the parcel lands in its hands, and again half a second later when it leaves
/// the line, because leaving the line runs the same going-out step.
/// </para>
/// </summary>
public sealed class NPCAI_ONLINE : Component
{
    public const float ParcelMoveTime = 0.5f;
    public const float ParcelTurnTime = 0.2f;
    public const float ParcelScale = 0.6f;
    public const float ParcelScaleTime = 0.3f;

    /// <summary>From taking the parcel (and paying) to leaving the line.</summary>
    public const float LeaveDelay = 0.5f;

    /// <summary>The "Walk" bool follows whether the agent moves faster than this.</summary>
    public const float WalkingSpeed = 1f;

    /// <summary>A leaving courier this close to where it set off from is replaced and goes.</summary>
    public const float HomeRadius = 2f;

    public const int CarryLayer = 2;

    // A thrown banknote: its hop onto the desk's stack, and how it shrinks away as it counts.
    public const float NoteJumpPower = 4f;
    public const float NoteJumpTime = 0.7f;
    public const float NoteScale = 0.4f;
    public const float NoteShrinkScale = 0.3f;
    public const float NoteScaleTime = 0.3f;

    private NavAgent? agent;

    public Vector3 position;

    /// <summary>Where it carries the parcel, a point on its body.</summary>
    public Transform? BasketPlace;

    private Animator? _anim;

    /// <summary>Cash units it throws to the desk each time it pays.</summary>
    public int moneywillgive;

    /// <summary>Where it stood when it set off; it walks back there.</summary>
    public Vector3 startPos;

    private bool final;
    private bool calledToDestroy;
    private bool setOff;

    /// <summary>It has its parcel and is leaving.</summary>
    public bool IsLeaving => final;

    /// <summary>The desk has set it walking; before that it waits where it was made.</summary>
    public bool HasSetOff => setOff;

    /// <summary>Records where it stands, and walks to its place in the desk's line.</summary>
    public void StartFollowing()
    {
        setOff = true;
        startPos = Transform.Position;
        if (agent != null) agent.IsStopped = false;
        UpdateifStandinginQueue();
    }

    /// <summary>The parcel moves into its hands; once there it pays and leaves.</summary>
    public void GiveBasket(SceneObject basket)
    {
        if (final) return;
        var b = basket.Transform;
        var hold = BasketPlace ?? Transform;
        b.MoveTo(hold.Position, ParcelMoveTime).OnComplete(() =>
        {
            final = true;
            _anim?.SetLayerWeight(CarryLayer, 1f);
            b.SetParent(hold, keepWorld: true);
            GoOutside();
        });
        b.RotateTo(Quaternion.Identity, ParcelTurnTime);
        b.ScaleTo(ParcelScale, ParcelScaleTime);
    }

    /// <summary>Walks to its place in the desk's line.</summary>
    public void UpdateifStandinginQueue()
    {
        var desk = OrderDesk.instance;
        if (desk != null) agent?.SetDestination(desk.getQueueLocation(this));
    }

    /// <summary>Pays, and half a second later leaves the line for where it set off from.</summary>
    public void GoOutside()
    {
        GiveMoney();
        final = true;
        _anim?.SetBool("Walk", true);
        Invoke(nameof(delaygooutside), LeaveDelay);
    }

    /// <summary>Has arrived and stands still.</summary>
    public bool isAgentStandingwhereItShould() => WaitingLine.IsStanding(agent);

    public void delaygooutside()
    {
        OrderDesk.instance?.ReleaseFromQueue(this);
        agent?.SetDestination(startPos);
        final = true;
    }

    /// <summary>Throws its banknotes onto the desk's stack; each one counts when it has shrunk on the way.</summary>
    public void GiveMoney()
    {
        var desk = OrderDesk.instance;
        var template = GameManager.instance?.GetitemByType(ProductCategory.cash);
        if (desk == null || template == null) return;
        ShopStats.NoteCourierPayment(moneywillgive);
        var landing = desk.moneyPlace ?? desk.Transform;
        for (int i = 0; i < moneywillgive; i++)
        {
            var note = World.Instantiate(template, Transform.Position, Quaternion.Identity, landing);
            var t = note.Transform;
            t.LocalJumpTo(Vector3.Zero, NoteJumpPower, 1, NoteJumpTime).SetEase(Ease.InOutSine);
            t.ScaleTo(NoteScale, NoteScaleTime).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                desk.money += 1f;
                t.ScaleTo(NoteShrinkScale, NoteScaleTime).SetEase(Ease.OutSine).OnCompleteDestroy(note);
            });
        }
    }

    protected override void OnStart()
    {
        agent = GetComponent<NavAgent>();
        if (agent != null) agent.IsStopped = true;
        OrderDesk.instance?.RegisterintoQueue(this);
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (_anim != null && agent != null) _anim.SetBool("Walk", agent.Velocity.Length() > WalkingSpeed);
        if (!final || calledToDestroy || Vector3.Distance(Transform.Position, startPos) >= HomeRadius) return;
        calledToDestroy = true;
        var desk = OrderDesk.instance;
        desk?.DropFromQueue(this);
        desk?.SpawnAI();
        SceneObject.Destroy();
    }
}
