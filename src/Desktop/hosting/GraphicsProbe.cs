using ShopGame.Desktop.Rendering;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Asks the current GL context who draws it. A software rasteriser (Mesa's llvmpipe, softpipe or swrast, Windows'
/// fallback) pays for every sample on the CPU, so the window is better off without multisampling there.
/// </summary>
internal static class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    // Names the software rasterisers give in GL_RENDERER.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "microsoft basic render"];

    /// <summary>True when the renderer's name is one of a software rasteriser's.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The current context's GL_RENDERER, or null when it cannot be read (no context, no GL library).</summary>
    public static string? CurrentRenderer() => NativeGl.GetString(GlRenderer);
}
