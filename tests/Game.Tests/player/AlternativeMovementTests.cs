/*
 * Holds three movement components to shared expectations through Rig, which builds a small world
 * with a stick, a camera and one animated character. A test sets the stick's axes, steps the host,
 * and compares the character's position, its facing and the Walk flag. Each step is axis × speed ×
 * frame time, so a full push at the rig's default speed of 10 covers 0.2 a frame. The last test
 * leaves the stick out and calls the keyboard steering directly.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>
/// The bare movements a character can carry instead of the shop player's own: along the stick
/// (<see cref="PlayerMovement"/> and the table prototype's player) or relative to the camera
/// (<see cref="PlayerMovementR"/>). Frames of 0.02 s throughout.
/// </summary>
public class AlternativeMovementTests
{
    private const float Dt = 0.02f;

    public enum Kind { AlongTheStick, CameraRelative, TablePrototype }

    private sealed class Rig : GameRig
    {
        public Rig(Kind kind, Vector3 cameraAngles = default, float speed = 10f)
            : base(frameTime: Dt)
        {
            var world = Host.World;
            using (world.BeginBuild())
            {
                Stick = world.CreateObject("Joystick").AddComponent<Joystick>();
                var camera = world.CreateObject("Camera", new Vector3(0f, 10f, -6f));
                camera.Transform.LocalEulerAngles = cameraAngles;
                world.MainCamera = camera.AddComponent<Camera>();
                var body = world.CreateObject("Character");
                Anim = body.AddComponent<Animator>();
                // The table prototype's player is the default arm, so a new kind without an arm of
                // its own would get that player and test the wrong component.
                Mover = kind switch
                {
                    Kind.AlongTheStick => body.AddComponent(new PlayerMovement { joystick = Stick, _anim = Anim, _speed = speed }),
                    Kind.CameraRelative => body.AddComponent(new PlayerMovementR { _joystick = Stick, _anim = Anim, speed = speed }),
                    _ => body.AddComponent(new ShopGame.Prototype.Player { joystick = Stick, _anim = Anim, MovementSpeed = speed }),
                };
            }
            // One frame passes with the stick untouched, so the frames a test counts come after
            // the start-up frame.
            Host.Step();
        }

        public Joystick Stick { get; }
        public Animator Anim { get; }
        /// <summary>
        /// Typed as the base class because the three movers are different components; a test casts
        /// it when it needs a member of one of them.
        /// </summary>
        public Component Mover { get; }
        public Transform Body => Mover.Transform;
    }

    [Theory]
    [InlineData(Kind.AlongTheStick)]
    [InlineData(Kind.CameraRelative)]
    [InlineData(Kind.TablePrototype)]
    public void AFullPushForwardFacesPlusZAndStepsSpeedTimesFrameTimeEveryFrame(Kind kind)
    {
        var rig = new Rig(kind);
        // The character starts turned to +x, so the check for +z passes only if the mover really
        // turns it.
        rig.Body.Forward = Vector3.UnitX;
        rig.Stick.SetAxes(0f, 1f);

        for (int frame = 1; frame <= 3; frame++)
        {
            rig.Host.Step();
            // Checking the running total of 0.2, 0.4 and 0.6 after each frame shows full speed
            // from the first frame, with no build-up.
            Assertions.Near(new Vector3(0f, 0f, 10f * Dt * frame), rig.Body.Position);
            Assertions.Near(Vector3.UnitZ, rig.Body.Forward);
        }
        Assert.True(rig.Anim.GetBool("Walk"));
    }

    [Theory]
    [InlineData(Kind.AlongTheStick)]
    [InlineData(Kind.CameraRelative)]
    [InlineData(Kind.TablePrototype)]
    public void AHalfPushStepsHalfAsFarAndStillFacesThePushAtOnce(Kind kind)
    {
        var rig = new Rig(kind);
        rig.Stick.SetAxes(0.5f, 0f);
        rig.Host.Step();

        // Half a push gives 0.5 × 10 × 0.02 = 0.1, while the facing is compared as a full unit
        // vector, since the push sets its direction only.
        Assertions.Near(new Vector3(0.5f * 10f * Dt, 0f, 0f), rig.Body.Position);
        Assertions.Near(Vector3.UnitX, rig.Body.Forward);
    }

    [Theory]
    [InlineData(Kind.AlongTheStick)]
    [InlineData(Kind.CameraRelative)]
    [InlineData(Kind.TablePrototype)]
    public void ReleasingTheStickStopsTheWalkAndKeepsTheFacing(Kind kind)
    {
        var rig = new Rig(kind);
        rig.Stick.SetAxes(-0.7f, 0.7f);
        rig.Host.Step(5);
        var stoppedAt = rig.Body.Position;
        var facing = rig.Body.Forward;
        Assert.True(rig.Anim.GetBool("Walk"));

        // A centred stick has no direction, so the facing has to remain from the last push.
        rig.Stick.SetAxes(0f, 0f);
        rig.Host.Step(3);

        Assert.False(rig.Anim.GetBool("Walk"));
        Assertions.Near(stoppedAt, rig.Body.Position);
        Assertions.Near(facing, rig.Body.Forward);
    }

    [Theory]
    [InlineData(60f, 0f, 0f, 1f, 0f, 0f, 1f)] // looking down at 60° toward +z: forward is +z at full speed
    [InlineData(60f, 0f, 1f, 0f, 1f, 0f, 0f)] // right on the stick is the camera's right
    [InlineData(56f, 180f, 0f, 1f, 0f, 0f, -1f)] // the shop's camera looks back toward -z
    [InlineData(89f, 90f, 0f, 1f, 1f, 0f, 0f)] // almost straight down, turned to +x
    public void CameraRelativeWalkingIgnoresTheCameraPitch(float pitch, float yaw, float h, float v, float x, float y, float z)
    {
        var rig = new Rig(Kind.CameraRelative, new Vector3(pitch, yaw, 0f), speed: 5f);
        rig.Stick.SetAxes(h, v);
        rig.Host.Step();

        // The direction has length 1, so each case expects a step of 5 × 0.02 = 0.1. If the pitch
        // were not taken out, looking down at 60° would shorten the forward step to half, as cos
        // 60° = 0.5.
        var expected = new Vector3(x, y, z) * 5f * Dt;
        Assertions.Near(expected, rig.Body.Position);
        Assertions.Near(Vector3.Normalize(expected), rig.Body.Forward);
    }

    [Fact]
    public void CameraRelativeWalkingWithoutASpeedSetTurnsAndWalksOnTheSpot()
    {
        // The rig sets a speed of 10, so the component's own default is copied back from a fresh
        // instance. Standing still while turning and playing the walk shows that this default is
        // 0.
        var rig = new Rig(Kind.CameraRelative);
        ((PlayerMovementR)rig.Mover).speed = new PlayerMovementR().speed;
        rig.Stick.SetAxes(1f, 0f);
        rig.Host.Step(3);

        Assertions.Near(Vector3.Zero, rig.Body.Position);
        Assertions.Near(Vector3.UnitX, rig.Body.Forward);
        Assert.True(rig.Anim.GetBool("Walk"));
    }

    [Fact]
    public void TankSteeringTurnsByTheRotationSpeedAndWalksAlongTheFacing()
    {
        var rig = new Rig(Kind.AlongTheStick);
        var movement = (PlayerMovement)rig.Mover;
        movement.Enabled = false; // the stick would overwrite the facing; only the keyboard steers here
        rig.Host.Step();

        // The first argument turns and the second walks. No frame is stepped between these calls,
        // so each call moves the character by one frame's worth itself.
        movement.KeyboardInput(1f, 1f);
        // One step of 0.2 along +z, then a turn of 180°/s × 0.02 s = 3.6° to the right.
        Assertions.Near(new Vector3(0f, 0f, 0.2f), rig.Body.Position);
        Assertions.Near(3.6f, rig.Body.EulerAngles.Y, 1e-3f);
        Assert.True(rig.Anim.GetBool("Walk"));

        movement.KeyboardInput(0f, 1f);
        // A yaw of 0 faces +z and grows toward +x, hence sine for x and cosine for z. At 3.6° the
        // second step adds about 0.0126 in x and 0.1996 in z, which shows that it follows the
        // turned facing.
        var turned = new Vector3(MathF.Sin(3.6f * EulerMath.Deg2Rad), 0f, MathF.Cos(3.6f * EulerMath.Deg2Rad));
        Assertions.Near(new Vector3(0f, 0f, 0.2f) + turned * 0.2f, rig.Body.Position);

        movement.KeyboardInput(0f, 0f);
        Assert.False(rig.Anim.GetBool("Walk"));
    }
}
