using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Makes a purchase spot wait for the player to stand on it: a payment starts only once the player has stood still on
/// the spot for <see cref="Seconds"/>, so walking across a spot that lies by a busy way pays nothing (a run across
/// one takes longer than that, so staying on it is not enough). A spot without it takes the money as soon as the
/// player steps on.
/// </summary>
public sealed class StandToPay : Component
{
    public const float DefaultSeconds = 0.3f;

    /// <summary>Below this speed, in units per second, the player counts as standing still.</summary>
    public const float StillSpeed = 0.5f;

    /// <summary>How long the player stands still on the spot before the payment starts.</summary>
    public float Seconds = DefaultSeconds;

    private Transform? player;
    private int playerContacts;
    private Vector3 lastSeen;
    private float stillFor;

    /// <summary>Whether the player stands on the spot now.</summary>
    public bool IsPlayerOn => playerContacts > 0;

    /// <summary>Whether the player, on the spot, has stood still for at least <see cref="Seconds"/>.</summary>
    public bool HasStoodLongEnough => IsPlayerOn && stillFor >= Seconds - 1e-4f;

    protected override void OnFrame()
    {
        if (!IsPlayerOn || player == null)
        {
            stillFor = 0f;
            return;
        }
        float dt = World.Clock.DeltaTime;
        var at = player.Position;
        var moved = at - lastSeen;
        bool still = dt > 0f && new Vector2(moved.X, moved.Z).Length() <= StillSpeed * dt;
        stillFor = still ? stillFor + dt : 0f;
        lastSeen = at;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player_new>() == null) return;
        if (playerContacts++ > 0) return;
        player = other.Transform;
        lastSeen = player.Position;
        stillFor = 0f;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.GetComponent<Player_new>() != null && playerContacts > 0) playerContacts--;
    }
}
