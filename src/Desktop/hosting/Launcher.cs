using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Turns the command line into a running game: checks the options and files, opens the saved progress, builds the
/// scene and hands it to the window. Exit codes: 0 fine, 2 bad command line or file, 3 errors were logged during a
/// counted run (<c>--frames</c>), 4 no window could be opened, 5 the screenshot could not be written.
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
                return 0;
            }
            if (options.ScriptPath != null && options.Autopilot) throw new HostOptionsException("--script and --autopilot both want the stick.");
            if (options.ScriptPath != null) script = InputScript.Load(options.ScriptPath);
            if (options.ScreenshotPath != null) CheckScreenshotPath(options.ScreenshotPath);
            // Only the shop keeps progress: the other scenes never open, create or write the save folder.
            // A headless autopilot run plays an empty save of its own unless it is given one.
            saveDirectory = !options.Scene.UsesSavedProgress || (options.Headless && options.SaveDirectory == null)
                ? null
                : PrepareSaveDirectory(options.SaveDirectory ?? FilePreferences.DefaultDirectory());
        }
        catch (HostOptionsException e)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: {e.Message}");
            Console.Error.WriteLine("Try --help.");
            return 2;
        }

        var log = new Log();
        var errors = new ErrorCounter();
        // The game writes its diagnostics every frame in places (near a desk, for instance); a player's terminal gets
        // only the errors unless asked for more.
        log.AddSink(new ConsoleLogSink { ShowNormalLines = options.Verbose });
        log.AddSink(errors);
        using var savedProgress = saveDirectory != null ? FilePreferences.Open(saveDirectory, log) : null;
        var preferences = savedProgress ?? (IPreferences)new MemoryPreferences();
        if (options.Headless) return AutopilotReport.Run(options.Minutes, preferences, log, errors);

        var world = new World(preferences, log: log);
        if (options.Autopilot) Autopilot.Attach(ShopScene.Build(world));
        else options.Scene.Build(world);

        int code = new DesktopHost(options, world, script).Run();
        if (code == 0 && options.Frames != null && errors.Count > 0)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: {errors.Count} error line(s) were logged during the run.");
            code = 3;
        }
        return code;
    }

    private static void CheckScreenshotPath(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new HostOptionsException($"--screenshot wants a .png path, not '{path}'.");
        }
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory != null && !Directory.Exists(directory))
        {
            throw new HostOptionsException($"The folder for the screenshot '{path}' does not exist.");
        }
    }

    private static string PrepareSaveDirectory(string directory)
    {
        try
        {
            return Directory.CreateDirectory(directory).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostOptionsException($"Cannot use the save directory '{directory}': {e.Message}");
        }
    }

    internal sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLine line)
        {
            if (line.IsError) Count++;
        }
    }
}
