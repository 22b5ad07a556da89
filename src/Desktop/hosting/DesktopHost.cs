using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ShopGame.Desktop.Audio;
using ShopGame.Desktop.Input;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// The game window and its frame loop: read input, tick the world once, draw it, wait for the next frame. Closing
/// the window, <see cref="Quit"/> (a signal, the pause panel's Quit) or, in a scene without a pause panel, Esc ends
/// the loop; the saved progress is flushed on the way out, whichever way it ends. The game's sounds play through the
/// audio device, or silently when there is none.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>Frame time fed to the world when a script drives it, so that a replay is the same every time.</summary>
    public const float ScriptFrameTime = 1f / 60f;

    private const int DefaultFrameRate = 60;

    private readonly HostOptions options;
    private readonly SaveStores saves;
    private readonly Func<World> firstWorld;
    private readonly Func<World> newWorld;
    private readonly WindowSettings display;
    // Set once the scene is built, which happens while the window opens.
    private World world = null!;
    private readonly ScriptPlayer? script;
    private readonly LiveInput live;
    private readonly FramePacer pacer = new();
    private readonly FrameStats stats;

    // The exit code asked for by Quit, or NotAsked.
    private const int NotAsked = -1;
    private int quitCode = NotAsked;

    // The renderer and the sound of the run; both are handed to a new world when the progress starts again.
    private SceneRenderer? renderer;
    private RaylibSoundSink? sound;
    private SoundRecorder? recorder;
    private bool multisampled;
    // Found and rasterised while the window opens.
    private Task<FontAtlas?>? font;

    // Real time played in the worlds before this one (a reset of progress starts a new world and its clock at 0).
    private double earlierWorlds;

    /// <param name="firstWorld">Builds the scene over <paramref name="saves"/>; called on a worker thread while the window opens.</param>
    /// <param name="saves">The save folder's files (or their stand-ins in memory), which a reset of progress starts again.</param>
    /// <param name="newWorld">Builds the scene again into a new world over <paramref name="saves"/>, after a reset.</param>
    public DesktopHost(HostOptions options, Func<World> firstWorld, InputScript? script, SaveStores saves, Func<World> newWorld)
    {
        this.options = options;
        this.firstWorld = firstWorld;
        this.saves = saves;
        this.newWorld = newWorld;
        display = new WindowSettings(options);
        this.script = script == null ? null : new ScriptPlayer(script, options.Dev);
        live = new LiveInput(options.Dev);
        stats = new FrameStats(StatsLog(), options.Stats);
    }

    /// <summary>Frame figures are asked for on the command line, so they always reach the console.</summary>
    private static Log StatsLog()
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        return log;
    }

    /// <summary>
    /// Ends the run after the frame in progress, saving first, with this exit code. Safe from any thread; the first
    /// request counts. Made before the loop starts, it ends the run before the first frame.
    /// </summary>
    public void Quit(int exitCode = ExitCodes.Fine) => Interlocked.CompareExchange(ref quitCode, exitCode, NotAsked);

    private bool QuitAsked => Volatile.Read(ref quitCode) != NotAsked;

    /// <summary>
    /// Builds the scene, runs until the player quits or the frame count is reached, and returns the process exit
    /// code. The scene is built on a worker while this thread opens the window: each takes a while, and only the
    /// window needs this thread.
    /// </summary>
    public int Run()
    {
        // Read before the scene's components can write the settings; from then on the worker has them to itself.
        var (width, height) = display.StartSize(PlayerSettings.StoredWindow(saves.Settings));
        // What the last start found about the GL spares this one a probing window (the shop's settings keep it).
        var plan = MultisamplingChoice.Plan(options.Multisampling, MultisamplingChoice.Remembered(saves.Settings), GraphicsDevices.NoneOnThisMachine);
        int code;
        try
        {
            code = OpenAndPlay(width, height, plan);
        }
        finally
        {
            // The scene is built whatever becomes of the window, as it always was, and the build is over before the
            // run is: nothing is left writing to the save folder behind the caller's back.
            building ??= StartupThread.Run(firstWorld);
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        }
        // A scene that could not be built is a fault of the game, and ends the run as it always did.
        FirstWorld = building!.GetAwaiter().GetResult();
        return code;
    }

    // The first scene, built on a worker thread while the window opens.
    private Task<World>? building;

    /// <summary>The world the run started with (after a reset of progress it went on in another).</summary>
    public World? FirstWorld { get; private set; }

    private int OpenAndPlay(int width, int height, WindowPlan plan)
    {
        // The display is asked first, and held while the window opens; the other threads start once raylib is loaded.
        var probe = DisplayProbe.Hold(out string? why);
        if (why != null)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: {why}");
            return ExitCodes.NoWindow;
        }
        // Whichever files the run plays with when the display goes (a reset of progress opens new ones), they are saved.
        DisplayWatch.Start(saves.Flush);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Building the scene, finding and rasterising the font and drawing the icon each take a while, though less
        // than opening the window: all of it at once.
        building = StartupThread.Run(firstWorld);
        font = TextPainter.Prepare();
        var icon = GameIcon.Prepare();
        bool opened;
        string? drawnBy = null;
        DisplayWatch.WindowStarting(true);
        try
        {
            opened = WindowOpener.Open(width, height, GameInfo.TitleWithVersion, plan, out multisampled, out drawnBy);
        }
        finally
        {
            DisplayWatch.WindowStarting(false);
            // The window has a connection of its own now.
            probe?.Dispose();
        }
        DisplayWatch.WatchConnection();
        if (!opened)
        {
            Console.Error.WriteLine($"{GameInfo.Title}: could not open a window (see raylib's lines above).");
            return ExitCodes.NoWindow;
        }
        try
        {
            world = building!.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        display.Use(world.FindFirst<PlayerSettings>());
        // --stats puts the frame counter on screen from the start; F3 turns it on and off in any run.
        if (options.Stats && world.FindFirst<FrameRateToggle>() is { } frameRate) frameRate.Shown = true;
        MultisamplingChoice.Remember(world.Settings, drawnBy);
        if (options.Multisampling == Multisampling.Auto && !multisampled) world.Log.Info("Software GL: drawing without multisampling (--msaa on to keep it).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        GameIcon.SetOnWindow(icon.Result);
        display.AfterOpen(world.Log);

        try
        {
            renderer = NewRenderer();
            if (!renderer.HasScalableFont) world.Log.Info("No scalable font found through fontconfig; using the built-in font.");
            // Only a scene with a sound board opens the audio device; a silent scene records silence.
            var board = world.FindFirst<ShopSounds>();
            if (board != null) sound = RaylibSoundSink.Open(world.Log);
            if (options.SoundRecordingPath != null)
            {
                recorder = new SoundRecorder(sound ?? (ISoundSink)SilentSoundSink.Instance, () => earlierWorlds + world.Clock.UnscaledTimePrecise);
            }
            if (board != null) board.Sink = recorder ?? (ISoundSink)sound!;
            int code = Loop();
            return QuitAsked ? quitCode : code;
        }
        finally
        {
            // The one way out of the window: whatever ended the run, the progress is on the disk before it closes.
            display.AtExit();
            world.AnnounceQuit();
            world.Preferences.Flush();
            world.Settings.Flush();
            if (recorder != null && !recorder.Write(options.SoundRecordingPath!, out var problem))
            {
                Console.Error.WriteLine($"{GameInfo.Title}: could not write the recording '{options.SoundRecordingPath}': {problem}");
            }
            // Ctrl-C in a terminal deserves an answer; it also tells a wrapper's reader how the game ended.
            if (QuitAsked && quitCode > ExitCodes.SignalBase) Console.Error.WriteLine($"{GameInfo.Title}: stopped by a signal, progress saved (exit {quitCode}).");
            if (options.Stats) stats.ReportTotal();
            renderer?.Dispose();
            sound?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private SceneRenderer NewRenderer()
    {
        // An atlas goes into one renderer's texture; a later renderer (after a reset of progress) rasterises its own.
        var atlas = (font ?? TextPainter.Prepare()).Result;
        font = null;
        return new(atlas, new RenderSettings { Batching = !options.NoBatching, Multisampled = multisampled });
    }

    private int Loop()
    {
        var renderer = this.renderer!;
        long frames = 0;
        // A scene with a pause panel hears Esc itself; in one without, Esc quits as it always has.
        bool escQuits = world.FindFirst<PauseMenu>() == null;
        while (!ShouldQuit())
        {
            display.BeforeFrame(world, renderer, pacer, DefaultFrameRate);
            sound?.KeepLoopsPlaying();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

            long tickStart = Stopwatch.GetTimestamp();
            Tick();
            // The game's own quit and, where no pause panel hears it, Esc (from the keyboard or a script) take the one
            // way out, as a signal does.
            if (world.Host.QuitRequested || (escQuits && escapeThisFrame)) Quit();
            if (QuitAsked) break;
            if (world.Host.ResetProgressRequested && StartAgain())
            {
                renderer = this.renderer!;
                escQuits = world.FindFirst<PauseMenu>() == null;
                continue;
            }
            long drawStart = Stopwatch.GetTimestamp();
            long allocatedBeforeDrawing = GC.GetAllocatedBytesForCurrentThread();
            bool last = options.Frames is int limit && frames + 1 >= limit;
            bool saved = Draw(renderer, last ? options.ScreenshotPath : null);
            long drawEnd = Stopwatch.GetTimestamp();
            long allocatedAfter = GC.GetAllocatedBytesForCurrentThread();

            stats.Record(drawStart - tickStart, drawEnd - drawStart, allocatedAfter - allocatedBefore, allocatedAfter - allocatedBeforeDrawing,
                renderer.Counters);
            frames++;
            if (last) return saved ? ExitCodes.Fine : ExitCodes.ScreenshotFailed;
            pacer.WaitForNextFrame();
        }
        // Quit before the frame count, or without one: draw the world once more as it stands and keep that.
        return options.ScreenshotPath == null || Draw(renderer, options.ScreenshotPath) ? ExitCodes.Fine : ExitCodes.ScreenshotFailed;
    }

    /// <summary>
    /// Starts the progress again, as the Settings page asked: the old file goes aside, and the scene is built anew over
    /// an empty save with the same settings, window and sound. A script's clock runs on across it. False when there is
    /// nothing to start again, or the old file could not be kept (the game then plays on as it was).
    /// </summary>
    private bool StartAgain()
    {
        double clockSoFar = world.Clock.UnscaledTimePrecise;
        if (!saves.ResetProgress(DateTimeOffset.UtcNow))
        {
            world.Host.ClearResetProgress();
            return false;
        }
        world = newWorld();
        earlierWorlds += clockSoFar;
        if (script != null) script.ClockOffset = earlierWorlds;
        display.Follow(world.FindFirst<PlayerSettings>());
        // A new renderer: the old one keeps meshes merged from the old scene's shapes.
        renderer?.Dispose();
        renderer = NewRenderer();
        var board = world.FindFirst<ShopSounds>();
        if (board != null) board.Sink = recorder ?? (ISoundSink?)sound ?? SilentSoundSink.Instance;
        return true;
    }

    /// <summary>The window's close button, or a quit asked for through <see cref="Quit"/>.</summary>
    private bool ShouldQuit() => QuitAsked || Raylib.WindowShouldClose();

    // Esc went down or was held in the frame just ticked: a tap shorter than a frame is over before the tick ends.
    private bool escapeThisFrame;

    /// <summary>Input for this frame (the script's, or the player's devices), then one world step.</summary>
    private void Tick()
    {
        var window = WindowSize();
        world.Host.WindowSize = window;
        var space = CanvasSpace.ForWorld(world, window);
        if (script != null)
        {
            script.Apply(world, space);
            escapeThisFrame = EscapeHeard();
            world.Tick(ScriptFrameTime);
        }
        else if (options.Autopilot)
        {
            // The autopilot holds the stick; its runs are the same every time, as a replay's are.
            world.Tick(ScriptFrameTime);
        }
        else
        {
            live.Update(world, space);
            // Switched before the next frame, where the window keeps the full-screen setting in step.
            if (world.Input.GetKeyDown(Key.F11)) world.Host.ToggleFullScreen();
            escapeThisFrame = EscapeHeard();
            world.Tick(Raylib.GetFrameTime());
        }
    }

    private bool EscapeHeard() => world.Input.GetKeyDown(Key.Escape) || world.Input.GetKey(Key.Escape);

    /// <summary>Draws a frame and, when asked, keeps it as a PNG; returns false if the PNG could not be written.</summary>
    private bool Draw(SceneRenderer renderer, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, WindowSize());
        bool saved = screenshotPath == null || SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    private static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Saves what has been drawn so far this frame (before the buffers swap) as a PNG.</summary>
    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            Console.Error.WriteLine($"{GameInfo.Title}: could not write the screenshot '{path}'.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
