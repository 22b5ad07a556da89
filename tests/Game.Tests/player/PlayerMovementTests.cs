/*
 * Drives the player through simulated frames of 0.02 s and checks where it stands, which way it
 * faces and which animator flags are set. The nested rig builds a joystick, a tilted camera on a
 * following rig and a player bordered at ±10, then runs one frame. A test sets the stick axes or
 * overwrites a position, steps the host and reads the result from the body, the animator or the
 * particles. Stick axes stay as set, so a push lasts until the test changes it.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

public class PlayerMovementTests
{
    private sealed class Rig : GameRig
    {
        public Rig(bool relative = false, float frameTime = 0.02f)
            : base(frameTime: frameTime)
        {
            var world = Host.World;
            using (world.BeginBuild())
            {
                Stick = world.CreateObject("Joystick").AddComponent<Joystick>();
                var cameraRig = world.CreateObject("CameraRig");
                var camera = world.CreateObject("Camera", cameraRig.Transform);
                camera.AddComponent<Camera>();
                // The 55° tilt is on the child while Follow moves the parent, so following shifts
                // the view without touching the tilt. A turn about X alone also keeps the camera's
                // right axis level.
                camera.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
                Player = ShopKit.Player(world, border: new playerBorder { negativeX = -10, PositiveX = 10, negativeZ = -10, PositiveZ = 10 });
                Player.RelativeInput = relative;
                Follow = cameraRig.AddComponent<Follow>();
                Follow.objectToFollow = Player.SceneObject;
            }
            Anim = Player.GetComponentInChildren<Animator>(includeInactive: true)!;
            Particles = Player.GetComponentInChildren<ParticleEmitter>(includeInactive: true)!;
            Host.Step();
        }

        public Joystick Stick { get; }
        public Player_new Player { get; }
        public Animator Anim { get; }
        public ParticleEmitter Particles { get; }
        public Follow Follow { get; }
        public Transform Body => Player.Transform;
    }

    [Fact]
    public void DirectModeReleasedStickLeavesEverythingStill()
    {
        var rig = new Rig();
        var facing = rig.Body.Forward;
        rig.Host.Step(5);
        Assertions.Near(Vector3.Zero, rig.Body.Position);
        Assertions.Near(facing, rig.Body.Forward);
        Assert.False(rig.Anim.GetBool("Walk"));
        Assert.Equal(0f, rig.Particles.StartLifetime);
    }

    [Fact]
    public void DirectModeHalfStickMovesWithDeflectionAndTurnsByAFraction()
    {
        var rig = new Rig();
        rig.Stick.SetAxes(0.5f, 0f);
        // A full push covers speed 10 × 0.02 s = 0.2 units a frame, so half the deflection gives
        // 0.1.
        rig.Host.Step();

        Assertions.Near(new Vector3(0.1f, 0f, 0f), rig.Body.Position);
        // forward lerps 0.2 of the way from +z to +x, then is normalised by the transform
        Assertions.Near(Vector3.Normalize(new Vector3(0.2f, 0f, 0.8f)), rig.Body.Forward);
        Assert.True(rig.Anim.GetBool("Walk"));
        Assertions.Near(0.2f, rig.Particles.StartLifetime);
    }

    [Fact]
    public void RelativeModeMovesAFullStepAndFacesAtOnceEvenWithASlightPush()
    {
        var rig = new Rig(relative: true);
        // In direct mode a push of 0.05 would move only 0.01 units. Here the expected length is
        // the full 0.2, because only the stick's direction counts.
        rig.Stick.SetAxes(0.05f, 0f);
        rig.Host.Step();

        var right = rig.Host.World.MainCamera!.Transform.Right;
        var expected = Vector3.Normalize(new Vector3(right.X, 0f, right.Z)) * 10f * 0.02f;
        Assertions.Near(expected, rig.Body.Position);
        Assertions.Near(Vector3.Normalize(expected), rig.Body.Forward);
    }

    [Fact]
    public void BoundsClampEachAxisInTheSameFrame()
    {
        var rig = new Rig();
        // Unclamped, one frame would carry the player from 9.95 to 10.15. Z lies inside its own
        // limits and keeps its 3.
        rig.Body.Position = new Vector3(9.95f, 0f, 3f);
        rig.Stick.SetAxes(1f, 0f);
        rig.Host.Step();
        Assertions.Near(new Vector3(10f, 0f, 3f), rig.Body.Position);

        rig.Body.Position = new Vector3(0f, 0f, -9.99f);
        rig.Stick.SetAxes(0f, -1f);
        rig.Host.Step();
        Assertions.Near(new Vector3(0f, 0f, -10f), rig.Body.Position);
    }

    [Fact]
    public void CrossedBoundsEndOnPositiveXAndNegativeZ()
    {
        var rig = new Rig();
        // With the limits swapped, a position near 0 breaks both on each axis: x = 0.02 is below 5
        // and also above -5. The expected values show which limit has the last word.
        rig.Player.border = new playerBorder { negativeX = 5, PositiveX = -5, negativeZ = 4, PositiveZ = -4 };
        rig.Stick.SetAxes(0.1f, 0f);
        rig.Host.Step();
        Assert.Equal(-5f, rig.Body.Position.X);
        Assert.Equal(4f, rig.Body.Position.Z);
    }

    [Fact]
    public void StartingToWalkClearsTalkOnce()
    {
        var rig = new Rig();
        rig.Anim.SetBool("Talk", true);
        rig.Stick.SetAxes(1f, 0f);
        rig.Host.Step();
        Assert.True(rig.Anim.GetBool("Walk"));
        Assert.False(rig.Anim.GetBool("Talk"));

        // Walk is already true here, so the next frame holds no change from standing to walking
        // that could clear the flag.
        rig.Anim.SetBool("Talk", true);
        rig.Host.Step();
        Assert.True(rig.Anim.GetBool("Talk")); // walking on does not touch it again
    }

    [Fact]
    public void TouchingAWallSlidesBackHalfAUnitEvenWithTheStickPushed()
    {
        var rig = new Rig();
        var wall = rig.Host.World.CreateObject("Wall", new Vector3(3f, 0f, 0f));
        wall.Tag = "wall";
        // The near face is at x = 3 - 0.5 = 2.5, about a dozen frames away at 0.2 units each, well
        // inside the 2 s limit.
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 10f), Center = new Vector3(0f, 1f, 0f) });
        rig.Stick.SetAxes(1f, 0f);

        Assert.True(rig.Host.RunUntil(() => rig.Player.IsBlockedByWall, 2f));
        var touched = rig.Body.Position;
        var xs = new List<float>();
        // Ten frames at full stick would add 2 units forward. Ending about 0.5 behind the touch
        // point shows that the slide overrides the input.
        for (int i = 0; i < 10; i++)
        {
            rig.Host.Step();
            xs.Add(rig.Body.Position.X);
        }
        Assert.InRange(touched.X - xs[^1], 0.4f, 0.6f);
        Assert.False(rig.Player.IsBlockedByWall);
    }

    [Fact]
    public void CameraRigClosesTheGapByItsFractionOnXAndZOnly()
    {
        var rig = new Rig();
        // The height of 12 differs from the player's 0, so any following on Y would show. The gaps
        // are 4 on X and 2 - (-8) = 10 on Z, hence moves of 0.16 and 0.4.
        rig.Follow.Transform.Position = new Vector3(0f, 12f, -8f);
        rig.Follow.willfollow = false;
        rig.Body.Position = new Vector3(4f, 0f, 2f);
        rig.Host.Step(10);
        Assertions.Near(new Vector3(0f, 12f, -8f), rig.Follow.Transform.Position);

        rig.Follow.willfollow = true;
        rig.Host.Step();
        // t = speed 2 × 0.02 = 0.04 of the gap
        Assertions.Near(new Vector3(0.16f, 12f, -8f + 0.04f * 10f), rig.Follow.Transform.Position);
    }
}
