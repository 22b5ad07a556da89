using ShopGame.Engine;

namespace ShopGame;

/// <summary>A door that swings open while anything passes through its trigger volume.</summary>
public sealed class DoorRotate : Component
{
    public SceneObject? Door;
    public Animator? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        anim?.SetTrigger("open");
        ShopSounds.Play(SoundCue.Door);
    }

    protected override void OnTriggerLeave(Collider other) => anim?.SetTrigger("close");
}
