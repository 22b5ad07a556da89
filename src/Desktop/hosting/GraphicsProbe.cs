using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Asks the current GL context who draws it. A software rasteriser (Mesa's llvmpipe, softpipe or swrast, Windows'
/// fallback) pays for every sample on the CPU, so the window is better off without multisampling there.
/// </summary>
internal static partial class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    // Names the software rasterisers give in GL_RENDERER.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "microsoft basic render"];

    /// <summary>True when the renderer's name is one of a software rasteriser's.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The current context's GL_RENDERER, or null when it cannot be read (no context, no GL library).</summary>
    public static string? CurrentRenderer()
    {
        try
        {
            var text = glGetString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("GL")]
    private static partial IntPtr glGetString(uint name);

    static GraphicsProbe()
    {
        // The GL library has a different name on each system; only the core 1.1 entry point is used, which each exports.
        NativeLibrary.SetDllImportResolver(typeof(GraphicsProbe).Assembly, (name, assembly, path) =>
        {
            if (name != "GL") return IntPtr.Zero;
            string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so"];
            foreach (var candidate in candidates)
            {
                if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
            }
            return IntPtr.Zero;
        });
    }
}
