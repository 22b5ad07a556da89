using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The pause panel's Settings page in a real window, driven by scripts with the keys alone: what is set there is in
/// settings.json and back on the next start, window and full screen included; a reset of progress keeps the
/// settings and the old progress.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-settings-window-").FullName;

    private string Save => Path.Combine(folder, "save");

    // From the main page's Resume: down to the Settings button and into the page.
    private static readonly string[] IntoSettings = ["key Down", "key Down", "key Down", "key Down", "key Enter"];

    // From the Settings button, once back on the main page: up to Quit and choose it.
    private static readonly string[] QuitFromSettingsButton = ["key Escape", "key Up", "key Enter"];

    [ScreenFact]
    public void SettingsAreKeptForTheNextStart()
    {
        string[] changes =
        [
            "key Left", "key Left", "key Left", // effects volume 80 → 50
            "key Down", "key Left", "key Left", "key Left", "key Left", "key Left", // ambience 80 → 30
            "key Down", "key Enter", // full screen on
            "key Down", "key Left", // frame-rate limit 60 → 30
            "key Down", "key Left", "key Left", "key Left", "key Left", "key Left", // render scale 100% → 75%
            "key Down", "key Down", "key Right", // past the shadows; label size Normal → Large
        ];
        var first = DesktopProgram.Run("--size", "960x540", "--frames", "3000", "--save-dir", Save,
            "--script", Script("first", ["key Escape", .. IntoSettings, .. changes, .. QuitFromSettingsButton]));

        Assert.True(first.ExitCode == 0, first.ToString());
        var stored = ReadJson("settings.json");
        Assert.Equal(50, stored["sound_volume"]);
        Assert.Equal(30, stored["ambience_volume"]);
        Assert.Equal(1, stored["full_screen"]);
        Assert.Equal(30, stored["frame_rate_limit"]);
        Assert.Equal(75, stored["render_scale"]);
        Assert.Equal(2, stored["label_size"]);
        Assert.Equal((960, 540), (stored["window_width"], stored["window_height"]));
        // The progress file keeps only what it always had.
        Assert.DoesNotContain("render_scale", ReadJson("prefs.json").Keys);

        // No --size this time: the window comes back as it was left, full screen over the 1280×720 screen.
        var shot = Path.Combine(folder, "next.png");
        var next = DesktopProgram.Run("--frames", "70", "--save-dir", Save, "--screenshot", shot, "--verbose",
            "--script", Script("next", ["key Escape", .. IntoSettings]));

        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains("Settings: effects volume 50, ambience volume 30, full screen on, frame-rate limit 30 fps, render scale 75%, "
            + "shadows on, labels Large, frame rate hidden; window 960x540", next.Output);
        var image = PngImage.Load(shot);
        Assert.Equal(Screen(next), (image.Width, image.Height));
        // The effects bar on the Settings page shows 50: its fifth segment filled, its sixth empty.
        var fifth = At(image, SegmentCentre(image, 0, 5));
        var sixth = At(image, SegmentCentre(image, 0, 6));
        Assert.True(fifth.B > 180 && fifth.R < 90, $"Expected a filled (blue) segment, got {fifth}");
        Assert.True(sixth.R > 200 && sixth.G > 190, $"Expected an empty (light) segment, got {sixth}");
    }

    [ScreenFact]
    public void ResetKeepsSettingsAndACopy()
    {
        string[] reset =
        [
            "key Left", // effects volume 80 → 70
            "key Up", "key Up", "key Enter", // round to Reset progress..., which asks first
            "key Right", "key Enter", // Cancel → Reset
        ];
        // Resume → Report → Goals → Controls → Settings → Quit
        string[] afterwards = ["key Escape", "key Up", "key Up", "key Up", "key Up", "key Up", "key Enter"];
        var run = DesktopProgram.Run("--dev", "--frames", "3000", "--save-dir", Save, "--verbose",
            "--script", Script("reset", ["key M", "key Escape", .. IntoSettings, .. reset, .. afterwards]));

        Assert.True(run.ExitCode == 0, run.ToString());
        string copy = Assert.Single(Directory.GetFiles(Save, "prefs.json.reset-*"));
        Assert.Contains($"Progress reset: the old progress is kept as '{copy}'", run.Output);
        var old = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(copy))!;
        Assert.Equal(100, old["money"]);
        // The new progress is an empty save's: no money, and the tutorial to come.
        var progress = ReadJson("prefs.json");
        Assert.Equal(0, progress["money"]);
        Assert.DoesNotContain("IsTutorial", progress.Keys);
        Assert.Equal(70, ReadJson("settings.json")["sound_volume"]);
    }

    [ScreenFact]
    public void ThePauseMenuWorksWithTheKeyboardAlone()
    {
        var shot = Path.Combine(folder, "quit.png");
        string[] keys =
        [
            "key Escape",
            "key Down", "key Down", "key Down", "key Down", "key Right", "key Enter", // the Controls page
            "key Escape", // back on the main page, on Controls
            "key Left", "key Enter", // the Settings page
            "key Down", "key Down", "key Down", "key Down", "key Down", "key Enter", // shadows off
            "key Escape", "key Escape", // back, and resume
            // Open again; round from Resume up to Quit, past Report, Goals, Controls and Settings.
            "key Escape", "key Up", "key Up", "key Up", "key Up", "key Up",
            "key Enter",
        ];
        // Without the quit, the run would last 3000 frames (50 s).
        var run = DesktopProgram.Run("--frames", "3000", "--save-dir", Save, "--screenshot", shot, "--script", Script("keys", keys));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, ReadJson("settings.json")["shadows"]);
        // The last frame is the panel as Enter left it: the focus frame round Quit.
        var ring = At(PngImage.Load(shot), new(960f - 280f + 3f, 790f)); // a 16:9 window: the canvas is 1920×1080
        Assert.True(ring.B > 200 && ring.R < 140 && ring.G < 110, $"Expected the focus frame round Quit, got {ring}");
    }

    [ScreenTheory]
    [InlineData(960, 540, "", 960, 540)]
    [InlineData(960, 540, "800x600", 800, 600)] // --size wins for the run
    [InlineData(4000, 3000, "", 0, 0)] // larger than the screen: a 16:9 window well inside it
    public void TheWindowOpensAsItWasLeftUnlessItDoesNotFit(int storedWidth, int storedHeight, string size, int width, int height)
    {
        Directory.CreateDirectory(Save);
        File.WriteAllText(Path.Combine(Save, "settings.json"),
            $"{{\"window_x\": 10, \"window_y\": 10, \"window_width\": {storedWidth}, \"window_height\": {storedHeight}}}");
        var shot = Path.Combine(folder, "window.png");
        string[] sized = size == "" ? [] : ["--size", size];

        var run = DesktopProgram.Run(["--frames", "5", "--save-dir", Save, "--screenshot", shot, "--verbose", .. sized]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        if (width == 0)
        {
            var (screenWidth, screenHeight) = Screen(run);
            Assert.InRange(image.Width, screenWidth / 2, screenWidth * 0.95);
            Assert.InRange(image.Height, screenHeight / 2, screenHeight * 0.95);
            Assert.Equal(16f / 9f, image.Width / (float)image.Height, 2);
            Assert.Contains($"Window: {storedWidth}x{storedHeight} does not fit", run.Output);
        }
        else
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        Assert.Equal((image.Width, image.Height), (ReadJson("settings.json")["window_width"], ReadJson("settings.json")["window_height"]));
    }

    /// <summary>The screen the run's window was on, as its settings line says (the tests may run on a larger display).</summary>
    private static (int Width, int Height) Screen(RunResult run)
    {
        var match = System.Text.RegularExpressions.Regex.Match(run.Output, @"Screen (\d+)x(\d+)\.");
        Assert.True(match.Success, run.ToString());
        return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The centre of a segment (1 to 10) of a volume line's bar, in canvas units.</summary>
    private static System.Numerics.Vector2 SegmentCentre(PngImage image, int row, int segment)
    {
        var centre = PauseMenuPagesBuilder.RowCentre(row, CanvasSize(image));
        float barLeft = centre.X + PauseMenuPagesBuilder.RowSize.X / 2f - 100f - 400f;
        return new(barLeft + (segment - 1) * 40f + 20f, centre.Y);
    }

    /// <summary>The canvas keeps 1920 units across in a window taller than 16:9, and 1080 down in a wider one.</summary>
    private static System.Numerics.Vector2 CanvasSize(PngImage image) => image.Width * 9 < image.Height * 16
        ? new(1920f, 1920f * image.Height / image.Width)
        : new(1080f * image.Width / image.Height, 1080f);

    private static (byte R, byte G, byte B) At(PngImage image, System.Numerics.Vector2 canvas)
    {
        float scale = image.Width / CanvasSize(image).X;
        return image[(int)(canvas.X * scale), (int)(canvas.Y * scale)];
    }

    private Dictionary<string, int> ReadJson(string name) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(Save, name)))!;

    /// <summary>A script of one input every 0.1 s, from 0.3 s on.</summary>
    private string Script(string name, string[] inputs)
    {
        var path = Path.Combine(folder, name + ".txt");
        File.WriteAllLines(path, inputs.Select((input, i) =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{0.3 + i * 0.1:0.0} {input}")));
        return path;
    }
}
