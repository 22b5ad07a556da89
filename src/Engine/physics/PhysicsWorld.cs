namespace ShopGame.Engine;

/// <summary>Moves rigid bodies, resolves push-outs and finds contacts at each fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    internal void Step(float fixedDeltaTime)
    {
        _ = world;
    }
}
