namespace ShopGame.Engine;

/// <summary>The walkable grid and the agents that move on it.</summary>
public sealed class NavigationWorld
{
    private readonly World world;

    internal NavigationWorld(World world)
    {
        this.world = world;
    }

    internal void Update(float deltaTime)
    {
        _ = world;
    }
}
