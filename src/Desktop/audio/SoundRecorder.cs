using System.Text;

namespace ShopGame.Desktop.Audio;

/// <summary>
/// Passes every cue on to the speaker and also keeps what it would have sounded like: at the end of the run it
/// writes the mix (effects at the moments they were raised, the ambience looping under them, each at its volume of the
/// moment) as a mono 16-bit WAV file. It hears the same with or without an audio device.
/// </summary>
internal sealed class SoundRecorder(ISoundSink speaker, Func<double> clock) : ISoundSink
{
    private readonly List<(double Time, SoundCue Cue, float Volume)> played = new();
    private readonly List<(double Time, float Volume)> volumes = new() { (0.0, 1f) };

    // The ambience's own volume over time, once it has been given one; until then it follows the effects.
    private readonly List<(double Time, float Volume)> ambienceVolumes = new();
    private readonly List<SoundCue> loops = new();
    private readonly Dictionary<SoundCue, short[]> sounds = new();

    /// <summary>The cues heard so far, with when and how loud.</summary>
    public IReadOnlyList<(double Time, SoundCue Cue, float Volume)> Played => played;

    public void Play(SoundCue cue)
    {
        speaker.Play(cue);
        played.Add((clock(), cue, volumes[^1].Volume));
    }

    public void StartLoop(SoundCue cue)
    {
        speaker.StartLoop(cue);
        if (!loops.Contains(cue)) loops.Add(cue);
    }

    public void SetVolume(float volume)
    {
        speaker.SetVolume(volume);
        volumes.Add((clock(), Math.Clamp(volume, 0f, 1f)));
    }

    public void SetAmbienceVolume(float volume)
    {
        speaker.SetAmbienceVolume(volume);
        ambienceVolumes.Add((clock(), Math.Clamp(volume, 0f, 1f)));
    }

    /// <summary>Mixes the run so far into a WAV file; returns false (with the reason) when it cannot be written.</summary>
    public bool Write(string path, out string? error)
    {
        var mix = Mix(clock());
        try
        {
            using var file = File.Create(path);
            WriteWav(file, mix);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    internal short[] Mix(double seconds)
    {
        int length = (int)(Math.Max(seconds, 0.0) * SoundSynth.SampleRate);
        var sum = new float[length];
        var loopVolumes = ambienceVolumes.Count > 0 ? ambienceVolumes : volumes;
        foreach (var cue in loops)
        {
            var loop = Sound(cue);
            if (loop.Length == 0) continue;
            for (int i = 0; i < length; i++) sum[i] += loop[i % loop.Length] / (float)short.MaxValue * VolumeAt(loopVolumes, i);
        }
        foreach (var (time, cue, volume) in played)
        {
            var effect = Sound(cue);
            int start = (int)(time * SoundSynth.SampleRate);
            for (int i = 0; i < effect.Length && start + i < length; i++) sum[start + i] += effect[i] / (float)short.MaxValue * volume;
        }
        var pcm = new short[length];
        for (int i = 0; i < length; i++) pcm[i] = (short)(Math.Clamp(sum[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static float VolumeAt(List<(double Time, float Volume)> track, int sample)
    {
        double t = sample / (double)SoundSynth.SampleRate;
        float v = track[0].Volume;
        foreach (var (time, volume) in track)
        {
            if (time > t) break;
            v = volume;
        }
        return v;
    }

    private short[] Sound(SoundCue cue)
    {
        if (!sounds.TryGetValue(cue, out var samples)) sounds[cue] = samples = SoundSynth.Make(cue);
        return samples;
    }

    private static void WriteWav(Stream stream, short[] pcm)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        int bytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SoundSynth.SampleRate);
        w.Write(SoundSynth.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in pcm) w.Write(s);
    }
}
