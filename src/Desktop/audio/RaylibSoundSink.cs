using Raylib_cs;
using ShopGame.Engine;

namespace ShopGame.Desktop.Audio;

/// <summary>
/// Plays the shop's cues through raylib's audio device, with every sound made by <see cref="SoundSynth"/> at start.
/// Without an audio device it says so once in the log and stays silent; the game runs the same either way. Every
/// cue played goes to the log as "Sound: NAME" (seen with --verbose), so a run without speakers can still be heard.
/// </summary>
internal sealed class RaylibSoundSink : ISoundSink, IDisposable
{
    private readonly Log log;
    private readonly Dictionary<SoundCue, Sound> sounds = new();
    private readonly List<SoundCue> loops = new();
    private readonly bool ready;
    private float effectsVolume = 1f;
    private float? ambienceVolume;

    private RaylibSoundSink(Log log, bool ready)
    {
        this.log = log;
        this.ready = ready;
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool HasDevice => ready;

    /// <summary>Opens the audio device and makes the sounds; a missing device leaves a silent sink.</summary>
    public static RaylibSoundSink Open(Log log)
    {
        if (AudioProbe.MayHaveAudio()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game plays without sound.");
            return new RaylibSoundSink(log, ready: false);
        }
        var sink = new RaylibSoundSink(log, ready: true);
        foreach (var cue in Enum.GetValues<SoundCue>()) sink.sounds[cue] = Load(SoundSynth.Make(cue));
        return sink;
    }

    public void Play(SoundCue cue)
    {
        log.Info("Sound: " + cue);
        if (ready && sounds.TryGetValue(cue, out var sound)) Raylib.PlaySound(sound);
    }

    public void StartLoop(SoundCue cue)
    {
        log.Info("Sound: " + cue + " (looped)");
        if (!loops.Contains(cue)) loops.Add(cue);
        ApplyVolumes();
        KeepLoopsPlaying();
    }

    public void SetVolume(float volume)
    {
        effectsVolume = Math.Clamp(volume, 0f, 1f);
        ApplyVolumes();
    }

    public void SetAmbienceVolume(float volume)
    {
        ambienceVolume = Math.Clamp(volume, 0f, 1f);
        ApplyVolumes();
    }

    // Each sound carries its own volume, so that the ambience can be louder or softer than the effects.
    private void ApplyVolumes()
    {
        if (!ready) return;
        foreach (var (cue, sound) in sounds)
        {
            Raylib.SetSoundVolume(sound, loops.Contains(cue) ? ambienceVolume ?? effectsVolume : effectsVolume);
        }
    }

    /// <summary>Called once a frame: a looped sound that has come to its end starts again.</summary>
    public void KeepLoopsPlaying()
    {
        if (!ready) return;
        foreach (var cue in loops)
        {
            if (sounds.TryGetValue(cue, out var sound) && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            // raylib copies the samples into its own buffer, so the array may go once the sound is made.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
