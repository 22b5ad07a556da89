namespace ShopGame.Engine;

/// <summary>
/// Drives a headless world with a fixed frame time, for tests, benchmarks and replays. Errors in component steps
/// are thrown out instead of logged, so that a failing step fails the caller.
/// </summary>
public sealed class FixedStepHost
{
    public FixedStepHost(World? world = null, float frameTime = 1f / 60f)
    {
        World = world ?? new World();
        World.RethrowErrors = true;
        FrameTime = frameTime;
        World.Log.AddSink(LogLines);
    }

    public World World { get; }

    public float FrameTime { get; set; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(FrameTime);
    }

    /// <summary>Runs whole frames until at least the given number of seconds have passed; returns the frames run.</summary>
    public int Advance(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(frames);
        return frames;
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double limit = World.Clock.TimePrecise + maxSeconds;
        while (!condition())
        {
            if (World.Clock.TimePrecise >= limit) return false;
            World.Tick(FrameTime);
        }
        return true;
    }
}
