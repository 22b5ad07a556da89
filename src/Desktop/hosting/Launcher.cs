using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Turns the command line into a running game: checks the options and files, opens the saved progress, builds the
/// scene and hands it to the window. The exit codes are those of <see cref="ExitCodes"/>.
/// </summary>
internal static class Launcher
{
    public static int Run(string[] args)
    {
        HostOptions options;
        InputScript? script = null;
        string? saveDirectory;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.WriteLine(HostOptions.Usage);
                return ExitCodes.Fine;
            }
            if (options.ShowVersion)
            {
                Console.WriteLine(GameInfo.TitleWithVersion);
                return ExitCodes.Fine;
            }
            if (options.ScriptPath != null && options.Autopilot) throw new HostOptionsException("--script and --autopilot both want the stick.");
            if (options.ScriptPath != null) script = InputScript.Load(options.ScriptPath);
            if (options.ScreenshotPath != null) CheckOutputPath("--screenshot", "the screenshot", ".png", options.ScreenshotPath);
            if (options.SoundRecordingPath != null) CheckOutputPath("--record-sound", "the recording", ".wav", options.SoundRecordingPath);
            // Only the shop keeps progress: the other scenes never open, create or write the save folder.
            // A headless autopilot run plays an empty save of its own unless it is given one.
            saveDirectory = !options.Scene.UsesSavedProgress || (options.Headless && options.SaveDirectory == null)
                ? null
                : PrepareSaveDirectory(options.SaveDirectory ?? FilePreferences.DefaultDirectory());
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: {e.Message}");
            if (e.OffersHelp) Console.Error.WriteLine("Try --help.");
            return ExitCodes.BadCommandLine;
        }

        // One game per save folder: a second one would save its whole state over the first one's. It stops before it
        // reads or writes anything there.
        using var folderLock = TakeSaveFolder(saveDirectory);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"{GameInfo.Title} is already running with this save folder ('{saveDirectory}').");
            return ExitCodes.AlreadyRunning;
        }

        var log = new Log();
        var errors = new ErrorCounter();
        // The game writes its diagnostics every frame in places (near a desk, for instance); a player's terminal gets
        // only the errors unless asked for more.
        log.AddSink(new ConsoleLogSink { ShowNormalLines = options.Verbose });
        log.AddSink(errors);
        // The progress and, beside it, the player's settings; in memory for the scenes that store nothing.
        using var saves = new SaveStores(saveDirectory, log);
        if (options.Headless) return AutopilotReport.Run(options.Minutes, saves.Progress, log, errors);

        World NewWorld() => new(saves.Progress, log: log, settings: saves.Settings);
        Autopilot? pilot = null;
        // Built by the host while its window opens.
        World FirstWorld()
        {
            var world = NewWorld();
            if (options.Autopilot) pilot = Autopilot.Attach(ShopScene.Build(world));
            else options.Scene.Build(world);
            return world;
        }

        // A reset of progress builds the scene again over an empty save (the autopilot is not taken along).
        var host = new DesktopHost(options, FirstWorld, script, saves, () =>
        {
            var fresh = NewWorld();
            options.Scene.Build(fresh);
            return fresh;
        });
        int code;
        using (QuitSignals.Listen(host.Quit, saves.Flush))
        {
            code = host.Run();
        }
        if (pilot != null && host.FirstWorld is { } world)
        {
            Console.WriteLine($"{GameInfo.Title}: the autopilot played {Playthrough.Clock(world.Clock.TimePrecise)} of simulated time.");
            Console.Write(pilot.Report.Format());
        }
        if (code == ExitCodes.Fine && options.Frames != null && errors.Count > 0)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: {errors.Count} error line(s) were logged during the run.");
            code = ExitCodes.ErrorsLogged;
        }
        return code;
    }

    /// <summary>
    /// The save folder's lock, or null when another run holds it. A run without a save folder, or on a folder where no
    /// lock file can be made (the store says what is wrong with such a folder), holds an empty one.
    /// </summary>
    private static SaveFolderLock? TakeSaveFolder(string? saveDirectory)
    {
        if (saveDirectory == null) return SaveFolderLock.None;
        var folderLock = SaveFolderLock.TryTake(saveDirectory, out var outcome);
        return outcome == SaveFolderLock.Outcome.HeldElsewhere ? null : folderLock;
    }

    private static void CheckOutputPath(string option, string what, string extension, string path)
    {
        if (!path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            throw new HostOptionsException($"{option} wants a {extension} path, not '{path}'.");
        }
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null && !Directory.Exists(directory))
        {
            throw new HostOptionsException($"The folder for {what} '{path}' does not exist.");
        }
    }

    /// <summary>
    /// Makes the save folder where it can. One that cannot be made (no permission, a file in the way) does not stop
    /// the game: the store says so and keeps trying. Only a path that is no path at all is refused.
    /// </summary>
    private static string PrepareSaveDirectory(string directory)
    {
        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new HostOptionsException($"Cannot use the save directory '{directory}': {e.Message}");
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the store, once, when it first tries to save.
        }
        return full;
    }

    internal sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public bool TakesNormalLines => false;

        public void Write(LogLine line)
        {
            if (line.IsError) Count++;
        }
    }
}
