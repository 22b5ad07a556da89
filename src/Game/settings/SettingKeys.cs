namespace ShopGame;

/// <summary>
/// The keys of the player's settings in <c>settings.json</c>. The two sound keys are the ones the progress file has
/// always had; a settings file without them takes them from there once.
/// </summary>
public static class SettingKeys
{
    public const string SoundMuted = SaveKeys.SoundMuted;
    public const string EffectsVolume = SaveKeys.SoundVolume;
    public const string AmbienceVolume = "ambience_volume";
    public const string FullScreen = "full_screen";
    public const string FrameRateLimit = "frame_rate_limit";
    public const string RenderScale = "render_scale";
    public const string Shadows = "shadows";
    public const string LabelSize = "label_size";
    public const string ShowFrameRate = "show_frame_rate";
    public const string WindowX = "window_x";
    public const string WindowY = "window_y";
    public const string WindowWidth = "window_width";
    public const string WindowHeight = "window_height";

    /// <summary>Settings that older versions kept with the progress.</summary>
    public static readonly IReadOnlyList<string> FromProgress = [SoundMuted, EffectsVolume];
}
