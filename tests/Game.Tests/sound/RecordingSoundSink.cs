namespace ShopGame.Tests.Sound;

/// <summary>A sound sink that keeps every cue it is given, with the volume at that moment.</summary>
internal sealed class RecordingSoundSink : ISoundSink
{
    public List<SoundCue> Played { get; } = new();

    public List<SoundCue> Loops { get; } = new();

    public float Volume { get; private set; } = 1f;

    public void Play(SoundCue cue) => Played.Add(cue);

    public void StartLoop(SoundCue cue) => Loops.Add(cue);

    public void SetVolume(float volume) => Volume = volume;

    public int Count(SoundCue cue) => Played.Count(c => c == cue);
}
