using ShopGame.Engine;

namespace ShopGame;

/// <summary>The camera rig: trails the player on x and z after every frame, keeping its own height and angle.</summary>
public sealed class Follow : Component
{
    public static Follow? instance;

    public SceneObject? objectToFollow;
    public float speed = 2f;
    public bool willfollow = true;

    protected override void OnCreate()
    {
        instance = this;
        World.Clock.TargetFrameRate = 60;
    }

    protected override void OnAfterFrame()
    {
        if (!willfollow || objectToFollow == null || !objectToFollow.Exists) return;
        float t = Math.Clamp(speed * World.Clock.DeltaTime, 0f, 1f);
        var position = Transform.Position;
        var target = objectToFollow.Transform.Position;
        position.X += t * (target.X - position.X);
        position.Z += t * (target.Z - position.Z);
        Transform.Position = position;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
