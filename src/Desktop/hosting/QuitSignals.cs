using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Ctrl-C (SIGINT), a closed terminal (SIGHUP) and a system shutdown or kill (SIGTERM) end the game the way Esc does:
/// the frame loop stops and the progress is saved before the process ends, with an exit code that names the signal.
/// Should the loop not stop in time (stuck in a driver, say), or a second signal come, the progress is saved from
/// here and the process ends at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>How long the frame loop has to stop after a signal before the process is ended from here.</summary>
    public static readonly TimeSpan GracePeriod = TimeSpan.FromSeconds(3);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action<int> requestQuit;
    private readonly Action save;
    private int signalled;
    private Timer? lastChance;

    private QuitSignals(Action<int> requestQuit, Action save)
    {
        this.requestQuit = requestQuit;
        this.save = save;
    }

    /// <summary>
    /// Listens for the three signals: <paramref name="requestQuit"/> gets the exit code and must end the frame loop
    /// (it is called from another thread); <paramref name="save"/> saves the progress when the loop does not end.
    /// </summary>
    public static QuitSignals Listen(Action<int> requestQuit, Action save)
    {
        var signals = new QuitSignals(requestQuit, save);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
        }
        return signals;
    }

    /// <summary>128 plus the signal's number, as shells report a process ended by it.</summary>
    public static int ExitCodeFor(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => ExitCodes.Hangup,
        PosixSignal.SIGINT => ExitCodes.Interrupt,
        _ => ExitCodes.Terminate,
    };

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
        lastChance?.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        int code = ExitCodeFor(context.Signal);
        if (Interlocked.Increment(ref signalled) > 1)
        {
            SaveAndExit(code);
            return;
        }
        requestQuit(code);
        // The process normally ends well within the grace period, and this timer with it.
        lastChance = new Timer(_ => SaveAndExit(code), null, GracePeriod, Timeout.InfiniteTimeSpan);
    }

    private void SaveAndExit(int code)
    {
        save();
        Environment.Exit(code);
    }
}
