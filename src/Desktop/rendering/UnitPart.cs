using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Rendering;

/// <summary>The unit meshes shapes are drawn from; a capsule's ends are half spheres.</summary>
internal enum UnitKind
{
    Box,
    Plane,
    Sphere,
    Cylinder,

    /// <summary>A cylinder without its caps.</summary>
    Tube,

    /// <summary>The upper half of the unit sphere, open at its equator (y from 0 to 0.5).</summary>
    Dome,
}

/// <summary>One unit mesh of a shape, placed in the world (engine layout, not yet mirrored).</summary>
internal readonly record struct UnitPart(UnitKind Kind, Matrix4x4 World)
{
    /// <summary>Sizes below this are drawn this thin, so that every matrix stays invertible for the normals.</summary>
    public const float Thinnest = 1e-3f;

    // The most parts a shape is made of: a capsule's two round ends and its straight middle.
    public const int MaxPerShape = 3;

    /// <summary>
    /// Writes the unit meshes a shape is drawn as; returns how many. A capsule is a cylinder with a dome at each end,
    /// so its ends stay round however tall it is; the halves of the end spheres inside the cylinder are left out.
    /// </summary>
    public static int Of(Shape shape, Span<UnitPart> parts)
    {
        var size = Vector3.Max(Vector3.Abs(shape.Size), new Vector3(Thinnest));
        var place = Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Offset)
            * shape.Transform.WorldMatrix;
        switch (shape.Primitive)
        {
            case Primitive.Capsule:
                // The round ends take the width; whatever height is left is the straight middle.
                float diameter = MathF.Max(size.X, size.Z);
                float middle = MathF.Max(size.Y, diameter) - diameter;
                var endScale = Matrix4x4.CreateScale(size.X, diameter, size.Z);
                parts[0] = new UnitPart(UnitKind.Dome, endScale * Matrix4x4.CreateTranslation(0f, middle * 0.5f, 0f) * place);
                // The lower end is the same dome turned over (a half turn about x keeps the triangles' winding).
                parts[1] = new UnitPart(UnitKind.Dome,
                    endScale * Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -middle * 0.5f, 0f) * place);
                if (middle <= Thinnest) return 2;
                parts[2] = new UnitPart(UnitKind.Tube, Matrix4x4.CreateScale(size.X, middle, size.Z) * place);
                return 3;
            case Primitive.Plane:
                size.Y = 1f;
                parts[0] = new UnitPart(UnitKind.Plane, Matrix4x4.CreateScale(size) * place);
                return 1;
            case Primitive.Sphere:
                parts[0] = new UnitPart(UnitKind.Sphere, Matrix4x4.CreateScale(size) * place);
                return 1;
            case Primitive.Cylinder:
                parts[0] = new UnitPart(UnitKind.Cylinder, Matrix4x4.CreateScale(size) * place);
                return 1;
            default:
                parts[0] = new UnitPart(UnitKind.Box, Matrix4x4.CreateScale(size) * place);
                return 1;
        }
    }

    public Vector3 Center => World.Translation;

    public bool IsRound => Kind is not (UnitKind.Box or UnitKind.Plane);

    /// <summary>Half the widest extent across the round directions, in world units: what decides how many segments show.</summary>
    public float RoundRadius
    {
        get
        {
            float x = new Vector3(World.M11, World.M12, World.M13).Length();
            float z = new Vector3(World.M31, World.M32, World.M33).Length();
            float across = MathF.Max(x, z);
            if (Kind is UnitKind.Sphere or UnitKind.Dome) across = MathF.Max(across, new Vector3(World.M21, World.M22, World.M23).Length());
            return across * 0.5f;
        }
    }
}
