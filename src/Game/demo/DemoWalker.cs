using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Demo;

/// <summary>
/// Walks the demo character under the joystick: the push moves it at up to <see cref="Speed"/>, it turns toward
/// where it goes, and it stays on the floor.
/// </summary>
public sealed class DemoWalker : Component
{
    private Joystick? joystick;
    private Animator? animator;

    public float Speed { get; set; } = 4f;

    /// <summary>How fast the facing catches up with the direction of motion (fraction per second).</summary>
    public float TurnRate { get; set; } = 10f;

    /// <summary>The floor rectangle the character stays on: min and max corners on x and z.</summary>
    public Vector2 AreaMin { get; set; } = new(-12f, -8f);

    public Vector2 AreaMax { get; set; } = new(12f, 8f);

    /// <summary>Whether the character moved this frame; its figure's rig walks while it does.</summary>
    public bool IsWalking { get; private set; }

    protected override void OnStart()
    {
        joystick = World.FindFirst<Joystick>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        float h = joystick?.Horizontal ?? 0f;
        float v = joystick?.Vertical ?? 0f;
        var push = new Vector3(h, 0f, v);
        IsWalking = push.LengthSquared() > 1e-6f;
        animator?.SetBool("Walk", IsWalking);
        if (!IsWalking) return;

        float dt = World.Clock.DeltaTime;
        var direction = Vector3.Normalize(push);
        float turn = Math.Clamp(TurnRate * dt, 0f, 1f);
        var facing = Vector3.Lerp(Transform.Forward, direction, turn);
        if (facing.LengthSquared() > 1e-8f) Transform.Forward = facing;

        var p = Transform.Position + push * Speed * dt;
        p.X = Math.Clamp(p.X, AreaMin.X, AreaMax.X);
        p.Z = Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y);
        Transform.Position = p;
    }
}
