using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// What the tutorial knows of the components that report its steps: how to hand them its completion hook, and
/// whether one of them has already done what a step would wait for.
/// </summary>
public static class TutorialHooks
{
    /// <summary>
    /// Hands the action to every hook-bearing component on the object, in a fixed order: cash pile, purchase spot,
    /// producer station, shelf, checkout desk, used-basket pile, basket stand, upgrade spot. Absent ones are skipped; a present one's
    /// hook is overwritten.
    /// </summary>
    public static void Register(SceneObject go, Action? callbck)
    {
        if (go.GetComponent<CashPile>() is { } pile) pile.tutorialCallback = callbck;
        if (go.GetComponent<Unlockable>() is { } area) area.tutorialCallback = callbck;
        if (go.GetComponent<itemGetter>() is { } station) station.tutorialCallback = callbck;
        if (go.GetComponent<itemSetter>() is { } shelf) shelf.tutorialCallback = callbck;
        if (go.GetComponent<MainDesk>() is { } desk) desk.tutorialcallback = callbck;
        if (go.GetComponent<BucketStackUsed>() is { } used) used.tutorialCallback = callbck;
        if (go.GetComponent<basketTrigger>() is { } stand) stand.tutorialcallback = callbck;
        if (go.GetComponent<UpgradeSpot>() is { } upgrades) upgrades.tutorialCallback = callbck;
    }

    /// <summary>Whether anything on the object can report a step's completion.</summary>
    public static bool CanReport(SceneObject go) =>
        go.GetComponent<CashPile>() != null || go.GetComponent<Unlockable>() != null || go.GetComponent<itemGetter>() != null
        || go.GetComponent<itemSetter>() != null || go.GetComponent<MainDesk>() != null || go.GetComponent<BucketStackUsed>() != null
        || go.GetComponent<basketTrigger>() != null
        || go.GetComponent<UpgradeSpot>() != null;

    /// <summary>Takes the tutorial's hook off every component on the object, so a step done another way leaves none behind.</summary>
    public static void Clear(SceneObject go) => Register(go, null);

    /// <summary>
    /// Whether the target can no longer report, or already stands where a step would wait for it to get: gone,
    /// a pile already used up, an area already bought, a shelf already holding more than the hook's count, a
    /// checkout served by the hired cashier, the player already on the upgrade spot or the upgrade window open. For the basket round: nothing
    /// left on the used pile or baskets already in the player's hands; the stand full or nothing left in the
    /// player's hands (customers still shopping with the rest may keep the stand from ever filling). Such a step
    /// completes at once rather than waiting for ever.
    /// </summary>
    public static bool AlreadyDone(SceneObject? go, Player_new? player)
    {
        if (go is not { Exists: true } || go.IsDestroying) return true;
        if (go.GetComponent<CashPile>() is { IsUsedUp: true }) return true;
        if (go.GetComponent<Unlockable>() is { IsUnlocked: true }) return true;
        if (go.GetComponent<itemSetter>() is { } shelf && shelf.currentholding > itemSetter.TutorialStock) return true;
        // A hired cashier serves the checkout by itself, and the desk then never reports.
        if (go.GetComponent<MainDesk>() is { enableAutomatic: true }) return true;
        if (go.GetComponent<BucketStackUsed>() is { } used && (used.Stack <= 0f || player is { basketHolding: > 0 })) return true;
        if (go.GetComponent<basketTrigger>() is { } stand
            && (stand.CurrentBasket >= stand.maxBasket || player is { basketHolding: <= 0 })) return true;
        // Walking across the spot on the way to somewhere else opens the window just the same.
        return go.GetComponent<UpgradeSpot>() is { } spot
            && (spot.IsPlayerOn || UIController.instance?.UpgradeWindow is { ActiveInHierarchy: true });
    }

    /// <summary>
    /// Whether the player is still busy at the target, so the next step has to wait: while it is still taking
    /// baskets off the used pile, the stand would take none from it.
    /// </summary>
    public static bool IsBusy(SceneObject? go, Player_new? player) =>
        player is { IsStackingBaskets: true } && go is { Exists: true } && go.GetComponent<BucketStackUsed>() != null;
}
