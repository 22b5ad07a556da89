using ShopGame.Engine;

namespace ShopGame.Tests;

/// <summary>
/// What every game test rig stands on: the shop's singletons cleared, a headless world over an in-memory (or given)
/// store, driven by a fixed frame time, with the log read back. A rig built over another rig (a fixture it adds to)
/// shares that rig's host.
/// </summary>
internal abstract class GameRig
{
    protected GameRig(IPreferences? preferences = null, float frameTime = 1f / 60f)
    {
        Singletons.ClearAll();
        Preferences = preferences ?? new MemoryPreferences();
        Host = new FixedStepHost(new World(Preferences), frameTime);
    }

    protected GameRig(GameRig inner)
    {
        Inner = inner;
        Preferences = inner.Preferences;
        Host = inner.Host;
    }

    public FixedStepHost Host { get; }

    public World World => Host.World;

    public IPreferences Preferences { get; }

    public float Time => World.Clock.Time;

    public IEnumerable<string> Log => Host.LogLines.Texts;

    /// <summary>The rig this one adds to, if any.</summary>
    protected GameRig? Inner { get; }

    /// <summary>How long <see cref="RunUntil"/> waits when not told: long enough for the rig's slowest chores.</summary>
    protected virtual float DefaultWait => 10f;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Runs frames until the condition holds or the wait runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float? maxSeconds = null) =>
        Host.RunUntil(condition, maxSeconds ?? DefaultWait);
}
