using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Draws shapes as unit primitives (extent 1 on each axis, centred on the origin) placed by their world matrices,
/// all through the lighting shader. A capsule is a cylinder with a sphere at each end, so its ends stay round
/// however tall it is.
/// </summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    /// <summary>Sizes below this are drawn this thin, so that every matrix stays invertible for the normals.</summary>
    private const float Thinnest = 1e-3f;

    private readonly Mesh box;
    private readonly Mesh cylinder;
    private readonly Mesh sphere;
    private readonly Mesh plane;
    private Material material;

    // raylib's cylinder stands on its base; the unit primitive is centred.
    private static readonly Matrix4x4 CylinderToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    public ShapeRenderer(LitShader shader)
    {
        box = Raylib.GenMeshCube(1f, 1f, 1f);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 32);
        sphere = Raylib.GenMeshSphere(0.5f, 18, 28);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The world matrix of a shape's unit primitive, as <see cref="Shape.WorldMatrix"/> gives it, kept invertible.</summary>
    public static Matrix4x4 UnitToWorld(Shape shape, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Offset)
        * shape.Transform.WorldMatrix;

    /// <summary>A sphere around the shape in world space, for skipping shapes out of view.</summary>
    public static (Vector3 Center, float Radius) Bounds(Shape shape)
    {
        var world = shape.Transform.WorldMatrix;
        var center = Vector3.Transform(shape.Offset, world);
        // The longest axis of the object's scaling bounds how far the rotated primitive can reach.
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (center, Vector3.Abs(shape.Size).Length() * 0.5f * scale);
    }

    public void Draw(Shape shape)
    {
        var size = Vector3.Max(Vector3.Abs(shape.Size), new Vector3(Thinnest));
        var color = shape.Color;
        if (shape.Primitive == Primitive.Capsule)
        {
            DrawCapsule(shape, size, color);
            return;
        }
        if (shape.Primitive == Primitive.Plane) size.Y = 1f;
        DrawUnit(shape.Primitive, UnitToWorld(shape, size), color);
    }

    /// <summary>Draws a unit primitive with a world matrix (row vectors, engine space).</summary>
    public void DrawUnit(Primitive primitive, in Matrix4x4 world, ShopGame.Engine.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        switch (primitive)
        {
            case Primitive.Cylinder:
                Raylib.DrawMesh(cylinder, material, MirrorSpace.ToRaylib(CylinderToCentre * world));
                break;
            case Primitive.Sphere:
            case Primitive.Capsule:
                Raylib.DrawMesh(sphere, material, MirrorSpace.ToRaylib(world));
                break;
            case Primitive.Plane:
                Raylib.DrawMesh(plane, material, MirrorSpace.ToRaylib(world));
                break;
            default:
                Raylib.DrawMesh(box, material, MirrorSpace.ToRaylib(world));
                break;
        }
    }

    private void DrawCapsule(Shape shape, Vector3 size, ShopGame.Engine.Color color)
    {
        // The round ends take the width; whatever height is left is the straight middle.
        float diameter = MathF.Max(size.X, size.Z);
        float height = MathF.Max(size.Y, diameter);
        float middle = height - diameter;
        var place = Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Offset)
            * shape.Transform.WorldMatrix;
        var endScale = Matrix4x4.CreateScale(size.X, diameter, size.Z);
        float endY = middle * 0.5f;
        DrawUnit(Primitive.Sphere, endScale * Matrix4x4.CreateTranslation(0f, endY, 0f) * place, color);
        DrawUnit(Primitive.Sphere, endScale * Matrix4x4.CreateTranslation(0f, -endY, 0f) * place, color);
        if (middle > Thinnest)
        {
            DrawUnit(Primitive.Cylinder, Matrix4x4.CreateScale(size.X, middle, size.Z) * place, color);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(plane);
        // The material's shader belongs to the lighting shader; only the maps are ours.
        material.Shader = default;
        Raylib.MemFree(material.Maps);
    }
}
