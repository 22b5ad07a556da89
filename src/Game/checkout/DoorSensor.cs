using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The sensor of a door: opens the door's animation when anything enters its trigger volume and closes it when
/// anything leaves. The animation is the first one on the sensor's object or above it.
/// </summary>
public sealed class DoorSensor : Component
{
    private Animator? anim;

    protected override void OnStart() => anim = GetComponentInParent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        World.Log.Info("Entered");
        ShopSounds.Play(SoundCue.Door);
        anim?.SetTrigger("open");
    }

    protected override void OnTriggerLeave(Collider other)
    {
        World.Log.Info("EXIT");
        anim?.SetTrigger("close");
    }
}
