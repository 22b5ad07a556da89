namespace ShopGame;

/// <summary>
/// The tutorial's one-shot hooks (`tutorialCallback`, `tutorialcallback`): a component fires its hook once when its
/// own event happens. The hook is cleared before it runs, so a hook the tutorial sets again from inside its own
/// callback stays set for the next time.
/// </summary>
public static class OneShotHook
{
    /// <summary>Runs <paramref name="hook"/> if it is set, clearing it first.</summary>
    public static void Fire(ref Action? hook)
    {
        var once = hook;
        hook = null;
        once?.Invoke();
    }
}
