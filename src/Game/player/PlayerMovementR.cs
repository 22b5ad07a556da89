using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Walks a character relative to the camera: "up" on the stick is away from the viewer whatever the camera's pitch,
/// and the step grows with the push. It moves after every frame's updates, once the camera has been placed.
/// </summary>
public sealed class PlayerMovementR : Component
{
    /// <summary>World units per second; nothing moves until the scene sets it.</summary>
    public float speed;

    /// <summary>The on-screen joystick, set by the scene.</summary>
    public Joystick? _joystick;

    public Animator? _anim;

    protected override void OnAfterFrame() => MovePlayerRelativeToCamera();

    public void MovePlayerRelativeToCamera()
    {
        var axes = StickMotion.Axes(_joystick);
        var (forward, right) = StickMotion.FlatCameraAxes(World);
        var d = StickMotion.Normalized(forward) * axes.Z + StickMotion.Normalized(right) * axes.X;
        Transform.Translate(d * speed * World.Clock.DeltaTime);
        if (StickMotion.IsPushed(d)) Transform.Forward = StickMotion.Normalized(d);
        StickMotion.UpdateWalk(_anim, axes);
    }
}
