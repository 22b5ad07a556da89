using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The basket stand, so far only as far as the customer spawner reads it: how many baskets it holds. Serving
/// baskets, its waiting line, its display and the no-basket prompt come with the basket stand.
/// </summary>
public sealed class basketTrigger : Component
{
    public static basketTrigger? instance;

    /// <summary>Baskets at the stand; the spawner's session budget is this plus two.</summary>
    public int currentBaskets;

    /// <summary>Set by the tutorial; fired once when the stand is full (the stand's filling comes with the stand).</summary>
    public Action? tutorialcallback;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
