using System.Numerics;

namespace ShopGame;

/// <summary>Placeholder for the player's side of cash collection, which lands with the cash collection work.</summary>
public sealed partial class Player_new
{
    /// <summary>
    /// The checkout desk and the order desk call this every frame while the player is near: with
    /// <paramref name="val"/> true to collect their cash, false when they hold none. For now it does nothing.
    /// </summary>
    public void TriggerCashTake(bool val, Vector3 cashSpawnFrom, bool order)
    {
    }
}
