using EngineColor = ShopGame.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace ShopGame.Desktop.Rendering;

/// <summary>Conversions and small colour operations for drawing.</summary>
internal static class Colors
{
    public static RaylibColor ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RaylibColor ToRaylib(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>The colour a control takes while it cannot be used: washed out towards grey and fainter.</summary>
    public static EngineColor Greyed(EngineColor c)
    {
        float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float washed = grey * 0.55f + 0.35f;
        return new EngineColor(washed, washed, washed, c.A * 0.75f);
    }

    /// <summary>The colour of a control held down: a little darker.</summary>
    public static EngineColor Pressed(EngineColor c) => new(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);

    /// <summary>A dark copy for text outlines, keeping the text's own transparency.</summary>
    public static RaylibColor OutlineFor(EngineColor text) => new((byte)20, (byte)22, (byte)30, Byte(text.A * 0.85f));

    public static System.Numerics.Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
