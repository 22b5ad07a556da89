/*
 * Checks the generated samples of the sound cues for length, level and clicks. The cue lists come
 * from the SoundCue enum, so a new cue is tested without a change here. The ambience is judged as
 * a loop and the other cues as one-shot effects, since a click arises in a different place in
 * each.
 */
using ShopGame.Desktop.Audio;

namespace ShopGame.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<SoundCue> Cues() => new(Enum.GetValues<SoundCue>());

    [Theory]
    [MemberData(nameof(Cues))]
    public void EverySoundIsShortAudibleAndLeavesHeadroom(SoundCue cue)
    {
        var samples = SoundSynth.Make(cue);
        float seconds = SoundSynth.Seconds(samples);
        if (cue == SoundCue.Ambience) Assert.Equal(SoundSynth.AmbienceSeconds, seconds, 2);
        else Assert.InRange(seconds, 0.02f, 0.7f);

        // Widened to int because Math.Abs throws on short.MinValue.
        int peak = samples.Max(s => Math.Abs((int)s));
        // The lower bound is 3276.7, a tenth of full scale; the extra 1 at the top leaves room for
        // rounding.
        Assert.InRange(peak, 0.1f * short.MaxValue, SoundSynth.Peak * short.MaxValue + 1);
        Assert.Equal(samples, SoundSynth.Make(cue)); // the same sound every start
    }

    [Fact]
    public void TheAmbienceLoopsWithoutAClick()
    {
        var loop = SoundSynth.Make(SoundCue.Ambience);
        int largestStep = 0;
        for (int i = 1; i < loop.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(loop[i] - loop[i - 1]));
        // When the loop repeats, the last sample is followed by the first, so this step must be no
        // larger than one inside the loop.
        int seam = Math.Abs(loop[0] - loop[^1]);
        Assert.True(seam <= largestStep, $"the seam jumps {seam}, the loop itself at most {largestStep}");
    }

    [Fact]
    public void EffectsStartAndEndNearSilence()
    {
        foreach (var cue in Enum.GetValues<SoundCue>().Where(c => c != SoundCue.Ambience))
        {
            var s = SoundSynth.Make(cue);
            int peak = s.Max(x => Math.Abs((int)x));
            // With a peak of 20000 the first sample must stay below 2000 and the last below 5000;
            // the end has the looser limit.
            Assert.True(Math.Abs((int)s[0]) < peak / 10, $"{cue} starts with a click");
            Assert.True(Math.Abs((int)s[^1]) < peak / 4, $"{cue} ends with a click");
        }
    }
}
