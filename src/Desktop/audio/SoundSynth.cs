namespace ShopGame.Desktop.Audio;

/// <summary>
/// Makes the shop's sounds in code at start: sine and triangle tones, pitch sweeps and filtered noise under short
/// envelopes, as mono 16-bit samples. The ambience is a quiet chord and room tone that loops without a seam.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Length of the ambience loop; every tone in it fits a whole number of cycles into it.</summary>
    public const float AmbienceSeconds = 8f;

    /// <summary>Loudest sample of any effect, as a share of full scale, leaving room for several at once.</summary>
    public const float Peak = 0.5f;

    public static short[] Make(SoundCue cue) => cue switch
    {
        SoundCue.Take => Render(0.11f, (t, n) => Sweep(t, 520f, 980f, 0.11f) * Pluck(t, 0.004f, 0.06f)),
        SoundCue.Place => Render(0.09f, (t, n) => (0.8f * Sine(t, 330f - 900f * t) + 0.25f * n.Next()) * Pluck(t, 0.002f, 0.035f)),
        SoundCue.BoxClose => Render(0.2f, (t, n) => (Sine(t, 120f - 150f * t) + 0.35f * n.Next() * Pluck(t, 0.001f, 0.01f)) * Pluck(t, 0.003f, 0.07f)),
        SoundCue.Cash => Render(0.22f, (t, n) => (0.6f * Sine(t, 1760f) + 0.4f * Sine(t, 2637f)) * Pluck(t, 0.002f, 0.07f)),
        SoundCue.Sale => Render(0.42f, (t, n) => Notes(t, 0.12f, 1046.5f, 1318.5f) * Pluck(t % 0.12f, 0.003f, 0.09f)),
        SoundCue.Purchase => Render(0.08f, (t, n) => Triangle(t, 1200f + 2000f * t) * Pluck(t, 0.002f, 0.03f)),
        SoundCue.AreaOpen => Render(0.62f, (t, n) => Notes(t, 0.1f, 523.25f, 659.25f, 783.99f, 1046.5f) * Pluck(t % 0.1f, 0.004f, 0.16f)
            * Fade(t, 0.62f)),
        SoundCue.Upgrade => Render(0.4f, (t, n) => (Sweep(t, 420f, 1250f, 0.4f) + 0.3f * Sine(t, 2500f + 800f * t)) * Swell(t, 0.4f)),
        SoundCue.Door => Render(0.35f, (t, n) => (0.9f * n.Low() + 0.15f * Sine(t, 95f)) * Swell(t, 0.35f)),
        SoundCue.Goal => Render(0.7f, (t, n) => Notes(t, 0.14f, 783.99f, 1046.5f, 1318.5f, 1567.98f, 2093f) * Pluck(t % 0.14f, 0.004f, 0.2f)
            * Fade(t, 0.7f)),
        SoundCue.Click => Render(0.035f, (t, n) => Sine(t, 1000f) * Pluck(t, 0.001f, 0.01f)),
        // Two soft falling notes, quieter than the gains: a "no" should inform, not scold.
        SoundCue.Refusal => Render(0.24f, (t, n) => 0.55f * Notes(t, 0.1f, 392f, 311.13f) * Pluck(t % 0.1f, 0.004f, 0.05f)),
        SoundCue.Ambience => Ambience(),
        _ => Array.Empty<short>(),
    };

    public static float Seconds(short[] samples) => samples.Length / (float)SampleRate;

    /// <summary>Samples the wave (of the time and a noise source of its own) over the given time.</summary>
    private static short[] Render(float seconds, Func<float, Noise, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var noise = new Noise(0x2545F491u);
        for (int i = 0; i < samples.Length; i++) samples[i] = wave(i / (float)SampleRate, noise);
        return ToPcm(samples, Peak);
    }

    /// <summary>A soft major chord breathing slowly, over quiet room tone; tail and head cross-fade so it loops clean.</summary>
    private static short[] Ambience()
    {
        int n = (int)(AmbienceSeconds * SampleRate);
        int overlap = SampleRate / 2;
        var noise = new float[n + overlap];
        var source = new Noise(0x9E3779B9u);
        float low = 0f;
        for (int i = 0; i < noise.Length; i++)
        {
            low += 0.02f * (source.Next() - low);
            noise[i] = low;
        }
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // Whole cycles in the loop: 110, 138.75 and 165 Hz, breathing over 8 s and 4 s.
            float breath = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / AmbienceSeconds);
            float chord = 0.5f * Sine(t, 110f) + 0.3f * Sine(t, 138.75f) * (0.7f + 0.3f * MathF.Sin(4f * MathF.PI * t / AmbienceSeconds))
                + 0.3f * Sine(t, 165f);
            float room = noise[i];
            if (i < overlap)
            {
                float w = i / (float)overlap;
                room = room * w + noise[n + i] * (1f - w);
            }
            samples[i] = 0.35f * chord * breath + 1.5f * room;
        }
        return ToPcm(samples, 0.12f);
    }

    private static float Sine(float t, float hz) => MathF.Sin(2f * MathF.PI * hz * t);

    private static float Triangle(float t, float hz)
    {
        float phase = hz * t % 1f;
        return 4f * MathF.Abs(phase - 0.5f) - 1f;
    }

    /// <summary>A tone gliding from one pitch to another over the given time (the phase follows the glide).</summary>
    private static float Sweep(float t, float from, float to, float seconds) =>
        MathF.Sin(2f * MathF.PI * (from * t + (to - from) * t * t / (2f * seconds)));

    /// <summary>Notes one after another, each lasting <paramref name="step"/> seconds; the last one rings on.</summary>
    private static float Notes(float t, float step, params float[] pitches)
    {
        int i = Math.Min((int)(t / step), pitches.Length - 1);
        return 0.7f * Triangle(t, pitches[i]) + 0.3f * Sine(t, pitches[i] * 2f);
    }

    /// <summary>A fast rise and an exponential fall: a plucked or struck sound.</summary>
    private static float Pluck(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Up and down again over the whole sound: a swell.</summary>
    private static float Swell(float t, float seconds) => MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f));

    private static float Fade(float t, float seconds) => Math.Clamp((seconds - t) / 0.08f, 0f, 1f);

    /// <summary>White noise from a fixed seed (xorshift), so every sound is the same every start, and a low-passed copy.</summary>
    private sealed class Noise(uint seed)
    {
        private uint state = seed;
        private float low;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }

        /// <summary>Noise through a one-pole low-pass: a breathy whoosh.</summary>
        public float Low()
        {
            low += 0.08f * (Next() - low);
            return 3f * low;
        }
    }

    /// <summary>Scales the sound so that its loudest sample is <paramref name="peak"/> of full scale.</summary>
    private static short[] ToPcm(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0f ? peak / max : 0f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(samples[i] * gain * short.MaxValue);
        return pcm;
    }
}
