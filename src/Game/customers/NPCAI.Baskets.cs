using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The customer's basket side: queuing at the basket stand, being handed a basket there (a step aside, the basket in
/// its hands half a second later, then off to its shelf), and paying with flying banknotes while dropping the used
/// basket on the used-basket stack.
/// </summary>
public sealed partial class NPCAI
{
    public const float BasketShowDelay = 0.5f;

    /// <summary>A served customer steps this far along +x, out of the line, as it takes its basket.</summary>
    public const float StepAside = 5f;

    public const float StepAsideTime = 0.3f;

    /// <summary>Where its used basket is dropped from, above its head.</summary>
    public static readonly Vector3 BasketDropHeight = new(0f, 3f, 0f);

    private static readonly List<Locations> NoLocations = new();

    private basketTrigger? basketcollection;
    private bool calledtotakeBasket;

    // Made by a spawn sequence for no shelf: it has nothing to buy and goes home at once.
    private bool withoutShelf;

    private bool holdsBasket;

    /// <summary>Has one of the stand's baskets, from the moment it takes it until it drops it on the used pile.</summary>
    public bool HoldsBasket => holdsBasket;

    /// <summary>In the basket stand's line, or served there and about to show its basket.</summary>
    public bool IsWaitingForBasket => stage is Stage.InBasketLine or Stage.HoldingBasket;

    /// <summary>Marks a customer that no shelf asked for: on arriving it turns back and leaves the shop.</summary>
    public void ComesWithoutShelf() => withoutShelf = true;

    /// <summary>
    /// Chooses the first basket stand of the registry that suits it (one without a shelf, or whose shelf holds at
    /// least <see cref="MaxItemCanCarry"/>), joins its line and walks to its place there.
    /// </summary>
    public void GoCarryTheCart()
    {
        // The log lines are diagnostics, built only when somebody reads the log: every arriving customer passes here.
        var log = World.Log;
        var map = CentralNetworkSystem.instance?.LocationMap ?? NoLocations;
        foreach (var location in map)
        {
            if (log.HasSinks) log.Info(location.category + " " + SceneObject.Name);
            if (location.category != LocationCategory.basket) continue;
            if (location.itm != null && location.itm.currentholding < MaxItemCanCarry) continue;
            var stand = location.placelocation?.SceneObject.GetComponent<basketTrigger>();
            if (stand == null) continue;
            if (location.itm == null) log.Info("SetDestination: ", SceneObject.Name);
            stand.RegisterintoQueue(this);
            var place = stand.getQueueLocation(this);
            if (log.HasSinks) log.Info("SetDestination: " + SceneObject.Name + "Position: " + Format(place));
            agent?.SetDestination(place);
            if (stage == Stage.Waiting) stage = Stage.InBasketLine;
            break;
        }
        log.Info("exit GoCary Cart: ", SceneObject.Name);
    }

    /// <summary>The stand serves it a basket: it stops, steps aside as the basket flies into its hands, and shows it.</summary>
    public void GiveBasketToPlayer(basketTrigger trigger)
    {
        if (agent != null) agent.IsStopped = true;
        BasketInHand = true;
        basketcollection = trigger;
        if (stage == Stage.InBasketLine) stage = Stage.HoldingBasket;
        Invoke(nameof(EnableBasket), BasketShowDelay);
        Invoke(nameof(takeBasketAnim), 0f);
    }

    /// <summary>Walks to its place in the line of stand <paramref name="t"/>.</summary>
    public void RefreshCartPosition(basketTrigger t) => agent?.SetDestination(t.getQueueLocation(this));

    /// <summary>Takes a basket off the stand without queuing; when it got one, the basket shows in its hands.</summary>
    public void TryGetCart()
    {
        var stand = basketTrigger.instance;
        if (stand == null || !stand.GetBasket() || isCarryingCart) return;
        BasketInHand = true;
        holdsBasket = true;
        isCarryingCart = true;
        EnableBasket();
    }

    /// <summary>
    /// Pays with banknotes that fly onto the desk's cash, each adding 1 as it shrinks in, and drops its used basket
    /// onto the used-basket stack at once.
    /// </summary>
    public void GiveMoney()
    {
        var desk = MainDesk.instance;
        if (desk == null) return;
        ShopStats.NoteSale(moneywillgive);
        var template = GameManager.instance?.GetitemByType(ProductCategory.cash);
        if (template == null)
        {
            GiveMoneyNoAnim();
        }
        else
        {
            var to = desk.moneeythrowPos ?? desk.Transform;
            for (int i = 0; i < moneywillgive; i++) FlyBanknote(template, to, desk);
        }
        desk.usedBuckets?.GetBasket(Transform.Position + BasketDropHeight);
        holdsBasket = false;
    }

    private void FlyBanknote(Prefab template, Transform to, MainDesk desk)
    {
        var figure = World.Instantiate(template, Transform.Position, Quaternion.Identity, to);
        var f = figure.Transform;
        f.LocalJumpTo(Vector3.Zero, 4f, 1, 0.7f).SetEase(Ease.InOutSine);
        f.ScaleTo(0.4f, 0.3f).SetEase(Ease.InOutSine).OnComplete(LandBanknote, desk, figure);
    }

    // Made once: the desk and the note travel as the call's state instead of in a new closure (or a boxed pair) per note.
    private static readonly Action<object, object> LandBanknote = static (desk, figure) =>
    {
        ((MainDesk)desk).money += 1f;
        ShopSounds.Play(SoundCue.Sale); // the notes land together: one sound for the payment
        FlyingFigure.ShrinkAway((SceneObject)figure, 0.3f, 0.3f);
    };

    /// <summary>Once only: the step aside, and the stand's basket flying into its hands.</summary>
    private void takeBasketAnim()
    {
        if (calledtotakeBasket) return;
        var p = Transform.Position;
        Transform.MoveTo(p with { X = p.X + StepAside }, StepAsideTime);
        calledtotakeBasket = true;
        if (basketcollection != null)
        {
            basketcollection.TakeBasket(stack?.Parent?.Parent ?? Transform);
            holdsBasket = true;
        }
        else
        {
            World.Log.Error("NOTFOUND");
        }
    }

    /// <summary>The basket shows in its hands; a customer served in the line then sets off for its shelf.</summary>
    private void EnableBasket()
    {
        anim?.SetLayerWeight(BasketLayer, 1f);
        isCarryingCart = true;
        if (stage != Stage.HoldingBasket) return;
        stage = Stage.Waiting;
        StartMoving();
    }

    private static bool HasBasketStand()
    {
        foreach (var location in CentralNetworkSystem.instance?.LocationMap ?? NoLocations)
        {
            if (location.category == LocationCategory.basket) return true;
        }
        return false;
    }

    /// <summary>Nothing to buy: it turns back at the door and is gone.</summary>
    private void GoHome()
    {
        stage = Stage.Leaving;
        agent?.SetDestination(ExitPoint);
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
