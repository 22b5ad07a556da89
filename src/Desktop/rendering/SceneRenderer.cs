using System.Numerics;
using Raylib_cs;
using ShopGame.Desktop.Input;
using ShopGame.Engine;
using EngineColor = ShopGame.Engine.Color;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Draws one frame of the world: the lit shapes on an endless ground from the main camera, world labels and images,
/// then each canvas's UI scaled to the window, and the floating joystick on top. Shapes marked static are merged
/// chunk by chunk (<see cref="StaticBatch"/>), the others (and those of a chunk that is changing) drawn with one
/// instanced call per unit mesh; with batching turned off in the settings every shape gets a call of its own, which
/// is what the batched frame is compared against.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float GroundSize = 600f;
    private const float GroundGrid = 0.07f;

    public static readonly EngineColor Sky = EngineColor.FromHex("#D9E6EF");
    public static readonly EngineColor Ground = EngineColor.FromHex("#AFC2A6");

    private readonly LitShader shader;
    private readonly UnlitShader unlit;
    private readonly ShapeRenderer shapes;
    private readonly TextPainter text;
    private readonly FlatPainter flat = new();
    private readonly WorldOverlayRenderer overlays;
    private readonly UIRenderer ui;
    private readonly JoystickOverlay joystick;
    private readonly SceneCollector scene = new();
    private readonly ContactShadows shadows;
    private readonly RenderSettings settings;
    private readonly StaticBatch statics;
    private readonly ScaledWorldPass scaledPass = new();
    private RenderCounters counters;
    // Room for a busy shop, so that a growing crowd does not grow the lists while drawing.
    private readonly List<Shape> solid = new(1024);
    private readonly List<Shape> seeThrough = new(256);
    private readonly List<Shape> onTop = new(8);
    private float[] seeThroughDepth = new float[64];
    private Shape[] seeThroughSorted = new Shape[64];

    /// <param name="font">The text font's glyphs (<see cref="TextPainter.Prepare"/>), or null for raylib's built-in font.</param>
    /// <param name="settings">How to draw; the defaults when null.</param>
    public SceneRenderer(FontAtlas? font, RenderSettings? settings = null)
    {
        this.settings = settings ?? new RenderSettings();
        shader = new LitShader();
        unlit = new UnlitShader();
        shapes = new ShapeRenderer(shader, this.settings.RoundTolerance);
        statics = new StaticBatch(shapes.Meshes, this.settings.RoundTolerance);
        text = new TextPainter(font);
        overlays = new WorldOverlayRenderer(text, flat);
        ui = new UIRenderer(text, flat);
        joystick = new JoystickOverlay(flat);
        shadows = new ContactShadows(unlit.Shader);
    }

    /// <summary>What the last frame drawn cost.</summary>
    public RenderCounters Counters => counters;

    /// <summary>The share of the window's pixels the 3D view is drawn at (0.5 to 1); the HUD is always drawn whole.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Whether the contact shadows are drawn.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How much larger than their own size the world's labels are drawn (the label size setting).</summary>
    public float LabelScale
    {
        get => overlays.Labels.SizeScale;
        set => overlays.Labels.SizeScale = value;
    }

    /// <summary>Whether text has the scalable system font (false: raylib's built-in pixel font).</summary>
    public bool HasScalableFont => text.IsScalable;

    public void Draw(World world, Vector2 window)
    {
        counters.Clear();
        text.NextFrame();
        // What raylib draws itself (text, the HUD, labels) goes through the unlit shader, never through raylib's own.
        Raylib.BeginShaderMode(unlit.Shader);
        scene.Collect(world);
        var view = ViewCamera.For(world.MainCamera, window);

        // The scaled view covers the whole window, so only its own texture needs clearing.
        bool scaled = scaledPass.Begin(window, RenderScale);
        Raylib.ClearBackground(Colors.ToRaylib(Sky));
        // Drawn at fewer pixels, round parts need fewer segments to look as round.
        DrawWorld(scaled ? ViewCamera.For(world.MainCamera, scaledPass.Size) : view);
        if (scaled) scaledPass.End(window);
        overlays.DrawFacing(scene, view, world.Clock.UnscaledDeltaTime);
        foreach (var canvas in scene.Canvases) ui.Draw(canvas, window);
        joystick.Draw(world.FindFirst<Joystick>(), CanvasSpace.ForWorld(world, window));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWorld(in ViewCamera view)
    {
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.ToRaylib());
        shader.SetFrame(SceneLighting.Default, view.Position, Colors.ToVector(Sky));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        seeThrough.Clear();
        solid.Clear();
        onTop.Clear();
        statics.BeginFrame();
        foreach (var shape in scene.Shapes)
        {
            if (shape.Color.A <= 0f) continue;
            // What stays put is offered whole, seen or not, so that the merged meshes do not change with the view.
            if (settings.Batching && shape.IsStatic && !shape.DrawsOnTop && shape.Color.A >= 1f) statics.Offer(shape);
            else Sort(shape, view);
        }
        bool merged = settings.Batching && statics.Settle(view, ref counters);
        foreach (var shape in statics.Unmerged) Sort(shape, view);

        if (merged)
        {
            // The merged floor and furniture (and the ground where they leave it open) go first and are flushed at
            // once: a software rasteriser fills their pixels on its threads while this one sets up the moving shapes.
            statics.Draw(shapes, view, ref counters);
            if (!statics.CoversGround(view)) DrawGround(view);
            Rlgl.DrawRenderBatchActive();
            NativeGl.Flush();
        }
        if (settings.Batching)
        {
            foreach (var shape in solid) shapes.Queue(shape, view);
            shapes.DrawQueued(ref counters);
        }
        else
        {
            foreach (var shape in solid) shapes.Draw(shape, view, ref counters);
        }
        if (!merged)
        {
            DrawGround(view);
            // Before the statics are merged (the first frames), the whole solid pass goes to the rasteriser's threads
            // now, as the merged floor does later: the shadows, labels and HUD are set up while it fills.
            Rlgl.DrawRenderBatchActive();
            NativeGl.Flush();
        }

        if (Shadows) DrawShadows(merged);
        Rlgl.SetCullFace(CullFront);
        DrawSeeThrough(view);
        DrawOnTop(view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        overlays.DrawInPlane(scene);
        Raylib.EndMode3D();
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawShadows(bool merged)
    {
        shadows.Begin();
        if (merged)
        {
            statics.CastShadows(shadows);
        }
        foreach (var shape in solid) shadows.Cast(shape);
        shadows.End(ref counters);
    }

    private void Sort(Shape shape, in ViewCamera view)
    {
        var (center, radius) = ShapeRenderer.Bounds(shape);
        if (!view.MayShow(center, radius)) return;
        if (shape.DrawsOnTop) onTop.Add(shape);
        else if (shape.Color.A < 1f) seeThrough.Add(shape);
        else solid.Add(shape);
    }

    private void DrawGround(in ViewCamera view)
    {
        // One big quad that moves with the eye; the grid lines come from world positions, so they stay put.
        var under = new Vector3(MathF.Round(view.Position.X), -0.02f, MathF.Round(view.Position.Z));
        shader.SetGrid(GroundGrid);
        shapes.DrawUnit(UnitKind.Plane, Matrix4x4.CreateScale(GroundSize, 1f, GroundSize) * Matrix4x4.CreateTranslation(under), Ground,
            ref counters);
        shader.SetGrid(0f);
    }

    /// <summary>Shapes that nothing may hide go after everything else, with the depth test off.</summary>
    private void DrawOnTop(in ViewCamera view)
    {
        if (onTop.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var shape in onTop) shapes.Draw(shape, view, ref counters);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>See-through shapes go last, farthest first, so that what lies behind them is already drawn.</summary>
    private void DrawSeeThrough(in ViewCamera view)
    {
        int count = seeThrough.Count;
        if (count == 0) return;
        if (seeThroughDepth.Length < count)
        {
            seeThroughDepth = new float[count * 2];
            seeThroughSorted = new Shape[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            var s = seeThrough[i];
            seeThroughSorted[i] = s;
            seeThroughDepth[i] = -Vector3.DistanceSquared(s.Transform.Position, view.Position);
        }
        Array.Sort(seeThroughDepth, seeThroughSorted, 0, count);
        for (int i = 0; i < count; i++) shapes.Draw(seeThroughSorted[i], view, ref counters);
        Array.Clear(seeThroughSorted, 0, count);
    }

    public void Dispose()
    {
        scaledPass.Dispose();
        statics.Dispose();
        shadows.Dispose();
        text.Dispose();
        shapes.Dispose();
        shader.Dispose();
        unlit.Dispose();
    }
}
