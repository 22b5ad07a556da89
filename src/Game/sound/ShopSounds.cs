using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop's sound board: components raise cues through <see cref="Play"/>, and it passes them to the sink the
/// program has given it, unless the sound is muted. A cue raised again within <see cref="RepeatGap"/> seconds is
/// dropped, so that a stream of banknotes ripples instead of roaring. Mute and the volumes are kept in the settings.
/// </summary>
public sealed class ShopSounds : Component
{
    public static ShopSounds? instance;

    /// <summary>Shortest time between two plays of the same cue, in real seconds.</summary>
    public const float RepeatGap = 0.06f;

    public const int DefaultVolume = 80;

    private readonly Dictionary<SoundCue, double> lastPlayed = new();
    private ISoundSink sink = SilentSoundSink.Instance;
    private bool muted;
    private int volume = DefaultVolume;
    private int ambienceVolume = DefaultVolume;
    private bool ambienceOn;

    /// <summary>The program's speaker; the shop starts silent until it is given one.</summary>
    public ISoundSink Sink
    {
        get => sink;
        set
        {
            sink = value ?? SilentSoundSink.Instance;
            ApplyVolume();
            if (ambienceOn) sink.StartLoop(SoundCue.Ambience);
        }
    }

    /// <summary>Sound off (true) or on; stored at once, in the settings and (as before) with the progress.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Store(SaveKeys.SoundMuted, value ? 1 : 0);
            ApplyVolume();
        }
    }

    /// <summary>Loudness of the effects from 0 to 100; stored at once, as <see cref="Muted"/> is.</summary>
    public int Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 100);
            Store(SaveKeys.SoundVolume, volume);
            ApplyVolume();
        }
    }

    /// <summary>Loudness of the shop's ambience from 0 to 100, a setting of its own.</summary>
    public int AmbienceVolume
    {
        get => ambienceVolume;
        set
        {
            ambienceVolume = Math.Clamp(value, 0, 100);
            World.Settings.SetInt(SettingKeys.AmbienceVolume, ambienceVolume);
            ApplyVolume();
        }
    }

    /// <summary>Raises a cue on the shop's sound board, if the shop has one.</summary>
    public static void Play(SoundCue cue) => instance?.Raise(cue);

    public void Raise(SoundCue cue)
    {
        if (muted) return;
        double now = World.Clock.UnscaledTimePrecise;
        if (lastPlayed.TryGetValue(cue, out double last) && now - last < RepeatGap) return;
        lastPlayed[cue] = now;
        sink.Play(cue);
    }

    protected override void OnCreate()
    {
        instance = this;
        muted = StoredSettings.Read(World, SaveKeys.SoundMuted, 0) == 1;
        volume = Math.Clamp(StoredSettings.Read(World, SaveKeys.SoundVolume, DefaultVolume), 0, 100);
        // Before it had a setting of its own, the ambience played as loud as the effects.
        ambienceVolume = Math.Clamp(World.Settings.GetInt(SettingKeys.AmbienceVolume, volume), 0, 100);
        ApplyVolume();
    }

    protected override void OnStart()
    {
        ambienceOn = true;
        sink.StartLoop(SoundCue.Ambience);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Muting turns the volume down rather than stopping the ambience, so that sound comes back where it was.
    private void ApplyVolume()
    {
        sink.SetVolume(muted ? 0f : volume / 100f);
        sink.SetAmbienceVolume(muted ? 0f : ambienceVolume / 100f);
    }

    // The settings file is where the game reads them first; the progress keeps its copy for older saves and tools.
    private void Store(string key, int value)
    {
        World.Settings.SetInt(key, value);
        World.Preferences.SetInt(key, value);
    }
}
