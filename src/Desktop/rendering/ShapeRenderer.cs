using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Draws shapes as unit primitives placed by their world matrices, all through the lighting shader: either each
/// shape with its own call, or queued and drawn with one instanced call per mesh.
/// </summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly UnitMesh[] meshes;
    private readonly UnitPart[] parts = new UnitPart[UnitPart.MaxPerShape];
    private readonly float roundTolerance;
    private Material material;

    /// <param name="roundTolerance">How far a round part's segments may cut inside its curve, in pixels.</param>
    public ShapeRenderer(LitShader shader, float roundTolerance = UnitMeshes.SmoothTolerance)
    {
        this.shader = shader;
        this.roundTolerance = roundTolerance;
        Meshes = new UnitMeshes();
        meshes = [.. Meshes.All];
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public UnitMeshes Meshes { get; }

    /// <summary>The world matrix of a shape's unit primitive, as <see cref="Shape.WorldMatrix"/> gives it.</summary>
    public static Matrix4x4 UnitToWorld(Shape shape, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Offset)
        * shape.Transform.WorldMatrix;

    /// <summary>A sphere around the shape in world space, for skipping shapes out of view.</summary>
    public static (Vector3 Center, float Radius) Bounds(Shape shape) => Bounds(shape.Transform.WorldMatrix, shape.Offset, shape.Size);

    /// <summary>The same sphere from an object's world matrix and a shape's offset and size.</summary>
    public static (Vector3 Center, float Radius) Bounds(in Matrix4x4 world, Vector3 offset, Vector3 size)
    {
        var center = Vector3.Transform(offset, world);
        // The longest axis of the object's scaling bounds how far the rotated primitive can reach.
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (center, Vector3.Abs(size).Length() * 0.5f * scale);
    }

    /// <summary>Draws one shape with a call per part.</summary>
    public void Draw(Shape shape, in ViewCamera view, ref RenderCounters counters)
    {
        int n = UnitPart.Of(shape, parts);
        for (int i = 0; i < n; i++)
        {
            var part = parts[i];
            DrawUnit(MeshFor(part, view), part.World, shape.Color, ref counters);
        }
    }

    /// <summary>Queues a shape's parts for <see cref="DrawQueued"/>.</summary>
    public void Queue(Shape shape, in ViewCamera view)
    {
        int n = UnitPart.Of(shape, parts);
        var c = shape.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            var part = parts[i];
            MeshFor(part, view).Queue(part.World * MirrorSpace.Mirror, color);
        }
    }

    /// <summary>Draws everything queued: the instanced shader bound once, one call per mesh that has copies.</summary>
    public void DrawQueued(ref RenderCounters counters)
    {
        bool any = false;
        foreach (var mesh in meshes) any |= mesh.QueuedCount > 0;
        if (!any) return;
        shader.BeginInstanced();
        foreach (var mesh in meshes) mesh.DrawInstances(ref counters);
        shader.EndInstanced();
    }

    /// <summary>Draws a unit primitive with a world matrix (row vectors, engine space).</summary>
    public void DrawUnit(UnitKind kind, in Matrix4x4 world, ShopGame.Engine.Color color, ref RenderCounters counters) =>
        DrawUnit(Meshes.For(kind, UnitMeshes.FinestLevel), world, color, ref counters);

    /// <summary>Draws a raylib mesh whose vertices are already in the world (and coloured) through the lighting shader.</summary>
    public void DrawWorldMesh(Mesh mesh, ref RenderCounters counters)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(mesh, material, MirrorSpace.ToRaylib(Matrix4x4.Identity));
        counters.AddDraw(mesh.TriangleCount);
    }

    private void DrawUnit(UnitMesh mesh, in Matrix4x4 world, ShopGame.Engine.Color color, ref RenderCounters counters)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        Raylib.DrawMesh(mesh.Mesh, material, MirrorSpace.ToRaylib(world));
        counters.AddDraw(mesh.TriangleCount);
    }

    private UnitMesh MeshFor(in UnitPart part, in ViewCamera view)
    {
        if (!part.IsRound) return Meshes.For(part.Kind, 0);
        float depth = Vector3.Dot(part.Center - view.Position, view.Forward);
        return Meshes.For(part.Kind, UnitMeshes.LevelFor(part.RoundRadius * view.PixelsPerUnit(depth), roundTolerance));
    }

    public void Dispose()
    {
        Meshes.Dispose();
        // The material's shader belongs to the lighting shader; only the maps are ours.
        material.Shader = default;
        Raylib.MemFree(material.Maps);
    }
}
