using ShopGame.Engine;

namespace ShopGame;

// Kept for callers outside play: the shop builds no object with this component; it keeps its name and behaviour
// for the code and tests that know it.

/// <summary>An empty component that some station models carry; it does nothing.</summary>
public sealed class NewItemGetter : Component
{
}
