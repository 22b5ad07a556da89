using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Keeps signs off the player only while it carries something: an empty-handed player may stand under the sign of
/// the station it is at, but a stack in its hands should not be read through a sign.
/// </summary>
public sealed class CarriedLoadKeepOut : Component
{
    private Player_new? player;
    private LabelKeepOut? keepOut;

    protected override void OnStart()
    {
        player = GetComponent<Player_new>();
        keepOut = GetComponent<LabelKeepOut>();
    }

    protected override void OnFrame()
    {
        if (player == null || keepOut == null) return;
        keepOut.Enabled = player.currentholding > 0 || player.basketHolding > 0;
    }
}
