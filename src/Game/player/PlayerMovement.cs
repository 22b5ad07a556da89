using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Walks a character along the joystick's direction: it faces the push at once and steps further the further the
/// stick is pushed. No border and no walls: it is a bare movement a scene can put on any character.
/// </summary>
public sealed class PlayerMovement : Component
{
    public float _speed = 10f;

    /// <summary>Degrees per second of <see cref="KeyboardInput"/>'s turning.</summary>
    public float _rotationSpeed = 180f;

    /// <summary>The on-screen joystick, set by the scene.</summary>
    public Joystick? joystick;

    private Vector3 rotation;
    private Vector3 move;
    public Animator? _anim;

    protected override void OnFrame() => JoystickInput();

    public void JoystickInput()
    {
        var axes = StickMotion.Axes(joystick);
        move = axes;
        if (StickMotion.IsPushed(move)) Transform.Forward = StickMotion.Normalized(move);
        move *= _speed * World.Clock.DeltaTime;
        Transform.Position += move;
        StickMotion.UpdateWalk(_anim, axes);
    }

    /// <summary>
    /// Tank steering: the horizontal input turns the character, the vertical one walks it along its own forward.
    /// Nothing calls it yet. The engine has no character controller, so the step is written to the transform
    /// directly: nothing stops it at a wall.
    /// </summary>
    public void KeyboardInput(float hInput, float vInput)
    {
        float dt = World.Clock.DeltaTime;
        rotation = new Vector3(0f, _rotationSpeed * hInput * dt, 0f);
        Transform.Position += Transform.TransformDirection(new Vector3(0f, 0f, dt * vInput)) * _speed;
        Transform.LocalRotation *= EulerMath.FromEuler(rotation);
        _anim?.SetBool("Walk", vInput != 0f || hInput != 0f);
    }
}
