using System.Diagnostics;
using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// The headless autopilot run of the program: plays the shop for the given simulated minutes without a window and
/// prints the playthrough report, with the real time it took. Exits fine, or with the errors-logged code when error lines were logged.
/// </summary>
internal static class AutopilotReport
{
    public static int Run(int minutes, IPreferences preferences, Log log, Launcher.ErrorCounter errors)
    {
        var clock = Stopwatch.StartNew();
        var run = new AutopilotRun(preferences, log: log);
        run.Play(minutes * 60.0);
        run.Quit();
        Console.WriteLine($"{GameInfo.Title}: the autopilot played {minutes} simulated minutes in "
            + clock.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s; money at the end "
            + run.Scene.Manager.Cash.ToString(CultureInfo.InvariantCulture) + ".");
        Console.Write(run.Report.Format());
        if (errors.Count == 0) return ExitCodes.Fine;
        Console.Error.WriteLine($"{GameInfo.Title}: {errors.Count} error line(s) were logged during the run.");
        return ExitCodes.ErrorsLogged;
    }
}
