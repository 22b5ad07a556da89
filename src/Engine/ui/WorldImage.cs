using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A flat image that stands at its object's position in the world, such as a radial timer over a character's head.
/// </summary>
public sealed class WorldImage : Component
{
    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial;

    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    public Vector3 Offset { get; set; }

    public bool FaceCamera { get; set; } = true;

    public ImageShape ImageShape { get; set; } = ImageShape.Circle;
}
