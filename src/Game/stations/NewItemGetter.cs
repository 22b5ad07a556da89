using ShopGame.Engine;

namespace ShopGame;

/// <summary>An empty component that some station models carry; it does nothing.</summary>
public sealed class NewItemGetter : Component
{
}
