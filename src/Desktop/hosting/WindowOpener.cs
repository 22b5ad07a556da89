using Raylib_cs;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Opens the game window as its <see cref="WindowPlan"/> says. Probing first opens it hidden with multisampling,
/// asks who draws, and on a software rasteriser opens it again without, before anything shows: multisampling must
/// be chosen before a window exists, and only a window's GL context can say who draws it.
/// </summary>
internal static class WindowOpener
{
    /// <summary>How the window is opened, multisampling aside.</summary>
    public const ConfigFlags BaseFlags = ConfigFlags.ResizableWindow;

    /// <summary>
    /// Opens the window; false when none could be opened. <paramref name="multisampled"/> says what it got and
    /// <paramref name="renderer"/> who draws it (null when the GL cannot say).
    /// </summary>
    public static bool Open(int width, int height, string title, WindowPlan plan, out bool multisampled, out string? renderer)
    {
        renderer = null;
        multisampled = plan != WindowPlan.Plain;
        if (plan != WindowPlan.ProbeFirst)
        {
            if (!OpenWith(width, height, title, multisampled ? ConfigFlags.Msaa4xHint : 0)) return false;
            renderer = GraphicsProbe.CurrentRenderer();
            return true;
        }

        if (!OpenWith(width, height, title, ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow)) return false;
        renderer = GraphicsProbe.CurrentRenderer();
        if (GraphicsProbe.IsSoftware(renderer))
        {
            Raylib.CloseWindow();
            multisampled = false;
            if (!OpenWith(width, height, title, ConfigFlags.HiddenWindow)) return false;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    private static bool OpenWith(int width, int height, string title, ConfigFlags extra)
    {
        Raylib.SetConfigFlags(BaseFlags | extra);
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }
}
