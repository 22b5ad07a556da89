namespace ShopGame;

/// <summary>Names the game shows to the player.</summary>
public static class GameInfo
{
    public const string Title = "ShopGame";
}
