using System.Numerics;

namespace ShopGame.Engine;

/// <summary>A label that stands at its object's position in the world, drawn over the 3D view.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Offset from the object's position, in world space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Always drawn turned to the camera (true) or lying in the object's own plane (false).</summary>
    public bool FaceCamera { get; set; } = true;

    public bool Outline { get; set; } = true;

    /// <summary>
    /// Where two labels would cover each other on screen, the one with the higher priority keeps its place and the
    /// other gives way.
    /// </summary>
    public int Priority { get; set; }
}
