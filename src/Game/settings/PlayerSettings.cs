using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The player's display and graphics settings, read once from the settings store and written back on every change.
/// The program applies them (full screen, frame-rate limit, render scale, shadows, window) and the HUD reads the
/// ones it shows (frame rate, label size); <see cref="Version"/> rises with every change, so a reader can tell
/// cheaply that something changed. The sound settings live on the sound board.
/// </summary>
public sealed class PlayerSettings : Component
{
    public static PlayerSettings? instance;

    public const int MinRenderScale = 50;
    public const int MaxRenderScale = 100;
    public const int RenderScaleStep = 5;

    /// <summary>The frame-rate limits the Settings page steps through, in its order.</summary>
    public static readonly FrameRateLimit[] FrameRateLimits = [FrameRateLimit.Fps30, FrameRateLimit.Fps60, FrameRateLimit.Unlimited, FrameRateLimit.VSync];

    private bool fullScreen;
    private FrameRateLimit frameRateLimit = FrameRateLimit.Fps60;
    private int renderScale = MaxRenderScale;
    private bool shadows = true;
    private LabelSize labelSize = LabelSize.Normal;
    private bool showFrameRate;

    public int Version { get; private set; }

    /// <summary>Whether the window fills the screen. The program sets it to what the window really does.</summary>
    public bool FullScreen
    {
        get => fullScreen;
        set => Set(ref fullScreen, value, SettingKeys.FullScreen, value ? 1 : 0);
    }

    public FrameRateLimit FrameRateLimit
    {
        get => frameRateLimit;
        set => Set(ref frameRateLimit, Known(value), SettingKeys.FrameRateLimit, (int)Known(value));
    }

    /// <summary>The share of the window's pixels the 3D view is drawn at, in percent (50 to 100); the HUD is always whole.</summary>
    public int RenderScalePercent
    {
        get => renderScale;
        set
        {
            int clamped = ClampScale(value);
            Set(ref renderScale, clamped, SettingKeys.RenderScale, clamped);
        }
    }

    public float RenderScale => renderScale / 100f;

    public bool Shadows
    {
        get => shadows;
        set => Set(ref shadows, value, SettingKeys.Shadows, value ? 1 : 0);
    }

    public LabelSize LabelSize
    {
        get => labelSize;
        set => Set(ref labelSize, Known(value), SettingKeys.LabelSize, (int)Known(value));
    }

    /// <summary>How much larger than normal the world's labels are drawn.</summary>
    public float LabelScale => labelSize switch
    {
        LabelSize.Small => 0.8f,
        LabelSize.Large => 1.3f,
        _ => 1f,
    };

    /// <summary>Whether the frame counter shows in the HUD's top right corner.</summary>
    public bool ShowFrameRate
    {
        get => showFrameRate;
        set => Set(ref showFrameRate, value, SettingKeys.ShowFrameRate, value ? 1 : 0);
    }

    /// <summary>The window as it was left last time, or null when no run has stored it.</summary>
    public WindowPlacement? Window { get; private set; }

    /// <summary>Keeps where the window is and how large, for the next start. Not a change the HUD needs to see.</summary>
    public void StoreWindow(WindowPlacement placement)
    {
        if (placement.Width <= 0 || placement.Height <= 0) return;
        Window = placement;
        var store = World.Settings;
        store.SetInt(SettingKeys.WindowX, placement.X);
        store.SetInt(SettingKeys.WindowY, placement.Y);
        store.SetInt(SettingKeys.WindowWidth, placement.Width);
        store.SetInt(SettingKeys.WindowHeight, placement.Height);
    }

    /// <summary>
    /// A value from the command line, for this run only: it shows on the Settings page, but the stored setting stays
    /// as it was unless the player changes it there.
    /// </summary>
    public void UseForThisRun(int? renderScalePercent, bool? withShadows)
    {
        if (renderScalePercent is int scale) renderScale = ClampScale(scale);
        if (withShadows is bool on) shadows = on;
        Version++;
    }

    public static int ClampScale(int percent) => Math.Clamp(percent, MinRenderScale, MaxRenderScale);

    protected override void OnCreate()
    {
        instance = this;
        var store = World.Settings;
        fullScreen = store.GetInt(SettingKeys.FullScreen, 0) == 1;
        frameRateLimit = Known((FrameRateLimit)store.GetInt(SettingKeys.FrameRateLimit, (int)FrameRateLimit.Fps60));
        renderScale = ClampScale(store.GetInt(SettingKeys.RenderScale, MaxRenderScale));
        shadows = store.GetInt(SettingKeys.Shadows, 1) != 0;
        labelSize = Known((LabelSize)store.GetInt(SettingKeys.LabelSize, (int)LabelSize.Normal));
        showFrameRate = store.GetInt(SettingKeys.ShowFrameRate, 0) != 0;
        Window = StoredWindow(store);
    }

    /// <summary>
    /// The window the last run left in these settings, or null when none stored it. The program reads it before the
    /// scene (and this component) exists, to open the window at that size while the scene is built.
    /// </summary>
    public static WindowPlacement? StoredWindow(IPreferences store) =>
        store.HasKey(SettingKeys.WindowWidth) && store.HasKey(SettingKeys.WindowHeight)
            ? new WindowPlacement(store.GetInt(SettingKeys.WindowX), store.GetInt(SettingKeys.WindowY),
                store.GetInt(SettingKeys.WindowWidth), store.GetInt(SettingKeys.WindowHeight))
            : null;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void Set<T>(ref T field, T value, string key, int stored)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        World.Settings.SetInt(key, stored);
        Version++;
    }

    // A value the file holds that this version does not know falls back to the default.
    private static FrameRateLimit Known(FrameRateLimit limit) => Array.IndexOf(FrameRateLimits, limit) >= 0 ? limit : FrameRateLimit.Fps60;

    private static LabelSize Known(LabelSize size) => size is LabelSize.Small or LabelSize.Normal or LabelSize.Large ? size : LabelSize.Normal;
}
