using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Scene;

/// <summary>
/// The camera rig of the demo: after every frame it closes part of the gap to its target on x and z; its height and
/// the camera placed on it stay as built.
/// </summary>
public sealed class DemoCameraFollow : Component
{
    public Transform? Target { get; set; }

    /// <summary>Fraction of the gap closed per second.</summary>
    public float Speed { get; set; } = 3f;

    protected override void OnCreate() => World.Clock.TargetFrameRate = 60;

    protected override void OnAfterFrame()
    {
        if (Target == null || !Target.SceneObject.Exists) return;
        float t = Math.Clamp(Speed * World.Clock.DeltaTime, 0f, 1f);
        var p = Transform.Position;
        var goal = Target.Position;
        Transform.Position = new Vector3(p.X + (goal.X - p.X) * t, p.Y, p.Z + (goal.Z - p.Z) * t);
    }
}
