namespace ShopGame.Engine;

/// <summary>A character that walks the navigation grid toward a destination.</summary>
public sealed class NavAgent : Component
{
}
