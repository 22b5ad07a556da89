using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// One row of the controls table: what it does, and the keys, gamepad buttons and mouse use that do it. A row with
/// pad buttons makes the program press the row's first key when one of them is pressed, so the game reads one key.
/// </summary>
/// <param name="Does">What the Controls page says it does.</param>
/// <param name="Keys">Keys that do it; the first is the one a gamepad button stands for.</param>
/// <param name="Pad">Gamepad buttons that do it.</param>
/// <param name="PadText">How the Controls page names a gamepad control that is no button (the stick), or null.</param>
/// <param name="Mouse">How the Controls page names the mouse's way to do it, or null.</param>
/// <param name="Listed">Whether the Controls page shows the row (the four walking keys are shown as one row).</param>
public sealed record Control(ControlAction Action, string Does, IReadOnlyList<Key> Keys, IReadOnlyList<PadButton> Pad,
    string? PadText = null, string? Mouse = null, bool Listed = true);
