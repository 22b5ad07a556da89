using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop played by the autopilot without a window: fixed 1/60 s frames, as fast as the machine goes. A run is one
/// start of the game on the given saved progress; a report handed in from an earlier run goes on from where it was.
/// </summary>
public sealed class AutopilotRun
{
    public const float FrameTime = 1f / 60f;

    public AutopilotRun(IPreferences preferences, Playthrough? report = null, Log? log = null)
    {
        Host = new FixedStepHost(new World(preferences, log: log), FrameTime);
        Host.World.Log.AddSink(errors);
        // The wall clock follows the simulated time over the runs: a restart comes straight after the quit, and a
        // run is the same every time.
        Host.World.WallClock.Set(WallClockStart.AddSeconds(report?.EarlierRuns ?? 0));
        Scene = ShopScene.Build(Host.World);
        Pilot = Autopilot.Attach(Scene, report);
    }

    /// <summary>Normal lines are kept for one simulated minute at most: the game writes some every frame.</summary>
    public const double KeepLinesFor = 60;

    private readonly ErrorLines errors = new();
    private double linesSince;

    public FixedStepHost Host { get; }

    /// <summary>Every error line of the run.</summary>
    public IReadOnlyList<string> Errors => errors.Texts;

    public ShopScene Scene { get; }

    public Autopilot Pilot { get; }

    public Playthrough Report => Pilot.Report;

    /// <summary>Simulated seconds of this run so far.</summary>
    public double Played => Host.World.Clock.TimePrecise;

    /// <summary>Plays for the given simulated seconds, calling <paramref name="afterFrame"/> after every frame.</summary>
    public void Play(double seconds, Action? afterFrame = null)
    {
        double end = Played + seconds;
        while (Played < end - 1e-6)
        {
            Tick();
            afterFrame?.Invoke();
        }
    }

    /// <summary>Plays until the condition holds or the time runs out; returns whether it held.</summary>
    public bool PlayUntil(Func<bool> condition, double maxSeconds)
    {
        double end = Played + maxSeconds;
        while (!condition())
        {
            if (Played >= end) return false;
            Tick();
        }
        return true;
    }

    /// <summary>The time of day at the start of the first run.</summary>
    public static readonly DateTimeOffset WallClockStart = new(2027, 1, 1, 10, 0, 0, TimeSpan.Zero);

    private void Tick()
    {
        Host.World.Tick(FrameTime);
        Host.World.WallClock.Advance(TimeSpan.FromSeconds(FrameTime));
        if (Played - linesSince < KeepLinesFor) return;
        Host.LogLines.Clear();
        linesSince = Played;
    }

    /// <summary>Ends the run as quitting does: the saved progress reaches its store.</summary>
    public void Quit()
    {
        Report.EarlierRuns += Played;
        Host.World.AnnounceQuit();
        Host.World.Preferences.Flush();
    }

    private sealed class ErrorLines : ILogSink
    {
        public List<string> Texts { get; } = new();

        public bool TakesNormalLines => false;

        public void Write(LogLine line)
        {
            if (line.IsError) Texts.Add(line.Text);
        }
    }
}
