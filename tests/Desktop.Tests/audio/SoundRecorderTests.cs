/*
 * Checks that SoundRecorder passes every call on to the real sink and can also render the calls
 * into one mix. The clock is a local variable the test moves by hand, so each call gets an exact
 * time without waiting. Loudness then measures windows of the mix to tell what sounds in them.
 */
using ShopGame.Desktop.Audio;

namespace ShopGame.Desktop.Tests.Audio;

public class SoundRecorderTests
{
    private sealed class Speaker : ISoundSink
    {
        public List<string> Heard { get; } = new();

        public void Play(SoundCue cue) => Heard.Add("play " + cue);

        public void StartLoop(SoundCue cue) => Heard.Add("loop " + cue);

        public void SetVolume(float volume) => Heard.Add("volume " + volume);
    }

    [Fact]
    public void TheMixHoldsEachCueAtItsMomentOverTheAmbienceAtTheVolumeOfTheMoment()
    {
        double now = 0;
        var speaker = new Speaker();
        var recorder = new SoundRecorder(speaker, () => now);
        recorder.StartLoop(SoundCue.Ambience);
        now = 0.5;
        recorder.Play(SoundCue.Sale);
        now = 1.0;
        // The volume drops before the cue at the same moment, so the cue must be silent while the
        // earlier windows stay audible.
        recorder.SetVolume(0f);
        recorder.Play(SoundCue.Cash);

        var mix = recorder.Mix(1.5);
        Assert.Equal(new[] { "loop Ambience", "play Sale", "volume 0", "play Cash" }, speaker.Heard);
        Assert.Equal((int)(1.5 * SoundSynth.SampleRate), mix.Length);
        // This window ends before the sale at 0.5 s, so it holds the ambience alone and serves as
        // the baseline.
        float quiet = Loudness(mix, 0.1, 0.4);
        float sale = Loudness(mix, 0.5, 0.7);
        Assert.True(quiet > 0f, "the ambience plays from the start");
        Assert.True(sale > 2f * quiet, $"the sale ({sale}) stands out from the ambience ({quiet})");
        Assert.Equal(0f, Loudness(mix, 1.0, 1.5)); // sound off: nothing, the cash included
    }

    /// <summary>
    /// Root mean square over the samples from a up to, not including, b. Samples 3 and -4 give
    /// sqrt(25 / 2), about 3.5. The window must hold at least one sample, or the division gives
    /// NaN.
    /// </summary>
    private static float Loudness(short[] mix, double from, double to)
    {
        int a = (int)(from * SoundSynth.SampleRate), b = (int)(to * SoundSynth.SampleRate);
        double sum = 0;
        for (int i = a; i < b; i++) sum += mix[i] * (double)mix[i];
        return (float)Math.Sqrt(sum / (b - a));
    }
}
