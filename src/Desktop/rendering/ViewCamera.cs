using System.Numerics;
using Raylib_cs;
using EngineCamera = ShopGame.Engine.Camera;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The view of one frame in world terms: where the eye is, where it looks, its field of view and the viewport.
/// Projects world points to window pixels the same way the 3D pass draws them.
/// </summary>
internal readonly struct ViewCamera
{
    private readonly float focal;

    public ViewCamera(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, Vector2 viewport)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        FieldOfView = Math.Clamp(fieldOfView, 1f, 179f);
        Near = MathF.Max(near, 0.01f);
        Far = MathF.Max(far, Near + 1f);
        Viewport = Vector2.Max(viewport, Vector2.One);
        Projection = new ShopGame.Engine.ScreenProjection(position, rotation, FieldOfView, Near, Viewport);
        focal = Projection.Focal;
    }

    /// <summary>The same view for laying out what is drawn over it, without raylib.</summary>
    public ShopGame.Engine.ScreenProjection Projection { get; }

    /// <summary>Looks down at the origin from behind and above, for a scene without a camera.</summary>
    public static ViewCamera Fallback(Vector2 viewport)
    {
        var position = new Vector3(0f, 10f, -10f);
        var rotation = ShopGame.Engine.EulerMath.LookRotation(-position, Vector3.UnitY);
        return new ViewCamera(position, rotation, 60f, 0.3f, 1000f, viewport);
    }

    public static ViewCamera For(EngineCamera? camera, Vector2 viewport)
    {
        if (camera == null || !camera.IsActiveAndEnabled) return Fallback(viewport);
        var t = camera.Transform;
        return new ViewCamera(t.Position, t.Rotation, camera.FieldOfView, camera.NearPlane, camera.FarPlane, viewport);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    public Vector2 Viewport { get; }

    /// <summary>
    /// Where a world point lands in the window (pixels, y down) and how far in front of the eye it is. Returns false
    /// for a point behind the near plane.
    /// </summary>
    public bool Project(Vector3 world, out Vector2 pixel, out float depth) => Projection.Project(world, out pixel, out depth);

    /// <summary>
    /// Whether any part of a sphere may be in view: false only when it lies wholly outside one side of the view
    /// pyramid, so that shapes off screen need not be drawn.
    /// </summary>
    public bool MayShow(Vector3 center, float radius)
    {
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z < Near - radius || z > Far + radius) return false;
        // Each side plane passes through the eye; a point's distance from it is (|x| − z·tan) / √(1 + tan²).
        float tanY = Viewport.Y * 0.5f / focal;
        float tanX = tanY * Viewport.X / Viewport.Y;
        float x = MathF.Abs(Vector3.Dot(d, Right));
        float y = MathF.Abs(Vector3.Dot(d, Up));
        return (x - z * tanX) <= radius * MathF.Sqrt(1f + tanX * tanX)
            && (y - z * tanY) <= radius * MathF.Sqrt(1f + tanY * tanY);
    }

    /// <summary>The direction from the eye through a window pixel (not normalised).</summary>
    public Vector3 RayThrough(Vector2 pixel) =>
        Forward * focal + Right * (pixel.X - Viewport.X * 0.5f) + Up * (Viewport.Y * 0.5f - pixel.Y);

    /// <summary>Window pixels that one world unit covers at that depth, facing the eye.</summary>
    public float PixelsPerUnit(float depth) => Projection.PixelsPerUnit(depth);

    /// <summary>The same view for raylib's 3D mode, in the mirrored space it draws.</summary>
    public Camera3D ToRaylib() => new()
    {
        Position = MirrorSpace.ToGl(Position),
        Target = MirrorSpace.ToGl(Position + Forward),
        Up = MirrorSpace.ToGl(Up),
        FovY = FieldOfView,
        Projection = CameraProjection.Perspective,
    };
}
