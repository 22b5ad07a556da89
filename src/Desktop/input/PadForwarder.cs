using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Input;

/// <summary>
/// Passes the gamepad's buttons to the world's keyboard: each button of the controls table presses its row's first
/// key (the d-pad the arrow keys, A Enter, B and Start Esc), so the menus need to know of one kind of input only.
/// </summary>
internal sealed class PadForwarder
{
    private const int Gamepad = 0;

    private static readonly (GamepadButton Pad, Key Key)[] buttons = BuildMap();

    public void Forward(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        foreach (var (pad, key) in buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Gamepad, pad)) input.PressKey(key);
            else if (Raylib.IsGamepadButtonReleased(Gamepad, pad)) input.ReleaseKey(key);
        }
    }

    private static (GamepadButton, Key)[] BuildMap()
    {
        var map = new List<(GamepadButton, Key)>();
        foreach (var control in Controls.All)
        {
            if (control.Keys.Count == 0) continue;
            foreach (var button in control.Pad) map.Add((WindowButton(button), control.Keys[0]));
        }
        return map.ToArray();
    }

    /// <summary>raylib names the face buttons by their place: A is the bottom one, B the right one.</summary>
    private static GamepadButton WindowButton(PadButton button) => button switch
    {
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        _ => GamepadButton.MiddleRight,
    };
}
