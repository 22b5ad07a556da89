using ShopGame.Engine;

namespace ShopGame;

/// <summary>Shows the player's "MAX" label while its stack is full, checked after every frame.</summary>
public sealed class StackFullBinding : Component
{
    private Player_new? player;

    protected override void OnCreate() => player = GetComponent<Player_new>();

    protected override void OnAfterFrame() => player?.checkifMaxed();
}
