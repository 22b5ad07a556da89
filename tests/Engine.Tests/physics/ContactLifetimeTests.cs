/*
 * Tests what becomes of an existing contact when one side is disabled, deactivated or destroyed,
 * as opposed to moving apart. StandingInVolume builds a scene whose contact has already been
 * reported and hands it over with an empty journal, so whatever a test reads there was caused by
 * its own switch. The rule checked throughout is that such a contact ends without a leave or end
 * event, and that a side coming back is met as new.
 */
using System.Numerics;
using static ShopGame.Engine.Tests.Physics.PhysicsScene;

namespace ShopGame.Engine.Tests.Physics;

public class ContactLifetimeTests
{
    public enum Drop
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
    }

    /// <summary>
    /// Both objects have a parent of their own, which Switch relies on for DeactivateParent.
    /// </summary>
    private sealed record Fixture(FixedStepHost Host, List<string> Journal, SceneObject Volume, SceneObject Player);

    // A body resting inside a trigger volume; the volume hangs under a parent so that both can be switched off
    // from above.
    private static Fixture StandingInVolume(bool solidPair = false)
    {
        var host = Host();
        var journal = new List<string>();
        var volumeParent = host.World.CreateObject("volume parent");
        var volume = Box(host.World, "Shelf", Vector3.Zero, new Vector3(2f), trigger: !solidPair);
        volume.Transform.SetParent(volumeParent.Transform);
        volume.Record(journal);
        var playerParent = host.World.CreateObject("player parent");
        var player = Sphere(host.World, "Player", Vector3.Zero, 0.5f);
        player.Transform.SetParent(playerParent.Transform);
        // Kinematic, so that in the solid variant the player is not pushed out of the box it
        // stands in.
        player.AddComponent<RigidBody>().IsKinematic = true;
        player.Record(journal);
        host.Step();
        // One enter or begin for each side proves that the contact exists before a test tries to
        // break it.
        Assert.Equal(2, journal.Count);
        journal.Clear();
        return new Fixture(host, journal, volume, player);
    }

    [Theory]
    [InlineData(Drop.DisableCollider, false)]
    [InlineData(Drop.DisableCollider, true)]
    [InlineData(Drop.DeactivateObject, false)]
    [InlineData(Drop.DeactivateObject, true)]
    [InlineData(Drop.DeactivateParent, false)]
    [InlineData(Drop.DeactivateParent, true)]
    [InlineData(Drop.DestroyObject, false)]
    [InlineData(Drop.DestroyObject, true)]
    public void DroppingEitherSideEndsTheContactSilentlyAndComingBackEntersAgain(Drop drop, bool dropPlayer)
    {
        var f = StandingInVolume();
        var dropped = dropPlayer ? f.Player : f.Volume;
        // Fetched while the object is still intact, since the same collider is needed again to
        // switch it back on.
        var collider = dropped.GetComponent<Collider>()!;

        Switch(drop, dropped, collider, on: false);
        f.Host.Step(3);

        Assert.Empty(f.Journal);
        Assert.Equal(0, f.Host.World.Physics.ContactCount);
        // A destroyed object cannot come back, so the second half applies only to the reversible
        // drops.
        if (drop == Drop.DestroyObject) return;

        Switch(drop, dropped, collider, on: true);
        f.Host.Step();

        // The order does not depend on which side was dropped: the shelf was created first and
        // hears first.
        Assert.Equal(new[] { "Shelf enter Player", "Player enter Shelf" }, f.Journal);
    }

    /// <summary>
    /// No step ever runs while the collider is off, so comparing the overlaps of one step with the
    /// next would find nothing new. The off switch itself has to count for the pair to begin again,
    /// and no end is reported for the old contact.
    /// </summary>
    [Fact]
    public void SwitchingOffAndOnBetweenTwoStepsStillEntersAgain()
    {
        var f = StandingInVolume(solidPair: true);
        var collider = f.Volume.GetComponent<Collider>()!;

        collider.Enabled = false;
        collider.Enabled = true;
        f.Host.Step();

        Assert.Equal(new[] { "Shelf begin Player", "Player begin Shelf" }, f.Journal);
    }

    [Fact]
    public void ReceiverThatSwitchesTheOtherSideOffStopsItsEvent()
    {
        var host = Host();
        var journal = new List<string>();
        var volume = Box(host.World, "Shelf", Vector3.Zero, new Vector3(2f), trigger: true);
        volume.Record(journal);
        var player = Sphere(host.World, "Player", new Vector3(5f, 0f, 0f), 0.5f);
        player.AddComponent<RigidBody>();
        player.Record(journal);
        // Added after the volume's recorder, and receivers on one object are called in the order
        // they were added. The recorder has therefore written its line before the player is
        // switched off.
        volume.AddComponent(new SwitchesOffOnEnter { Target = player });
        host.Step();

        player.Transform.Position = Vector3.Zero;
        host.Step(3);

        // The player's own enter is dropped because it went inactive halfway through the event,
        // and the further steps bring no leave for either side.
        Assert.Equal(new[] { "Shelf enter Player" }, journal);
    }

    /// <summary>
    /// Applies a drop or takes it back. DestroyObject ignores the on argument, so callers must not
    /// use it to restore an object.
    /// </summary>
    private static void Switch(Drop drop, SceneObject obj, Collider collider, bool on)
    {
        switch (drop)
        {
            case Drop.DisableCollider: collider.Enabled = on; break;
            case Drop.DeactivateObject: obj.SetActive(on); break;
            case Drop.DeactivateParent: obj.Transform.Parent!.SceneObject.SetActive(on); break;
            case Drop.DestroyObject: obj.Destroy(); break;
        }
    }

    private sealed class SwitchesOffOnEnter : Component
    {
        public SceneObject? Target { get; set; }

        protected override void OnTriggerEnter(Collider other) => Target?.SetActive(false);
    }
}
