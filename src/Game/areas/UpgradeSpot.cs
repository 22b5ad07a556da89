using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The floor spot that opens the upgrade window (the player opens it on entering). It knows whether the player
/// stands on it and fires the tutorial's hook, once, when the player steps on.
/// </summary>
public sealed class UpgradeSpot : Component
{
    /// <summary>Set by the tutorial; fired once when the player steps onto the spot.</summary>
    public Action? tutorialCallback;

    private int playerContacts;

    /// <summary>Whether the player stands on the spot now.</summary>
    public bool IsPlayerOn => playerContacts > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player_new>() == null) return;
        playerContacts++;
        OneShotHook.Fire(ref tutorialCallback);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.GetComponent<Player_new>() != null && playerContacts > 0) playerContacts--;
    }
}
