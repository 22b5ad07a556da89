namespace ShopGame.Engine;

/// <summary>The world's time: frame time, unscaled frame time, time scale, the fixed physics step, frame count.</summary>
public sealed class Clock
{
    /// <summary>The longest frame the world will simulate; a stall beyond it is cut short.</summary>
    public const float MaxFrameTime = 1f / 3f;

    public const float FixedStep = 0.02f;

    private double time;
    private double unscaledTime;
    private double fixedTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (after the clamp), ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the world began, at the start of this frame.</summary>
    public float Time => (float)time;

    public double TimePrecise => time;

    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimePrecise => unscaledTime;

    /// <summary>Scaled time reached by the physics steps.</summary>
    public float FixedTime => (float)fixedTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames the host should aim for each second; -1 lets it choose.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float dt)
    {
        if (float.IsNaN(dt) || dt < 0f) dt = 0f;
        dt = MathF.Min(dt, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        time += DeltaTime;
        unscaledTime += dt;
    }

    internal void AdvanceFixed() => fixedTime += FixedStep;
}
