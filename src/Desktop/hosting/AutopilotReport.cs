using System.Diagnostics;
using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// The headless autopilot run of the program: plays the shop for the given simulated minutes without a window and
/// prints the playthrough report, with the real time it took. Exits fine, or with the errors-logged code when error
/// lines were logged. The quit signals end it early as they end a window's run: the progress is saved, the report so
/// far printed, and the exit code names the signal.
/// </summary>
internal static class AutopilotReport
{
    private const int NotAsked = -1;

    public static int Run(int minutes, IPreferences preferences, Log log, Launcher.ErrorCounter errors)
    {
        var clock = Stopwatch.StartNew();
        var run = new AutopilotRun(preferences, log: log);
        int signalCode = NotAsked;
        using (QuitSignals.Listen(code => Interlocked.CompareExchange(ref signalCode, code, NotAsked), preferences.Flush))
        {
            run.PlayUntil(() => Volatile.Read(ref signalCode) != NotAsked, minutes * 60.0);
            run.Quit();
        }
        bool stopped = signalCode != NotAsked;
        string played = stopped ? Playthrough.Clock(run.Played) + " of simulated time" : $"{minutes} simulated minutes";
        Console.WriteLine($"{GameInfo.Title}: the autopilot played {played} in "
            + clock.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s; money at the end "
            + run.Scene.Manager.Cash.ToString(CultureInfo.InvariantCulture) + ".");
        Console.Write(run.Report.Format());
        if (stopped)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: stopped by a signal, progress saved (exit {signalCode}).");
            return signalCode;
        }
        if (errors.Count == 0) return ExitCodes.Fine;
        Console.Error.WriteLine($"{GameInfo.Title}: {errors.Count} error line(s) were logged during the run.");
        return ExitCodes.ErrorsLogged;
    }
}
