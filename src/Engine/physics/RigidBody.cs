using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Lets the physics move an object by its velocity and push it out of solid static colliders; an object with a
/// body also makes trigger and collision events happen. There is no gravity: the scenes are flat.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>World units per second. Writing it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            IsSleeping = false;
        }
    }

    /// <summary>Radians per second about the world axes. Writing it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            IsSleeping = false;
        }
    }

    /// <summary>A kinematic body is moved only by code: the physics neither moves nor pushes it.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>A sleeping body stays where it is until a velocity write or a contact change wakes it.</summary>
    public bool IsSleeping { get; private set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>How far the physics has pushed the body out of static colliders in the current step.</summary>
    internal Vector3 PushThisStep { get; set; }

    /// <summary>Stops the body and lets it rest.</summary>
    public void Sleep()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        IsSleeping = true;
    }

    public void WakeUp() => IsSleeping = false;

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Moves and turns the object by one step of its velocities.</summary>
    internal void Integrate(float deltaTime)
    {
        if (velocity != Vector3.Zero) Transform.Position += velocity * deltaTime;
        float turnRate = angularVelocity.Length();
        if (turnRate > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(angularVelocity / turnRate, turnRate * deltaTime);
            Transform.Rotation = turn * Transform.Rotation;
        }
    }
}
