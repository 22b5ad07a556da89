using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A rectangle of walkable floor, centred on its object's world position and lying flat in world x/z at the
/// object's height. The object's rotation and scale do not turn or stretch it. Switching the object on adds the
/// floor to the navigation grid; switching it off or destroying it takes the floor away.
/// </summary>
public sealed class NavFloor : Component
{
    private Vector2 size = new(10f, 10f);

    /// <summary>Width along world x and depth along world z.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            if (Registered) World.Navigation.MarkGridDirty();
        }
    }

    internal bool Registered { get; set; }

    /// <summary>Where the floor stood when the grid was last built; a change means the grid is stale.</summary>
    internal Vector3 BuiltPosition { get; set; }

    protected override void OnEnable() => World.Navigation.AddFloor(this);

    protected override void OnDisable() => World.Navigation.RemoveFloor(this);
}
