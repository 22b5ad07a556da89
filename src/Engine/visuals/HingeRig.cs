using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Swings one child part (a door leaf, a lid) between its rest rotation and an open angle about one local axis,
/// smoothly over <see cref="Duration"/>. It opens when the trigger <see cref="OpenParameter"/> fires or the bool of
/// that name turns true, and closes on <see cref="CloseParameter"/> the same way; when both come in one frame the
/// later write wins.
/// </summary>
public abstract class HingeRig : Rig
{
    private Quaternion rest = Quaternion.Identity;
    private float openness;
    private bool isOpen;
    private long seenOpenBool;
    private long seenCloseBool;

    /// <summary>The swinging part; the first child when not set.</summary>
    public Transform? Leaf { get; set; }

    /// <summary>Angle in degrees of the open pose, relative to rest, about <see cref="Axis"/>.</summary>
    public float OpenAngle { get; set; }

    /// <summary>Seconds for a full swing.</summary>
    public float Duration { get; set; } = 0.4f;

    public string OpenParameter { get; set; } = "open";

    public string CloseParameter { get; set; } = "close";

    /// <summary>Where the part is headed.</summary>
    public bool IsOpen => isOpen;

    /// <summary>How far open the part is: 0 at rest, 1 at the open angle.</summary>
    public float Openness => openness;

    /// <summary>The local axis the part turns about.</summary>
    protected abstract Vector3 Axis { get; }

    /// <summary>Whether the part stands open when the rig starts.</summary>
    protected abstract bool StartsOpen { get; }

    protected override void CaptureRest()
    {
        if (Leaf == null && Transform.ChildCount > 0) Leaf = Transform.GetChild(0);
        rest = Leaf?.LocalRotation ?? Quaternion.Identity;
        isOpen = StartsOpen;
        openness = isOpen ? 1f : 0f;
        ApplyPose();
    }

    protected override void Pose(Animator animator, float deltaTime)
    {
        long openAt = Math.Max(animator.ConsumeTriggerStamp(OpenParameter), RoseTrue(animator, OpenParameter, ref seenOpenBool));
        long closeAt = Math.Max(animator.ConsumeTriggerStamp(CloseParameter), RoseTrue(animator, CloseParameter, ref seenCloseBool));
        if (openAt != 0 || closeAt != 0) isOpen = openAt > closeAt;

        openness = RigMath.MoveTowards(openness, isOpen ? 1f : 0f, RigMath.BlendStep(deltaTime, Duration));
        ApplyPose();
    }

    /// <summary>The stamp of the bool's change when it turned true since the last look, else 0.</summary>
    private static long RoseTrue(Animator animator, string name, ref long seen)
    {
        long stamp = animator.BoolStamp(name);
        if (stamp == seen) return 0;
        seen = stamp;
        return animator.GetBool(name) ? stamp : 0;
    }

    private void ApplyPose()
    {
        if (Leaf == null || !Leaf.SceneObject.Exists) return;
        Leaf.LocalRotation = rest * RigMath.AboutAxis(Axis, OpenAngle * RigMath.SmoothStep(openness));
    }
}
