using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The game's controls, as one table: the program's input code reads the walking keys and the gamepad buttons from
/// it, the pause panel its menu keys, and the Controls page lists it, so the page cannot say one thing while the
/// keys do another.
/// </summary>
public static class Controls
{
    public static readonly IReadOnlyList<Control> All = Build();

    private static Control[] Build()
    {
        Control[] walking =
        [
            new(ControlAction.WalkUp, "Walk up", [Key.W, Key.Up], [], Listed: false),
            new(ControlAction.WalkLeft, "Walk left", [Key.A, Key.Left], [], Listed: false),
            new(ControlAction.WalkDown, "Walk down", [Key.S, Key.Down], [], Listed: false),
            new(ControlAction.WalkRight, "Walk right", [Key.D, Key.Right], [], Listed: false),
        ];
        // The page shows walking as one row, with the keys of the four directions: letters first, then arrows.
        var walkKeys = walking.Select(c => c.Keys[0]).Concat(walking.SelectMany(c => c.Keys.Skip(1))).ToArray();
        Control[] rest =
        [
            new(ControlAction.Walk, "Walk", walkKeys, [], PadText: "Left stick", Mouse: "Hold and drag anywhere"),
            new(ControlAction.Press, "Press a button", [], [], Mouse: "Click it"),
            new(ControlAction.Pause, "Pause, or close the upgrade window", [Key.Escape], [PadButton.Start]),
            new(ControlAction.MenuUp, "Menu: up", [Key.Up], [PadButton.DpadUp]),
            new(ControlAction.MenuDown, "Menu: down", [Key.Down], [PadButton.DpadDown]),
            new(ControlAction.MenuLeft, "Menu: less, or the one before", [Key.Left], [PadButton.DpadLeft]),
            new(ControlAction.MenuRight, "Menu: more, or the next one", [Key.Right], [PadButton.DpadRight]),
            new(ControlAction.Confirm, "Menu: choose", [Key.Enter, Key.Space], [PadButton.A]),
            new(ControlAction.Back, "Menu: back", [Key.Escape], [PadButton.B]),
            new(ControlAction.FullScreen, "Full screen on and off", [Key.F11], []),
            new(ControlAction.DevMoney, "Development: 100 money", [Key.M], []),
            new(ControlAction.DevCash, "Development: 1 cash onto the desks", [Key.C], []),
            new(ControlAction.DevBasket, "Development: a used basket by the till", [Key.B], []),
        ];
        return [.. walking, .. rest];
    }

    public static Control Of(ControlAction action)
    {
        // Index loops: this runs every frame, and an interface's enumerator would be garbage each time.
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].Action == action) return All[i];
        }
        throw new ArgumentOutOfRangeException(nameof(action), action, "no such control");
    }

    /// <summary>Whether one of the action's keys went down this frame.</summary>
    public static bool Pressed(InputState input, ControlAction action)
    {
        var keys = Of(action).Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (input.GetKeyDown(keys[i])) return true;
        }
        return false;
    }

    /// <summary>A key's name as the Controls page writes it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Enter => "Enter",
        Key.Space => "Space",
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => ((char)('A' + (key - Key.A))).ToString(),
    };

    /// <summary>A gamepad button's name as the Controls page writes it.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.A => "A",
        PadButton.B => "B",
        _ => "Start",
    };
}
