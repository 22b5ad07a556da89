using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// What a desk does every frame for its cash: while the player is within reach of the desk's cash sensor, it asks
/// the player to collect its banknotes, or to stop once none are left; the player collects from the desk that asks. The checkout desk and the online-order desk
/// ask the same way; the order desk's cash goes through the player's order collection.
/// </summary>
public static class CashOffer
{
    public static void Ask(Player_new player, Transform? cashSensor, float reach, ICashSource desk, SceneObject[] cash, bool order)
    {
        if (cashSensor == null) return;
        if (Vector3.Distance(player.Transform.Position, cashSensor.Position) >= reach) return;
        var log = player.World.Log;
        if (desk.money > 0f && cash.Length > 0)
        {
            log.Info("CASH TRUE");
            player.TriggerCashTake(true, cash[0].Transform.Position, order, desk);
        }
        else
        {
            log.Info("CASH FALSE");
            player.TriggerCashTake(false, Vector3.Zero, order, desk);
        }
    }
}
