using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A customer, so far only as far as its shelf deals with it: it waits until it is sent to its place in front of
/// the shelf, stands there, is handed a product and is told to head for the checkout. Its own taking, the checkout
/// line, the basket and leaving the shop come with the customer agent.
/// </summary>
public sealed class NPCAI : Component
{
    /// <summary>Where product objects sit in the customer's hands.</summary>
    public Transform? stack;

    /// <summary>Its place in front of its shelf, written by the shelf.</summary>
    public Vector3 itemLocation;

    /// <summary>Set the first time it is sent to <see cref="itemLocation"/>.</summary>
    public bool startmovementCalled;

    public List<SceneObject> iteminHand = new();

    /// <summary>Set once it heads for the checkout.</summary>
    public bool WillRegisterToFinal;

    private NavAgent? agent;

    /// <summary>Resumes walking; the first time it also sets off toward its place at the shelf.</summary>
    public void StartMoving()
    {
        if (agent != null) agent.IsStopped = false;
        if (startmovementCalled) return;
        startmovementCalled = true;
        agent?.SetDestination(itemLocation);
    }

    /// <summary>The same as <see cref="StartMoving"/>, 0.7 s later.</summary>
    public void StartMovementDelayed() => World.Tweens.DelayedCall(0.7f, StartMoving, SceneObject);

    /// <summary>Has arrived and stands still: within the stopping distance with no velocity at all.</summary>
    public bool isAgentStandingwhereItShould() =>
        agent != null && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;

    /// <summary>Is handed the shelf's last product object in the next frame; nothing when the shelf has none.</summary>
    public void TakeItem(itemSetter s)
    {
        World.Tweens.DelayedCall(0f, () =>
        {
            var product = s.GetObjectFromHolding();
            if (product == null) return;
            iteminHand.Add(product);
            product.Transform.SetParent(stack ?? Transform, keepWorld: true);
        }, SceneObject);
    }

    /// <summary>Heads for the checkout; joining its line comes with the checkout desk.</summary>
    public void NavigateToCheckOut()
    {
        World.Log.Info("<color=green>Checkout</color>");
        WillRegisterToFinal = true;
    }

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>();
    }
}
