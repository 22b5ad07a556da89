namespace ShopGame.Engine;

/// <summary>
/// A named object template: a builder that makes a fresh object tree. <see cref="World.Instantiate(Prefab)"/>
/// builds it, places it and then runs its creation steps, so the builder may set fields in any order.
/// </summary>
public sealed class Prefab
{
    private readonly Func<World, SceneObject> build;

    public Prefab(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world)
    {
        var root = build(world);
        if (root.World != world) throw new InvalidOperationException($"Prefab '{Name}' built its object in another world.");
        return root;
    }

    public override string ToString() => Name;
}
