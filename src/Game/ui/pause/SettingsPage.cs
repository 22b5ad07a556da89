using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The Settings page's lines and what they change: the two volumes on the sound board, the rest in
/// <see cref="PlayerSettings"/>. Its texts follow the settings, also when something else changes them (the window's
/// full screen, a command-line option).
/// </summary>
public sealed class SettingsPage : Component
{
    public const string EffectsRow = "EffectsVolume";
    public const string AmbienceRow = "AmbienceVolume";
    public const string FullScreenRow = "FullScreen";
    public const string FrameRateRow = "FrameRateLimit";
    public const string RenderScaleRow = "RenderScale";
    public const string ShadowsRow = "Shadows";
    public const string LabelSizeRow = "LabelSize";
    public const string FrameCounterRow = "ShowFrameRate";
    public const string ResetRow = "ResetProgress";
    public const string BackRow = "Back";

    public const int VolumeStep = 10;
    public const int Segments = 10;

    /// <summary>The value text of each line that shows one, by the line's name.</summary>
    public readonly Dictionary<string, UIText> values = new();

    /// <summary>The bar segments of the two volume lines, by the line's name.</summary>
    public readonly Dictionary<string, UIImage[]> bars = new();

    public Color barOn = Color.White;
    public Color barOff = Color.White;

    private long shown = long.MinValue;

    public void Step(string row, int direction)
    {
        var sounds = ShopSounds.instance;
        var settings = PlayerSettings.instance;
        switch (row)
        {
            case EffectsRow when sounds != null:
                sounds.Volume = StepVolume(sounds.Volume, direction);
                break;
            case AmbienceRow when sounds != null:
                sounds.AmbienceVolume = StepVolume(sounds.AmbienceVolume, direction);
                break;
            case FullScreenRow:
                // The program switches the window and then sets the setting to what the window does.
                World.Host.ToggleFullScreen();
                break;
            case FrameRateRow when settings != null:
                settings.FrameRateLimit = Cycle(PlayerSettings.FrameRateLimits, settings.FrameRateLimit, direction);
                break;
            case RenderScaleRow when settings != null:
                settings.RenderScalePercent += direction * PlayerSettings.RenderScaleStep;
                break;
            case ShadowsRow when settings != null:
                settings.Shadows = !settings.Shadows;
                break;
            case LabelSizeRow when settings != null:
                settings.LabelSize = Cycle([LabelSize.Small, LabelSize.Normal, LabelSize.Large], settings.LabelSize, direction);
                break;
            case FrameCounterRow when settings != null:
                settings.ShowFrameRate = !settings.ShowFrameRate;
                break;
            default:
                return;
        }
        ShopSounds.Play(SoundCue.Click);
        RefreshIfChanged();
    }

    /// <summary>A click on a volume bar's segment: the volume up to and with that segment.</summary>
    public void SetVolume(string row, int segment)
    {
        var sounds = ShopSounds.instance;
        if (sounds == null) return;
        int volume = Math.Clamp(segment, 0, Segments) * (100 / Segments);
        if (row == EffectsRow) sounds.Volume = volume;
        else sounds.AmbienceVolume = volume;
        ShopSounds.Play(SoundCue.Click);
        RefreshIfChanged();
    }

    /// <summary>Asks the program to start the progress again, after the player has said yes.</summary>
    public void ResetProgress()
    {
        ShopSounds.Play(SoundCue.Click);
        World.Log.Info("Reset progress: asked from the Settings page.");
        World.Host.ResetProgress();
    }

    public void Refresh()
    {
        shown = long.MinValue;
        RefreshIfChanged();
    }

    public void RefreshIfChanged()
    {
        var sounds = ShopSounds.instance;
        var settings = PlayerSettings.instance;
        int effects = sounds?.Volume ?? 0;
        int ambience = sounds?.AmbienceVolume ?? 0;
        long stamp = ((long)(settings?.Version ?? 0) << 16) ^ (effects << 8) ^ ambience ^ ((settings?.FullScreen ?? false) ? 1L << 62 : 0);
        if (stamp == shown) return;
        shown = stamp;

        ShowVolume(EffectsRow, effects);
        ShowVolume(AmbienceRow, ambience);
        if (settings == null) return;
        Show(FullScreenRow, OnOff(settings.FullScreen));
        Show(FrameRateRow, FrameRateText(settings.FrameRateLimit));
        Show(RenderScaleRow, settings.RenderScalePercent.ToString(CultureInfo.InvariantCulture) + "%");
        Show(ShadowsRow, OnOff(settings.Shadows));
        Show(LabelSizeRow, LabelSizeText(settings.LabelSize));
        Show(FrameCounterRow, OnOff(settings.ShowFrameRate));
    }

    public static string FrameRateText(FrameRateLimit limit) => limit switch
    {
        FrameRateLimit.Fps30 => "30 fps",
        FrameRateLimit.Fps60 => "60 fps",
        FrameRateLimit.Unlimited => "Unlimited",
        _ => "VSync",
    };

    public static string LabelSizeText(LabelSize size) => size switch
    {
        LabelSize.Small => "Small",
        LabelSize.Large => "Large",
        _ => "Normal",
    };

    private static string OnOff(bool on) => on ? "On" : "Off";

    private void ShowVolume(string row, int volume)
    {
        Show(row, volume.ToString(CultureInfo.InvariantCulture));
        if (!bars.TryGetValue(row, out var segments)) return;
        for (int i = 0; i < segments.Length; i++) segments[i].Color = volume >= (i + 1) * (100 / Segments) ? barOn : barOff;
    }

    private void Show(string row, string text)
    {
        if (values.TryGetValue(row, out var label) && label.Text != text) label.Text = text;
    }

    // A step lands on the next multiple of ten, so that a volume read from an old save (85) comes back to the grid.
    private static int StepVolume(int volume, int direction) => direction > 0
        ? Math.Min(100, (volume / VolumeStep + 1) * VolumeStep)
        : Math.Max(0, (volume - 1) / VolumeStep * VolumeStep);

    private static T Cycle<T>(T[] order, T current, int direction)
    {
        int at = Array.IndexOf(order, current);
        return order[((at < 0 ? 0 : at) + direction % order.Length + order.Length) % order.Length];
    }
}
