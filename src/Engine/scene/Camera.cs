namespace ShopGame.Engine;

/// <summary>A view into the world. The first camera created becomes the world's main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 1000f;

    protected override void OnCreate()
    {
        World.MainCamera ??= this;
    }

    protected override void OnDestroy()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }
}
