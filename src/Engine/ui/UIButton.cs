namespace ShopGame.Engine;

/// <summary>
/// A clickable UI rectangle. Clicks arrive only while its object is active and the button is interactable;
/// the host draws it pressed while the pointer holds it and greyed while it is not interactable.
/// </summary>
public sealed class UIButton : Component
{
    private readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Set by the host while the pointer holds the button down.</summary>
    public bool IsPressed { get; set; }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public bool CanClick => Interactable && IsActiveAndEnabled && !SceneObject.IsDestroying;

    /// <summary>Runs the click listeners if the button can take a click; returns whether it did.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                World.ReportError(e, this);
            }
        }
        return true;
    }
}
