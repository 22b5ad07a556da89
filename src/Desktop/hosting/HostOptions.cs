using System.Globalization;

namespace ShopGame.Desktop.Hosting;

/// <summary>What the command line asked of this run. Everything is optional; a plain run opens the game window.</summary>
internal sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public const string Usage =
        """
        Usage: ShopGame.Desktop [options]
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG
          --save-dir DIR     where the saved progress lives
          --script FILE      replay timed inputs from FILE (fixed 1/60 s frames)
          --record-sound PATH  write what the game sounded like as a WAV file at exit
          --size WxH         window size in pixels (default: the size the window had last time, else 1280x720)
          --fps N            frame rate to aim for (0 = as fast as possible)
          --stats            log frame rate and time per frame every few seconds and at exit
          --scene NAME       the scene to open: shop (the default), demo, tables or movement
          --demo             short for --scene demo
          --no-batching      draw every shape on its own (no merged or instanced meshes), to compare
          --render-scale S   draw the 3D view at this share (0.5 to 1) of the window's pixels, for this run
          --shadows on|off   the contact shadows under things and characters, for this run
          --msaa MODE        smooth edges with 4x multisampling: on, off, or auto (the default: off when
                             the GL draws in software)
          --verbose          print the game's diagnostic lines too (errors are always printed)
          --dev              let the development keys work: M money, C desk cash, B a used basket
          --autopilot        the game plays itself, through the stick and the buttons (shop only)
          --headless         with --autopilot: no window, fixed 1/60 s frames as fast as the machine goes;
                             prints the playthrough report (an empty save unless --save-dir is given)
          --minutes M        with --headless: simulated minutes to play (default 30)
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>Frames to run before quitting; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? SaveDirectory { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Where to write the run's sound as a WAV file at exit, or null for no recording.</summary>
    public string? SoundRecordingPath { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size was given; otherwise the window opens as the last run left it.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The 3D view's share of the window's pixels in percent, from --render-scale; null keeps the setting.</summary>
    public int? RenderScalePercent { get; init; }

    /// <summary>Shadows on or off from --shadows; null keeps the setting.</summary>
    public bool? Shadows { get; init; }

    /// <summary>Overrides the world's target frame rate; 0 runs unthrottled.</summary>
    public int? FrameRate { get; init; }

    public bool Stats { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The scene to open, by its name in <see cref="GameScenes"/>.</summary>
    public GameScene Scene { get; init; } = GameScenes.Shop;

    /// <summary>Draws every shape with its own call instead of merging what stays put and instancing what moves.</summary>
    public bool NoBatching { get; init; }

    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>Prints the game's normal log lines as well as its errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Whether the development keys (<see cref="Input.DevKeys"/>) reach the game.</summary>
    public bool Dev { get; init; }

    /// <summary>The autopilot plays: the stick and the buttons are its own.</summary>
    public bool Autopilot { get; init; }

    /// <summary>An autopilot run without a window, as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    public const int DefaultMinutes = 30;

    /// <summary>Simulated minutes of a headless run.</summary>
    public int Minutes { get; init; } = DefaultMinutes;

    /// <summary>Reads the arguments; throws <see cref="HostOptionsException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new HostOptionsException($"{name} needs a value.");
                return args[++i];
            }

            options = name switch
            {
                "--frames" => options with { Frames = PositiveInt(name, Value()) },
                "--screenshot" => options with { ScreenshotPath = NonEmpty(name, Value()) },
                "--save-dir" => options with { SaveDirectory = NonEmpty(name, Value()) },
                "--script" => options with { ScriptPath = NonEmpty(name, Value()) },
                "--record-sound" => options with { SoundRecordingPath = NonEmpty(name, Value()) },
                "--size" => WithSize(options, Value()),
                "--fps" => options with { FrameRate = NonNegativeInt(name, Value()) },
                "--stats" => options with { Stats = true },
                "--scene" => options with { Scene = SceneNamed(Value()) },
                "--demo" => options with { Scene = GameScenes.Demo },
                "--no-batching" => options with { NoBatching = true },
                "--msaa" => options with { Multisampling = MultisamplingNamed(Value()) },
                "--render-scale" => options with { RenderScalePercent = RenderScale(Value()) },
                "--shadows" => options with { Shadows = OnOff(name, Value()) },
                "--verbose" => options with { Verbose = true },
                "--dev" => options with { Dev = true },
                "--autopilot" => options with { Autopilot = true },
                "--headless" => options with { Headless = true },
                "--minutes" => options with { Minutes = PositiveInt(name, Value()) },
                "--help" or "-h" => options with { ShowHelp = true },
                "--version" => options with { ShowVersion = true },
                _ => throw new HostOptionsException($"Unknown option '{name}'."),
            };
        }
        if (options.Headless && !options.Autopilot) throw new HostOptionsException("--headless needs --autopilot.");
        if (options.Autopilot && options.Scene != GameScenes.Shop) throw new HostOptionsException("--autopilot plays the shop only.");
        return options;
    }

    private static HostOptions WithSize(HostOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 64 || h < 64 || w > 16384 || h > 16384)
        {
            throw new HostOptionsException($"--size wants WIDTHxHEIGHT in pixels, such as 1280x720, not '{text}'.");
        }
        return options with { Width = w, Height = h, SizeGiven = true };
    }

    private static GameScene SceneNamed(string name) =>
        GameScenes.Find(name) ?? throw new HostOptionsException($"There is no scene '{name}'; the scenes are {GameScenes.NameList}.");

    private static Multisampling MultisamplingNamed(string text) => text switch
    {
        "on" => Multisampling.On,
        "off" => Multisampling.Off,
        "auto" => Multisampling.Auto,
        _ => throw new HostOptionsException($"--msaa wants on, off or auto, not '{text}'."),
    };

    private static int RenderScale(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= 0.5f && scale <= 1f))
        {
            throw new HostOptionsException($"--render-scale wants a share of the window from 0.5 to 1, such as 0.75, not '{text}'.");
        }
        return (int)MathF.Round(scale * 100f);
    }

    private static bool OnOff(string name, string text) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new HostOptionsException($"{name} wants on or off, not '{text}'."),
    };

    private static int PositiveInt(string name, string text)
    {
        int value = NonNegativeInt(name, text);
        if (value == 0) throw new HostOptionsException($"{name} wants a number above 0, not '{text}'.");
        return value;
    }

    private static int NonNegativeInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
        {
            throw new HostOptionsException($"{name} wants a whole number, not '{text}'.");
        }
        return value;
    }

    private static string NonEmpty(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new HostOptionsException($"{name} wants a path.");
        return text;
    }
}

/// <summary>A command line or input file the program cannot use; its message is meant for the user.</summary>
internal sealed class HostOptionsException(string message) : Exception(message)
{
    /// <summary>Whether --help would tell more: not for a file whose content or kind is wrong.</summary>
    public bool OffersHelp { get; init; } = true;
}
