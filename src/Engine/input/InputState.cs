namespace ShopGame.Engine;

/// <summary>
/// Keyboard state as the host reports it: keys held, and key-down edges that last for exactly one frame.
/// The host presses keys before a tick; the edges are cleared when the tick ends.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pressedThisFrame = new();

    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);

    public bool GetKey(Key key) => down.Contains(key);

    /// <summary>Reports a key going down: a key-down edge for the next frame.</summary>
    public void PressKey(Key key)
    {
        down.Add(key);
        pressedThisFrame.Add(key);
    }

    public void ReleaseKey(Key key) => down.Remove(key);

    internal void EndFrame() => pressedThisFrame.Clear();
}
