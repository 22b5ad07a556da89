using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// How the main camera maps world points to window pixels (y down) for a window of a given size: the same
/// perspective the 3D view is drawn with, for laying out what is drawn over it.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly float focal;

    public ScreenProjection(Vector3 position, Quaternion rotation, float fieldOfView, float near, Vector2 viewport)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Near = MathF.Max(near, 0.01f);
        Viewport = Vector2.Max(viewport, Vector2.One);
        focal = Viewport.Y * 0.5f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
    }

    /// <summary>The camera's view, or one looking down at the origin from behind and above when there is none.</summary>
    public static ScreenProjection For(Camera? camera, Vector2 viewport)
    {
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            var position = new Vector3(0f, 10f, -10f);
            return new ScreenProjection(position, EulerMath.LookRotation(-position, Vector3.UnitY), 60f, 0.3f, viewport);
        }
        var t = camera.Transform;
        return new ScreenProjection(t.Position, t.Rotation, camera.FieldOfView, camera.NearPlane, viewport);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    public float Near { get; }

    public Vector2 Viewport { get; }

    /// <summary>Pixels from the eye to the image plane: the projection's scale.</summary>
    public float Focal => focal;

    /// <summary>
    /// Where a world point lands in the window (pixels, y down) and how far in front of the eye it is. Returns false
    /// for a point behind the near plane.
    /// </summary>
    public bool Project(Vector3 world, out Vector2 pixel, out float depth)
    {
        var d = world - Position;
        depth = Vector3.Dot(d, Forward);
        if (depth < Near)
        {
            pixel = default;
            return false;
        }
        float x = Vector3.Dot(d, Right);
        float y = Vector3.Dot(d, Up);
        pixel = new Vector2(Viewport.X * 0.5f + x / depth * focal, Viewport.Y * 0.5f - y / depth * focal);
        return true;
    }

    /// <summary>Window pixels that one world unit covers at that depth, facing the eye.</summary>
    public float PixelsPerUnit(float depth) => focal / MathF.Max(depth, Near);
}
