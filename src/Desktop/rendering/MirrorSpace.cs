using System.Numerics;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The world is left-handed (a +90° turn about y takes +z to +x) while OpenGL is right-handed. Drawing every point
/// with x negated makes +x show to the right of a camera that looks along +z; the mirror also turns the triangles'
/// winding around, so the 3D pass culls front faces instead of back faces.
/// </summary>
internal static class MirrorSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToGl(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A world matrix (row vectors) followed by the mirror, laid out as raylib expects its matrices.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);
}
