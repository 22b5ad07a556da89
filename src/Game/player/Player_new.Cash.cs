using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The player's money duties: collecting the cash of the desks and the piles with banknotes flying onto the player,
/// and paying into unlockable areas.
/// <para>
/// Every source asks again each frame while the player is near, and every collection step clears the shared busy
/// flag, so from the third frame on each frame starts one more collection: about ten run side by side, each taking
/// up to 2 a frame, which speeds a big stack up. A payment refused because the flag is set waits for the next entry.
/// </para>
/// </summary>
public sealed partial class Player_new
{
    /// <summary>"Wait 0.00001 s": resumes in the next frame, after that frame's updates.</summary>
    private static readonly Wait NextCollectionStep = Wait.Seconds(0.00001f);

    private static readonly Wait FullPaymentPause = Wait.Seconds(0.02f);
    private static readonly Wait PartPaymentPause = Wait.Seconds(0.002f);

    private bool iscashtakingprocess;

    private enum CashFlight
    {
        /// <summary>From the checkout desk: a high hop that lands on the player.</summary>
        Checkout,

        /// <summary>From the order desk or a pile: a higher hop that shrinks away on the way.</summary>
        Shrinking,
    }

    /// <summary>Whether a cash sequence holds the busy flag.</summary>
    public bool IsCashTakingProcess => iscashtakingprocess;

    /// <summary>
    /// Called every frame by a desk while the player is near: <paramref name="val"/> starts one more collection from
    /// the desk's cash (the order desk's when <paramref name="order"/> is set), false stops the latest one.
    /// </summary>
    public void TriggerCashTake(bool val, Vector3 cashSpawnFrom, bool order) =>
        TriggerCashTake(val, cashSpawnFrom, order, DeskCash(order));

    /// <summary>As the three-argument call, with the desk's cash given by the desk itself.</summary>
    public void TriggerCashTake(bool val, Vector3 cashSpawnFrom, bool order, ICashSource? desk)
    {
        if (!val)
        {
            StopCollection();
            return;
        }
        if (desk == null) return;
        StartCollection(desk, cashSpawnFrom, order ? CashFlight.Shrinking : CashFlight.Checkout, logEachStep: order);
    }

    /// <summary>The same for a cash pile, which passes itself.</summary>
    public void TriggerCashTakePile(bool val, Vector3 cashSpawnFrom, CashPile pile)
    {
        if (!val)
        {
            StopCollection();
            return;
        }
        StartCollection(pile, cashSpawnFrom, CashFlight.Shrinking, logEachStep: true);
    }

    /// <summary>
    /// Pays into the area on <paramref name="other"/>: its whole remaining price when the money reaches it, else all
    /// the money, with a few banknotes flying from the player into the area.
    /// </summary>
    public IEnumerator<Wait> GiveCash(Transform other)
    {
        if (iscashtakingprocess) yield break;
        iscashtakingprocess = true;
        World.Log.Info("instantiate Triggered Cash");
        var area = other.SceneObject.Exists ? other.SceneObject.GetComponent<Unlockable>() : null;
        if (area == null || Money < 1)
        {
            yield return Wait.Frame;
            iscashtakingprocess = false;
            yield break;
        }

        int p = area.price;
        int moneyBefore = Money;
        float step = p / 5;
        int skip = 0;
        int i = 0;
        if (Money >= p)
        {
            while (i < p && IsOpenForPayment(area))
            {
                skip--;
                if (skip <= 0)
                {
                    skip = (int)step;
                    SendBanknote(area);
                    yield return FullPaymentPause;
                }
                i += 2;
            }
            PayTheRest(area);
        }
        else
        {
            while (i < p && IsOpenForPayment(area))
            {
                skip--;
                if (skip <= 0)
                {
                    skip = (int)step;
                    SendBanknote(area);
                    yield return PartPaymentPause;
                }
                PayInPart(area);
                i += 2;
            }
        }
        GetComponent<BanknoteStream>()?.Send(area.Transform.Position, moneyBefore - Money);
        yield return Wait.Frame;
        iscashtakingprocess = false;
    }

    private int Money => gm?.Cash ?? 0;

    /// <summary>The desk whose cash a call collects: the online-order desk's when <paramref name="order"/> is set, else the checkout's.</summary>
    private static ICashSource? DeskCash(bool order) => order ? OrderDesk.instance : MainDesk.instance;

    /// <summary>One collected banknote: from the source onto the player, turning to the camera on the way.</summary>
    private void FlyBanknote(Vector3 cashSpawnFrom, CashFlight flight)
    {
        var template = gm?.GetitemByType(ProductCategory.cash);
        if (template == null) return;
        var note = World.Instantiate(template, cashSpawnFrom, Quaternion.Identity, Transform);
        var t = note.Transform;
        var camera = World.MainCamera?.Transform.Position ?? t.Position + Vector3.UnitY;
        if (flight == CashFlight.Checkout)
        {
            t.LocalJumpTo(Vector3.Zero, 10f, 1, transistionTime).SetEase(Ease.InOutSine).OnCompleteDestroy(note);
            t.LookAtTween(camera, transistionTime);
        }
        else
        {
            t.LocalJumpTo(Vector3.Zero, 15f, 1, transistionTime).SetEase(Ease.InOutSine);
            t.LookAtTween(camera, transistionTime);
            t.ScaleTo(0.8f, 0.3f).SetEase(Ease.InOutSine).OnCompleteDestroy(note);
        }
    }

    /// <summary>One paid banknote, from the player's paying point into the area.</summary>
    private void SendBanknote(Unlockable area)
    {
        var from = FinalPlace != null ? FinalPlace.Position : Transform.Position;
        World.Log.Info("Final Place ", from);
        ShopSounds.Play(SoundCue.Purchase);
        area.ReduceMoney(from);
    }

    /// <summary>An area that has opened (and is going) takes no more money.</summary>
    private static bool IsOpenForPayment(Unlockable area) => area.SceneObject.Exists && !area.IsUnlocked;

    /// <summary>
    /// The end of a full payment. The money may have shrunk during the pauses (a purchase in between): then the area
    /// takes what is there and keeps the rest of its price, so the money never goes below 0. An area that has opened
    /// meanwhile takes nothing.
    /// </summary>
    private void PayTheRest(Unlockable area)
    {
        var manager = gm;
        if (manager == null || !IsOpenForPayment(area)) return;
        int q = area.price;
        int m = manager.Cash;
        if (q <= 0) return;
        if (m >= q)
        {
            area.price = q - m;
            manager.Cash = m - q;
            return;
        }
        int paid = Math.Max(m, 0);
        area.price = q - paid;
        manager.Cash = m - paid;
    }

    /// <summary>
    /// One pass of a part payment: all the money goes into the area, at most its remaining price, so cash collected
    /// during the payment is never spent beyond what the area costs.
    /// </summary>
    private void PayInPart(Unlockable area)
    {
        var manager = gm;
        if (manager == null || !IsOpenForPayment(area)) return;
        int q = area.price;
        int m = manager.Cash;
        int paid = Math.Clamp(m, 0, Math.Max(q, 0));
        area.price = q - paid;
        manager.Cash = m - paid;
    }
}
