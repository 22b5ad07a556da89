namespace ShopGame.Engine;

/// <summary>Runs the world's tweens and delayed calls after the scheduled calls and sequences of each frame.</summary>
public sealed class TweenRunner
{
    private readonly World world;

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = world;
    }

    internal void KillAllOn(SceneObject obj)
    {
    }
}
