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
    /// producer station, shelf, checkout desk, basket stand, upgrade spot. Absent ones are skipped; a present one's
    /// hook is overwritten.
    /// </summary>
    public static void Register(SceneObject go, Action callbck)
    {
        if (go.GetComponent<CashPile>() is { } pile) pile.tutorialCallback = callbck;
        if (go.GetComponent<Unlockable>() is { } area) area.tutorialCallback = callbck;
        if (go.GetComponent<itemGetter>() is { } station) station.tutorialCallback = callbck;
        if (go.GetComponent<itemSetter>() is { } shelf) shelf.tutorialCallback = callbck;
        if (go.GetComponent<MainDesk>() is { } desk) desk.tutorialcallback = callbck;
        // The used-basket stack takes its place here, before the stand, when it is built.
        if (go.GetComponent<basketTrigger>() is { } stand) stand.tutorialcallback = callbck;
        if (go.GetComponent<UpgradeSpot>() is { } upgrades) upgrades.tutorialCallback = callbck;
    }

    /// <summary>Whether anything on the object can report a step's completion.</summary>
    public static bool CanReport(SceneObject go) =>
        go.GetComponent<CashPile>() != null || go.GetComponent<Unlockable>() != null || go.GetComponent<itemGetter>() != null
        || go.GetComponent<itemSetter>() != null || go.GetComponent<MainDesk>() != null || go.GetComponent<basketTrigger>() != null
        || go.GetComponent<UpgradeSpot>() != null;

    /// <summary>
    /// Whether the target can no longer report, or already stands where a step would wait for it to get: gone,
    /// a pile already used up, an area already bought, a shelf already holding more than the hook's count, a
    /// checkout served by the hired cashier, the player already on the upgrade spot. Such a step completes at once rather than waiting for ever.
    /// </summary>
    public static bool AlreadyDone(SceneObject? go)
    {
        if (go is not { Exists: true } || go.IsDestroying) return true;
        if (go.GetComponent<CashPile>() is { IsUsedUp: true }) return true;
        if (go.GetComponent<Unlockable>() is { IsUnlocked: true }) return true;
        if (go.GetComponent<itemSetter>() is { } shelf && shelf.currentholding > itemSetter.TutorialStock) return true;
        // A hired cashier serves the checkout by itself, and the desk then never reports.
        if (go.GetComponent<MainDesk>() is { enableAutomatic: true }) return true;
        return go.GetComponent<UpgradeSpot>() is { IsPlayerOn: true };
    }
}
