using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A box in the world, at its object, that world labels below a priority keep clear of on the screen, as they keep
/// clear of the HUD: a character with what it carries, say, that a sign should not be read across.
/// </summary>
public sealed class LabelKeepOut : Component
{
    /// <summary>The box's centre, from the object's position, in world units.</summary>
    public Vector3 Offset { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Labels whose priority is below this give way; the others may stand over the box.</summary>
    public int Below { get; set; } = 1;

    /// <summary>The box's outline on the screen; false when any corner lies behind the eye.</summary>
    public bool OnScreen(in ScreenProjection view, out ScreenBox box)
    {
        var centre = Transform.Position + Offset;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * Size;
            if (!view.Project(corner, out var pixel, out _))
            {
                box = default;
                return false;
            }
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        box = new ScreenBox(min, max - min);
        return true;
    }
}
