namespace ShopGame;

/// <summary>
/// Where the shop's sounds go. The game raises cues; the program around it plays them (or, in tests, records them).
/// Nothing here knows how a sound is made.
/// </summary>
public interface ISoundSink
{
    /// <summary>Plays a short effect once.</summary>
    void Play(SoundCue cue);

    /// <summary>Plays a sound over and over until the program ends.</summary>
    void StartLoop(SoundCue cue);

    /// <summary>The loudness of everything, from 0 (silent) to 1.</summary>
    void SetVolume(float volume);

    /// <summary>
    /// The loudness of the looped ambience on its own, from 0 to 1; once it is set, <see cref="SetVolume"/> is the
    /// effects' loudness. A sink that has one loudness for everything ignores it.
    /// </summary>
    void SetAmbienceVolume(float volume)
    {
    }
}

/// <summary>Plays nothing: the sink of a shop that no program has given a speaker.</summary>
public sealed class SilentSoundSink : ISoundSink
{
    public static readonly SilentSoundSink Instance = new();

    public void Play(SoundCue cue)
    {
    }

    public void StartLoop(SoundCue cue)
    {
    }

    public void SetVolume(float volume)
    {
    }
}
