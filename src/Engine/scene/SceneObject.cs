namespace ShopGame.Engine;

/// <summary>
/// A thing in the world: a name, a tag, an active flag, a transform and a list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int contactListeners;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>Text that other code compares, for example to tell a wall from a shelf.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>Creation order number, unique in its world.</summary>
    public long Id { get; }

    /// <summary>False once the object has been removed from the world.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True from the moment destruction was asked for; the object leaves at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents, and still in the world. Kept up to date on every change.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && Exists;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (handy for setting fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component is already attached.");
        component.Attach(this);
        components.Add(component);
        if ((component.Steps & ComponentSteps.Contacts) != 0) contactListeners++;
        if (component is RigidBody body) FirstBody ??= body;
        if (component is NavAgent) HasAgent = true;
        World.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match) list.Add(match);
        }
        return list;
    }

    /// <summary>The first component of the type on this object or, failing that, on its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// The first component of the type on this object or its descendants, depth first. Inactive descendants are
    /// skipped unless asked for.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren(new List<T>(), includeInactive);

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps: cleared first, then filled.</summary>
    public List<T> GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
        return into;
    }

    public void Destroy() => World.Destroy(this);

    public void Destroy(float delay) => World.Destroy(this, delay);

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
        {
            if (c is T match) list.Add(match);
        }
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first rigid body on this object, kept for the physics step's sake.</summary>
    internal RigidBody? FirstBody { get; private set; }

    internal bool HasAgent { get; private set; }

    /// <summary>Some component here has a trigger or collision step.</summary>
    internal bool ListensToContacts => contactListeners > 0;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        RefreshActiveInHierarchy();
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        World.ApplyActivation(this, now);
    }

    internal void MarkRemoved() => Exists = false;

    /// <summary>Recomputes the cached flag from the parent's, and the children's after it where it changed.</summary>
    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    internal List<Component> ComponentList => components;
}
