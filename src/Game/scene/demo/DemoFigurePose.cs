using ShopGame.Engine;

namespace ShopGame.Scene;

/// <summary>
/// Swings the figure's arms and legs while its walker moves and lets them settle when it stops, with a small bob of
/// the whole figure in step.
/// </summary>
public sealed class DemoFigurePose : Component
{
    private float phase;
    private float swing;

    public DemoWalker? Walker { get; set; }

    public Transform? LeftArm { get; set; }

    public Transform? RightArm { get; set; }

    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    /// <summary>Largest swing of a leg, in degrees; arms swing a little less.</summary>
    public float Amplitude { get; set; } = 32f;

    /// <summary>Steps per second at full speed.</summary>
    public float Cadence { get; set; } = 1.6f;

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        bool walking = Walker != null && Walker.IsWalking;
        // Ease into and out of the swing rather than snapping.
        swing += ((walking ? 1f : 0f) - swing) * Math.Clamp(dt * 10f, 0f, 1f);
        if (walking) phase += dt * Cadence * MathF.Tau;

        float angle = MathF.Sin(phase) * Amplitude * swing;
        Swing(LeftLeg, angle);
        Swing(RightLeg, -angle);
        Swing(LeftArm, -angle * 0.8f);
        Swing(RightArm, angle * 0.8f);
        Transform.LocalPosition = new System.Numerics.Vector3(0f, MathF.Abs(MathF.Cos(phase)) * 0.06f * swing, 0f);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb != null) limb.LocalEulerAngles = new System.Numerics.Vector3(degrees, 0f, 0f);
    }
}
