using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A volume that takes part in contacts; trigger volumes report enter and leave, solid ones collide. The volume
/// follows the object's world transform. Other code tells colliders apart by the object's tag.
/// </summary>
public abstract class Collider : Component
{
    private int layer;

    /// <summary>A trigger volume reports who is inside it; it never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Which layer (0 to 31) the volume is on; <see cref="PhysicsWorld.SetLayersMeet"/> says which layers touch.
    /// Everything starts on layer 0.
    /// </summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, PhysicsWorld.LayerCount);
            layer = value;
        }
    }

    /// <summary>Offset of the volume's centre from the object's origin, in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world-space box around the volume as it stands now.</summary>
    public Bounds WorldBounds => ComputeWorldShape().Bounds;

    /// <summary>Slot in the physics registry, or -1 while the collider takes no part.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>
    /// Changes each time the collider joins or leaves the physics registry; a contact remembers the values of
    /// its two colliders, so a contact from before a switch-off is recognised as gone.
    /// </summary>
    internal int RegistrationStamp { get; set; }

    internal abstract WorldShape ComputeWorldShape();

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);
}
