using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Input;

/// <summary>
/// Passes key presses and releases from the window to the world's keyboard state. Presses come from the window's key
/// queue, so a tap that goes down and up between two frames still counts once (at 20 fps a quick tap often does).
/// </summary>
internal sealed class KeyForwarder(bool devKeys)
{
    private static readonly (KeyboardKey Window, Key World)[] Keys = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> ByWindowKey = Keys.ToDictionary(k => k.Window, k => k.World);

    /// <summary>The window's key that stands for a key of the world.</summary>
    public static KeyboardKey WindowKey(Key key)
    {
        foreach (var (window, world) in Keys)
        {
            if (world == key) return window;
        }
        return KeyboardKey.Null;
    }

    public void Forward(InputState input)
    {
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (ByWindowKey.TryGetValue((KeyboardKey)pressed, out var key) && DevKeys.Passes(key, devKeys)) input.PressKey(key);
        }
        foreach (var (window, world) in Keys)
        {
            if (input.GetKey(world) && !Raylib.IsKeyDown(window)) input.ReleaseKey(world);
        }
    }

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        map.Add((KeyboardKey.Tab, Key.Tab));
        map.Add((KeyboardKey.Backspace, Key.Backspace));
        map.Add((KeyboardKey.Up, Key.Up));
        map.Add((KeyboardKey.Down, Key.Down));
        map.Add((KeyboardKey.Left, Key.Left));
        map.Add((KeyboardKey.Right, Key.Right));
        map.Add((KeyboardKey.Escape, Key.Escape));
        return map.ToArray();
    }
}
