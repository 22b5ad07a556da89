namespace ShopGame;

/// <summary>What a control does. The walking and menu actions are read through <see cref="Controls"/>.</summary>
public enum ControlAction
{
    Walk,
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    Press,
    Pause,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    Confirm,
    Back,
    FullScreen,
    DevMoney,
    DevCash,
    DevBasket,
}
