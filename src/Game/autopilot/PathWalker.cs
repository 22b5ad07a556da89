using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Walks a character toward a point the way a player steers: it plans a way round what stands in the way on the
/// navigation grid and gives the stick axes toward the next corner, relative to the camera's view. It plans again
/// when the target moves and now and then in case the way was blocked.
/// </summary>
public sealed class PathWalker
{
    public const float DefaultReach = 0.35f;
    private const float ReplanInterval = 1f;

    private readonly List<Vector3> corners = new();
    private Vector3 plannedFor = new(float.NaN);
    private float plannedAt = float.NegativeInfinity;
    private int next;

    /// <summary>
    /// The stick axes for this frame toward <paramref name="target"/>; zero once within <paramref name="reach"/> of
    /// it.
    /// </summary>
    public Vector2 Axes(World world, Vector3 at, Vector3 target, float reach = DefaultReach)
    {
        if (Flat(target - at).Length() <= reach) return Vector2.Zero;
        float now = world.Clock.Time;
        if (Flat(target - plannedFor).Length() > 0.05f || now - plannedAt > ReplanInterval)
        {
            world.Navigation.FindPath(at, target, corners);
            plannedFor = target;
            plannedAt = now;
            next = 1;
        }
        while (next < corners.Count && Flat(corners[next] - at).Length() < DefaultReach) next++;
        // Past the end of the agents' way (a pad that customers walk round), straight on to the target.
        return Toward(world, at, next < corners.Count ? corners[next] : target);
    }

    /// <summary>Forgets the plan, so that the next call plans afresh.</summary>
    public void Reset()
    {
        plannedFor = new Vector3(float.NaN);
        corners.Clear();
    }

    /// <summary>Full stick toward a point, whatever way the camera looks.</summary>
    public static Vector2 Toward(World world, Vector3 at, Vector3 point)
    {
        var camera = world.MainCamera?.Transform;
        var f = camera != null ? Flat(camera.Forward) : Vector3.UnitZ;
        var r = camera != null ? Flat(camera.Right) : Vector3.UnitX;
        var way = Flat(point - at);
        if (way == Vector3.Zero || f == Vector3.Zero || r == Vector3.Zero) return Vector2.Zero;
        var axes = new Vector2(Vector3.Dot(way, r) / r.LengthSquared(), Vector3.Dot(way, f) / f.LengthSquared());
        float big = MathF.Max(MathF.Abs(axes.X), MathF.Abs(axes.Y));
        return big > 0f ? axes / big : Vector2.Zero;
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
