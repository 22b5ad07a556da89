using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Input;

/// <summary>
/// The player's devices, read once before each frame: the pointer (floating joystick and buttons), WASD and the arrow
/// keys, and a gamepad's left stick all drive the scene's one joystick; key presses reach the world's keyboard
/// (the development keys only in a run with --dev).
/// </summary>
internal sealed class LiveInput(bool devKeys)
{
    private const int Gamepad = 0;

    private readonly PointerInput pointer = new();
    private readonly KeyForwarder keys = new(devKeys);
    private readonly PadForwarder pad = new();
    private bool axesFromDevices;
    private Vector2 lastPointer;

    public void Update(World world, CanvasSpace space)
    {
        var joystick = world.FindFirst<Joystick>();
        pointer.Update(ReadPointer(out var pixel), pixel, space, joystick);

        if (joystick != null && !pointer.HoldsJoystick)
        {
            var axes = ReadKeys();
            if (axes == Vector2.Zero) axes = ReadGamepad();
            if (axes != Vector2.Zero)
            {
                joystick.SetAxes(axes);
                axesFromDevices = true;
            }
            else if (axesFromDevices)
            {
                // Let go of the keys or the stick: the character stops.
                joystick.SetAxes(0f, 0f);
                axesFromDevices = false;
            }
        }
        keys.Forward(world.Input);
        pad.Forward(world.Input);
    }

    private bool ReadPointer(out Vector2 pixel)
    {
        bool down = true;
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) lastPointer = Raylib.GetMousePosition();
        else if (Raylib.GetTouchPointCount() > 0) lastPointer = Raylib.GetTouchPosition(0);
        else down = false;
        // A lifted finger has no position any more; the release counts where it was last seen.
        pixel = lastPointer;
        return down;
    }

    private static Vector2 ReadKeys() => StickMath.FromKeys(
        Held(ControlAction.WalkLeft), Held(ControlAction.WalkRight), Held(ControlAction.WalkUp), Held(ControlAction.WalkDown));

    /// <summary>Whether one of the keys the controls table gives the action is held.</summary>
    private static bool Held(ControlAction action)
    {
        var keys = Controls.Of(action).Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (Raylib.IsKeyDown(KeyForwarder.WindowKey(keys[i]))) return true;
        }
        return false;
    }

    private static Vector2 ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return Vector2.Zero;
        // The pad reports down as +y; the joystick wants up as +y.
        var raw = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        return StickMath.ApplyDeadZone(raw);
    }
}
