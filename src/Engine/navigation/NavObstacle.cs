using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A box that agents walk around, placed like a box collider: a centre offset and a size in the object's own
/// space, under its world position, rotation and scale. Its shadow on the floor, grown by the agents' clearance,
/// is cut out of the navigation grid while the object is active.
/// </summary>
public sealed class NavObstacle : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            if (Registered) World.Navigation.MarkGridDirty();
        }
    }

    public Vector3 Size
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

    /// <summary>The world matrix the grid was built with; a change means the obstacle moved.</summary>
    internal Matrix4x4 BuiltMatrix { get; set; }

    internal ObstacleFootprint Footprint() => ObstacleFootprint.FromBox(Transform.WorldMatrix, center, size);

    protected override void OnEnable() => World.Navigation.AddObstacle(this);

    protected override void OnDisable() => World.Navigation.RemoveObstacle(this);
}
