namespace ShopGame;

/// <summary>Gamepad buttons the game listens to, by their place on the pad (A is the bottom face button).</summary>
public enum PadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    Start,
}
