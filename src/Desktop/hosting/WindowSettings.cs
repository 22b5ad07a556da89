using System.Numerics;
using Raylib_cs;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Carries the player's settings to the window: the size and place it opens at (what the last run left, unless
/// <c>--size</c> says otherwise, and never larger than the screen), full screen, the frame-rate limit, the render
/// scale and the shadows; and, at the end, where the window stood and how large it was, for the next start. Scenes
/// without settings run as the command line says.
/// </summary>
internal sealed class WindowSettings(HostOptions options)
{
    /// <summary>Share of the screen a remembered window may not grow past.</summary>
    private const float MostOfTheScreen = 0.95f;

    private PlayerSettings? settings;
    private WindowPlacement? windowed;
    private bool vsync;

    /// <summary>The window size to open with, from the window the last run stored (null: none).</summary>
    public (int Width, int Height) StartSize(WindowPlacement? stored)
    {
        if (options.SizeGiven || stored is not WindowPlacement last) return (options.Width, options.Height);
        return (last.Width, last.Height);
    }

    /// <summary>The scene's settings, once it is built; a scene without any runs as the command line says.</summary>
    public void Use(PlayerSettings? playerSettings) => settings = playerSettings;

    /// <summary>Once the window is open: fits it to the screen, puts it where it was, and goes full screen if it was.</summary>
    public void AfterOpen(Log log)
    {
        if (settings == null) return;
        settings.UseForThisRun(options.RenderScalePercent, options.Shadows);
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (screenWidth > 0 && screenHeight > 0 && (width > screenWidth || height > screenHeight))
        {
            var fit = Fit(screenWidth, screenHeight);
            log.Info($"Window: {width}x{height} does not fit the {screenWidth}x{screenHeight} screen; opening at {fit.Width}x{fit.Height}.");
            Raylib.SetWindowSize(fit.Width, fit.Height);
        }
        else if (!options.SizeGiven && settings.Window is WindowPlacement last && OnScreen(last, screenWidth, screenHeight))
        {
            Raylib.SetWindowPosition(last.X, last.Y);
        }
        Remember();
        if (settings.FullScreen && !IsFullScreen) Raylib.ToggleBorderlessWindowed();
        settings.FullScreen = IsFullScreen;
        log.Info(Describe(settings, windowed) + $" Screen {screenWidth}x{screenHeight}.");
    }

    /// <summary>One line with what the run starts with, for --verbose and the tests.</summary>
    private static string Describe(PlayerSettings settings, WindowPlacement? window)
    {
        var sounds = ShopSounds.instance;
        string volumes = sounds == null ? "" : $"effects volume {sounds.Volume}, ambience volume {sounds.AmbienceVolume}, ";
        string place = window is WindowPlacement w ? $"; window {w.Width}x{w.Height} at {w.X},{w.Y}" : "";
        return $"Settings: {volumes}full screen {(settings.FullScreen ? "on" : "off")}, frame-rate limit "
            + $"{SettingsPage.FrameRateText(settings.FrameRateLimit)}, render scale {settings.RenderScalePercent}%, shadows "
            + $"{(settings.Shadows ? "on" : "off")}, labels {SettingsPage.LabelSizeText(settings.LabelSize)}, frame rate {(settings.ShowFrameRate ? "shown" : "hidden")}{place}.";
    }

    /// <summary>Before each frame: switches full screen when asked (F11 or the pause panel), and applies the settings.</summary>
    public void BeforeFrame(World world, SceneRenderer renderer, FramePacer pacer, int defaultFrameRate)
    {
        if (world.Host.TakeFullScreenToggle())
        {
            // The windowed place is wanted only at exit: read it when the window leaves it, not every frame.
            if (!IsFullScreen) Remember();
            Raylib.ToggleBorderlessWindowed();
            if (settings != null) settings.FullScreen = IsFullScreen;
        }

        var limit = settings?.FrameRateLimit;
        bool wantsVsync = options.FrameRate == null && limit == FrameRateLimit.VSync;
        if (wantsVsync != vsync)
        {
            vsync = wantsVsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        pacer.FrameRate = options.FrameRate ?? limit switch
        {
            FrameRateLimit.Fps30 => 30,
            FrameRateLimit.Fps60 => 60,
            // Unlimited runs as fast as it goes; with vsync the swap waits for the screen.
            FrameRateLimit.Unlimited or FrameRateLimit.VSync => 0,
            _ => world.Clock.TargetFrameRate > 0 ? world.Clock.TargetFrameRate : defaultFrameRate,
        };
        renderer.RenderScale = settings?.RenderScale ?? (options.RenderScalePercent ?? 100) / 100f;
        renderer.Shadows = settings?.Shadows ?? options.Shadows ?? true;
        renderer.LabelScale = settings?.LabelScale ?? 1f;
    }

    /// <summary>At the end of the run: the window as it stood outside full screen, for the next start.</summary>
    public void AtExit()
    {
        if (settings == null) return;
        if (!IsFullScreen) Remember();
        if (windowed is WindowPlacement placement) settings.StoreWindow(placement);
    }

    /// <summary>After the progress starts again, the new scene's settings take over the window.</summary>
    public void Follow(PlayerSettings? playerSettings)
    {
        settings = playerSettings;
        if (settings == null) return;
        settings.UseForThisRun(options.RenderScalePercent, options.Shadows);
        settings.FullScreen = IsFullScreen;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void Remember()
    {
        Vector2 at = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The default size when it fits the screen, else the largest 16:9 window within most of it.</summary>
    private static (int Width, int Height) Fit(int screenWidth, int screenHeight)
    {
        if (HostOptions.DefaultWidth <= screenWidth * MostOfTheScreen && HostOptions.DefaultHeight <= screenHeight * MostOfTheScreen)
        {
            return (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        }
        float scale = MathF.Min(screenWidth * MostOfTheScreen / HostOptions.DefaultWidth, screenHeight * MostOfTheScreen / HostOptions.DefaultHeight);
        return ((int)(HostOptions.DefaultWidth * scale), (int)(HostOptions.DefaultHeight * scale));
    }

    /// <summary>Whether a window placed there would show at least its top-left part on the screen.</summary>
    private static bool OnScreen(WindowPlacement at, int screenWidth, int screenHeight) =>
        at.X >= 0 && at.Y >= 0 && at.X < screenWidth - 64 && at.Y < screenHeight - 64;
}
