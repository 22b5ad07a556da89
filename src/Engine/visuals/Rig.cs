namespace ShopGame.Engine;

/// <summary>
/// Turns the values of an <see cref="Animator"/> into a pose of child transforms. It finds the animator on its own
/// object or a parent, remembers the rest pose of its parts when it starts, and poses them after every frame, once
/// game code, sequences and tweens have set the frame's values. A disabled animator freezes the pose.
/// </summary>
public abstract class Rig : Component
{
    private Animator? animator;

    public Animator? Animator => animator;

    protected override void OnStart()
    {
        animator = GetComponentInParent<Animator>();
        CaptureRest();
    }

    protected override void OnAfterFrame()
    {
        if (animator == null || !animator.SceneObject.Exists) animator = GetComponentInParent<Animator>();
        if (animator == null || !animator.Enabled) return;
        Pose(animator, World.Clock.DeltaTime);
    }

    /// <summary>Remembers the local placement of the posed parts; poses are applied relative to it.</summary>
    protected abstract void CaptureRest();

    /// <summary>Poses the parts for this frame.</summary>
    protected abstract void Pose(Animator animator, float deltaTime);
}
