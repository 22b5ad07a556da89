/*
 * Tests how a rigid body moves its object and when it rests. Velocities are applied per physics
 * step of 0.02 seconds, a kinematic body ignores them, and a sleeping body stays put until a
 * velocity is written or one of its contacts changes.
 */
using System.Numerics;
using static ShopGame.Engine.Tests.Physics.PhysicsScene;

namespace ShopGame.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void FreeBodyMovesAndTurnsByItsVelocities()
    {
        var host = Host();
        var obj = host.World.CreateObject("ball", new Vector3(1f, 0f, 0f));
        var body = obj.AddComponent<RigidBody>();
        body.Velocity = new Vector3(0f, 0f, 2f);
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        host.Step(50); // one second

        // Two units per second for one second move z by 2. The expected y of 0 also shows that no
        // gravity is applied, and the tolerance allows for rounding over fifty steps.
        Assertions.Near(new Vector3(1f, 0f, 2f), obj.Transform.Position, 1e-3f);
        Assertions.Near(Vector3.UnitX, obj.Transform.Forward, 1e-3f); // +90° about y takes +z to +x
    }

    [Fact]
    public void KinematicBodyStaysWhereCodePutsIt()
    {
        var host = Host();
        var obj = host.World.CreateObject("lift");
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(3f, 0f, 0f);

        // A free body would have moved 0.6 units by now.
        host.Step(10);

        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }

    [Fact]
    public void SleepingBodyRestsUntilAVelocityWriteWakesIt()
    {
        var host = Host();
        var obj = host.World.CreateObject("player");
        var body = obj.AddComponent<RigidBody>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = Vector3.One;
        body.Sleep();

        Assert.True(body.IsSleeping);
        // Sleep clears both velocities, so a woken body does not resume its old motion.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        host.Step(5);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        body.Velocity = new Vector3(1f, 0f, 0f);
        Assert.False(body.IsSleeping);
        host.Step(5);
        // Five steps at 1 unit per second make 0.1; the five steps spent asleep must not be caught
        // up.
        Assertions.Near(new Vector3(0.1f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void ContactChangeWakesASleepingBody()
    {
        var host = Host();
        var volume = Box(host.World, "Shelf", new Vector3(5f, 0f, 0f), Vector3.One, trigger: true);
        var player = Sphere(host.World, "Player", Vector3.Zero, 0.5f);
        var body = player.AddComponent<RigidBody>();
        body.Sleep();
        // A step without any contact change must leave the body asleep, otherwise the checks below
        // would prove nothing.
        host.Step();
        Assert.True(body.IsSleeping);

        // The volume is moved and the body is left alone, so only the new contact can wake it.
        volume.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.False(body.IsSleeping);

        body.Sleep();
        volume.Transform.Position = new Vector3(5f, 0f, 0f);
        // Losing the contact wakes the body just as gaining it did.
        host.Step();
        Assert.False(body.IsSleeping);
    }
}
