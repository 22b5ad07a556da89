using ShopGame.Engine;

namespace ShopGame;

/// <summary>A page of the pause panel: the object shown while it is open and its lines, one of them with the focus.</summary>
public sealed class MenuPage
{
    private readonly List<MenuItem> items = new();

    public MenuPage(string name, SceneObject root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public SceneObject Root { get; }

    public IReadOnlyList<MenuItem> Items => items;

    public int Focus { get; private set; }

    public MenuItem? Focused => items.Count == 0 ? null : items[Focus];

    public void Add(MenuItem item)
    {
        items.Add(item);
        item.Ring.SetActive(items.Count - 1 == Focus);
    }

    public void FocusOn(int index)
    {
        if (items.Count == 0) return;
        Focus = (index % items.Count + items.Count) % items.Count;
        for (int i = 0; i < items.Count; i++) items[i].Ring.SetActive(i == Focus);
    }

    public void FocusOn(string name)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Name == name) FocusOn(i);
        }
    }

    /// <summary>Up and down move the focus, round from the last line to the first.</summary>
    public void Move(int direction) => FocusOn(Focus + direction);

    /// <summary>Left and right step the focused line's value, or move the focus when it has none.</summary>
    public void Step(int direction)
    {
        var item = Focused;
        if (item == null) return;
        if (item.Step != null) item.Step(direction);
        else Move(direction);
    }

    public void Choose() => Focused?.Choose?.Invoke();
}
