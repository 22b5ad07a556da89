using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// One line of a pause-panel page that the keyboard or a gamepad can reach: Enter (or A) chooses it, Left and Right
/// step its value. A line without a value of its own passes Left and Right on as moves between lines.
/// </summary>
public sealed class MenuItem
{
    public MenuItem(string name, SceneObject ring, Action? choose, Action<int>? step = null)
    {
        Name = name;
        Ring = ring;
        Choose = choose;
        Step = step;
    }

    /// <summary>The name of the line's object, which tests and scripts find it by.</summary>
    public string Name { get; }

    /// <summary>The frame drawn round the line while it has the focus.</summary>
    public SceneObject Ring { get; }

    public Action? Choose { get; }

    public Action<int>? Step { get; }
}
