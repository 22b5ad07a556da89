using System.Numerics;

namespace ShopGame.Engine;

public enum Primitive
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
}

/// <summary>
/// A lit primitive that the renderer draws with its object's world matrix. <see cref="Size"/> is the full extent
/// on each axis (a cylinder's diameter on x and z, its height on y), centred on <see cref="Offset"/>.
/// </summary>
public sealed class Shape : Component
{
    public Primitive Primitive { get; set; } = Primitive.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// Set by whoever builds a scene on shapes that stay where they are built (floors, walls, counters, pads): the
    /// renderer may merge them with one another. One that moves or changes after all is still drawn where it is.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Drawn after everything else, over whatever stands in front of it: a guide on the floor that no counter may
    /// hide. It is not merged with static shapes.
    /// </summary>
    public bool DrawsOnTop { get; set; }

    /// <summary>Extra local rotation of the shape, for example to lay a cylinder on its side.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The matrix that takes a unit primitive (extent 1 on each axis, centred) to the world.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset)
        * Transform.WorldMatrix;
}
