namespace ShopGame;

/// <summary>
/// Which world labels keep their place when labels meet on screen: what just happened to the player first, then
/// prices, then counts, then signs.
/// </summary>
public static class LabelPriority
{
    public const int Sign = 0;
    public const int Count = 10;
    public const int Price = 20;
    public const int Pop = 30;
}
