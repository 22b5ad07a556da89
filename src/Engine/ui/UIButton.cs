namespace ShopGame.Engine;

/// <summary>
/// A clickable UI rectangle. Clicks arrive only while its object is active and the button is interactable;
/// the host draws it pressed while the pointer holds it and greyed while it is not interactable.
/// </summary>
public sealed class UIButton : Component
{
    private readonly List<Action> listeners = new();
    private readonly List<Action> refusedListeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Set by the host while the pointer holds the button down.</summary>
    public bool IsPressed { get; set; }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Listens for clicks that land on the button while it is greyed, so that it can say why.</summary>
    public void AddRefusedListener(Action listener) => refusedListeners.Add(listener);

    /// <summary>
    /// A click on the button while it is active but not interactable: runs the refused-click listeners and returns
    /// whether there were any. The click listeners never hear it.
    /// </summary>
    public bool RefuseClick()
    {
        if (Interactable || !IsActiveAndEnabled || SceneObject.IsDestroying) return false;
        foreach (var listener in refusedListeners.ToArray())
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
        return refusedListeners.Count > 0;
    }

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
