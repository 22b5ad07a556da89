using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// World labels and images. Those that face the camera are projected to the window and drawn over the 3D view at
/// the size their world height has at that distance; the others lie in their object's own plane (x right, y up)
/// and are drawn inside the 3D view, hidden by what stands in front of them.
/// </summary>
internal sealed class WorldOverlayRenderer(TextPainter text, FlatPainter flat)
{
    private static readonly Raylib_cs.Color Backing = new(25, 30, 45, 120);

    private readonly Func<string, float, Vector2> measure = text.Measure;

    /// <summary>Where the facing labels go: clear of the HUD and of each other, none too small.</summary>
    public WorldLabelLayout Labels { get; } = new();

    /// <summary>Draws the labels and images that lie in their objects' planes; call inside the 3D pass.</summary>
    public void DrawInPlane(SceneCollector scene)
    {
        bool any = false;
        foreach (var label in scene.Texts)
        {
            if (label.FaceCamera || label.Text.Length == 0) continue;
            Begin(ref any);
            PushPlane(label.Transform, label.Offset);
            var block = text.Measure(label.Text, label.FontSize);
            DrawLabel(label, -block.X * 0.5f, -block.Y * 0.5f, block.X, label.FontSize, snap: false);
            Rlgl.PopMatrix();
        }
        foreach (var image in scene.Images)
        {
            if (image.FaceCamera) continue;
            Begin(ref any);
            PushPlane(image.Transform, image.Offset);
            DrawImage(image, -image.Size * 0.5f, image.Size, 1f);
            Rlgl.PopMatrix();
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Draws the labels and images that face the camera, over the finished 3D view.</summary>
    public void DrawFacing(SceneCollector scene, in ViewCamera view, float dt)
    {
        foreach (var image in scene.Images)
        {
            if (!image.FaceCamera) continue;
            if (!view.Project(image.Transform.Position + image.Offset, out var pixel, out float depth)) continue;
            float ppu = view.PixelsPerUnit(depth);
            var size = image.Size * ppu;
            if (!OnScreen(pixel, size, view.Viewport)) continue;
            DrawImage(image, pixel - size * 0.5f, size, ppu);
        }
        Labels.Arrange(scene.Texts, view.Projection, scene.Canvases, measure, dt, scene.KeepOuts);
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var placements = Labels.Placed;
        for (int i = 0; i < placements.Count; i++)
        {
            var placed = placements[i];
            var box = placed.Box;
            DrawLabel(placed.Label, box.Min.X, box.Min.Y, box.Size.X, placed.FontPixels, snap: true, placed.Alpha);
        }
    }

    private void DrawLabel(WorldText label, float left, float top, float width, float size, bool snap, float alpha = 1f)
    {
        var tint = alpha < 1f ? label.Color.WithAlpha(label.Color.A * alpha) : label.Color;
        var color = Colors.ToRaylib(tint);
        if (label.Outline)
        {
            text.DrawOutlined(label.Text, left, width, top, size, TextAlignment.Center, color, Colors.OutlineFor(tint), snap);
        }
        else
        {
            text.Draw(label.Text, left, width, top, size, TextAlignment.Center, color, snap);
        }
    }

    private void DrawImage(WorldImage image, Vector2 min, Vector2 size, float unitsToPixels)
    {
        // A dark backing behind a partial fill shows how much is left to go, on light floors and dark ones alike.
        if (image.FillMethod != FillMethod.None)
        {
            var rim = size * 0.12f;
            flat.Fill(image.ImageShape, min - rim * 0.5f, size + rim, 0.15f * unitsToPixels, FillMethod.None, 1f, Backing);
        }
        flat.Fill(image.ImageShape, min, size, 0.15f * unitsToPixels, image.FillMethod, image.FillAmount, Colors.ToRaylib(image.Color));
    }

    private static void Begin(ref bool any)
    {
        if (any) return;
        any = true;
        // Flat things are seen from either side, and the plane's y flip turns their winding around.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Makes raylib's 2D drawing (x right, y down, in world units) land in the object's plane. raylib gives 2D vertices
    /// a layering depth as their z; the zero z scale flattens it onto the plane.
    /// </summary>
    private static void PushPlane(ShopGame.Engine.Transform transform, Vector3 offset)
    {
        var plane = Matrix4x4.CreateScale(1f, -1f, 0f)
            * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position + offset);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(MirrorSpace.ToRaylib(plane));
    }

    private static bool OnScreen(Vector2 center, Vector2 size, Vector2 viewport) =>
        center.X + size.X * 0.5f >= 0f && center.X - size.X * 0.5f <= viewport.X
        && center.Y + size.Y * 0.5f >= 0f && center.Y - size.Y * 0.5f <= viewport.Y;
}
