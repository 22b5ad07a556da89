using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The few core GL calls raylib does not pass on: the renderer's name, a flush that hands what has been drawn so far
/// to the driver without waiting for it, and how a one-channel texture reads.
/// </summary>
internal static partial class NativeGl
{
    private const string Library = "GL";

    /// <summary>
    /// Starts the commands given so far on their way. A software rasteriser fills their pixels on its own threads
    /// while the caller goes on preparing the rest of the frame; on a GPU it costs next to nothing.
    /// </summary>
    public static void Flush()
    {
        if (!available) return;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    /// <summary>A GL string such as GL_RENDERER for the current context, or null when it cannot be read.</summary>
    public static string? GetString(uint name)
    {
        try
        {
            var text = glGetString(name);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha, as a font's coverage wants: raylib reads
    /// such a texture as grey. Leaves the texture unbound.
    /// </summary>
    public static unsafe void ReadRedAsAlphaUnderWhite(uint texture)
    {
        int* swizzle = stackalloc int[] { One, One, One, Red };
        glBindTexture(Texture2D, texture);
        glTexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        glBindTexture(Texture2D, 0);
    }

    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool available = true;

    [LibraryImport(Library)]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport(Library)]
    private static unsafe partial void glTexParameteriv(uint target, uint name, int* values);

    [LibraryImport(Library)]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport(Library)]
    private static partial void glFlush();

    static NativeGl()
    {
        // The GL library has a different name on each system; only core 1.1 entry points are used, which each exports.
        NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, (name, assembly, path) =>
        {
            if (name != Library) return IntPtr.Zero;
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
