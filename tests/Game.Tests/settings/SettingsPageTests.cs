/*
 * Drives the pause panel in a fully built shop and checks what the pages show, what the stores
 * keep and what the running game takes on. A nested helper builds a world over a progress store
 * and a settings store, then feeds it key taps or clicks and steps the fixed-step host so that the
 * scene can react. State is shared between runs only through those stores: handing both to a
 * second helper stands for starting the game again. Tests either walk through the panel from its
 * opening, or open it and jump straight to a line.
 */
using ShopGame.Engine;

namespace ShopGame.Tests.Settings;

/// <summary>
/// The pause panel's Settings and Controls pages in the whole shop, driven as a player does: with the keys alone,
/// or with clicks. Settings land in the settings store and come back in the next run; progress is not touched.
/// </summary>
public class SettingsPageTests
{
    /// <summary>
    /// One start of the shop. It owns its host and scene, while the stores may come from an earlier
    /// run, which is how a test checks what survives a restart.
    /// </summary>
    private sealed class Run
    {
        /// <summary>
        /// Without arguments a run starts past the tutorial with an empty settings store, so the
        /// settings stand at their defaults. A test that needs stored values must put them in
        /// before this call, because the world and scene are built from them here. The single step
        /// at the end lets the scene run a frame before a test touches it.
        /// </summary>
        public Run(MemoryPreferences? progress = null, MemoryPreferences? settings = null)
        {
            Progress = progress ?? ShopDriver.PastTheTutorial();
            Settings = settings ?? new MemoryPreferences();
            Host = new FixedStepHost(new World(Progress, settings: Settings));
            Scene = ShopScene.Build(Host.World);
            Host.Step();
        }

        public MemoryPreferences Progress { get; }
        public MemoryPreferences Settings { get; }
        public FixedStepHost Host { get; }
        public ShopScene Scene { get; }
        public PauseMenuPages Pages => Scene.Pause.pages!;
        public SettingsPage Page => Pages.settingsPage!;

        /// <summary>Taps the keys one frame each, as the window forwards them.</summary>
        public void Keys(params Key[] keys)
        {
            // A tap takes two steps, one with the key down and one with it up. The release step is
            // what makes the same key twice in a row count as two presses and not as one long one.
            foreach (var key in keys)
            {
                Host.World.Input.PressKey(key);
                Host.Step();
                Host.World.Input.ReleaseKey(key);
                Host.Step();
            }
        }

        /// <summary>
        /// Reads the text on the line itself, so a test sees what the player sees even where the
        /// setting behind it says something else.
        /// </summary>
        public string Value(string row) => Page.values[row].Text;

        /// <summary>Clicks a button of the panel where it is drawn, as a pointer would.</summary>
        public void Click(params string[] path)
        {
            // Follows the names down from the canvas, takes the middle of the last element's
            // rectangle at the reference resolution and asks the hit test which button lies there.
            // The same size must go to both calls, or the point and the buttons would be laid out
            // differently.
            var canvas = Host.World.FindFirst<Canvas>()!;
            var size = HudBuilder.ReferenceResolution;
            var target = canvas.Transform;
            // A missing name stops the test here and tells which parent lacked it, which is easier
            // to trace than a null later on.
            foreach (var name in path) target = target.Find(name) ?? throw new InvalidOperationException($"no {name} under {target.SceneObject.Name}");
            var point = target.SceneObject.GetComponent<UIRect>()!.GetScreenRect(size).Center;
            var button = UIHitTest.FindButton(canvas, point, size);
            Assert.NotNull(button);
            // Finding some button is not enough: one lying over the target would be hit instead,
            // and the click would then test the wrong thing.
            Assert.Same(target.SceneObject, button.SceneObject);
            Assert.True(button.Click());
        }
    }

    /// <summary>
    /// The common start of the paths to the Settings lines; tests spread it into a longer path for
    /// Click.
    /// </summary>
    private static readonly string[] SettingsPath = ["PauseMenu", "SettingsWindow"];

    /// <summary>
    /// One long walk in which every step starts from the focus the previous one left, so adding or
    /// moving a line on a page shifts the key counts below.
    /// </summary>
    [Fact]
    public void TheKeysAloneReachEveryPageAndBack()
    {
        var run = new Run();
        run.Keys(Key.Escape);
        Assert.True(run.Scene.Pause.IsOpen);
        Assert.Equal("Resume", run.Pages.Current!.Focused!.Name);

        // Resume, Sound, Full screen, Quit, then the two page buttons side by side.
        run.Keys(Key.Down, Key.Down, Key.Down, Key.Down);
        Assert.Equal("Settings", run.Pages.Current!.Focused!.Name);
        run.Keys(Key.Enter);
        Assert.Same(run.Pages.Settings, run.Pages.Current);
        Assert.True(run.Pages.Settings!.Root.ActiveSelf);
        Assert.False(run.Pages.Main!.Root.ActiveSelf);

        // The page opens with the focus on the effects volume. It starts at 80 and a step is 10,
        // so two to the left give 60.
        run.Keys(Key.Left, Key.Left);
        Assert.Equal(60, run.Scene.Sounds.Volume);
        // Three lines down is the frame rate limit, where one step right goes from 60 to
        // Unlimited.
        run.Keys(Key.Down, Key.Down, Key.Down, Key.Right);
        Assert.Equal(FrameRateLimit.Unlimited, run.Scene.Settings.FrameRateLimit);
        Assert.Equal("Unlimited", run.Value(SettingsPage.FrameRateRow));
        // Up from the first line wraps round to Back, which Enter chooses.
        run.Keys(Key.Up, Key.Up, Key.Up, Key.Up);
        Assert.Equal(SettingsPage.BackRow, run.Pages.Current!.Focused!.Name);
        run.Keys(Key.Enter);
        Assert.Same(run.Pages.Main, run.Pages.Current);
        // Going back puts the focus on the button that opened the page, not on Resume; the next
        // Right relies on this to reach the Controls button beside it.
        Assert.Equal("Settings", run.Pages.Current!.Focused!.Name);

        run.Keys(Key.Right, Key.Enter);
        Assert.Same(run.Pages.Controls, run.Pages.Current);
        // Escape goes up one level at a time: from a page to the main page, and only from there
        // out of the panel.
        run.Keys(Key.Escape);
        Assert.Same(run.Pages.Main, run.Pages.Current);
        Assert.True(run.Scene.Pause.IsOpen);
        run.Keys(Key.Escape);
        Assert.False(run.Scene.Pause.IsOpen);
        // Closing has to set the clock running at normal speed again, or the shop would stay
        // paused behind a closed panel.
        Assert.Equal(1f, run.Host.World.Clock.TimeScale);

        // Open again: the main page, focus on Resume, and Enter resumes.
        run.Keys(Key.Escape);
        Assert.Same(run.Pages.Main, run.Pages.Current);
        run.Keys(Key.Enter);
        Assert.False(run.Scene.Pause.IsOpen);
    }

    /// <summary>
    /// Every case counts from the defaults of a fresh run. Volumes stop at their ends: effects 80
    /// plus five steps of 10 would be 130 and stays at 100. Render scale starts at 100 in steps of
    /// 5, so five left give 75 and twenty stop at 50. The frame rate goes round instead: 30, 60,
    /// Unlimited, VSync and back to 30, so three right from 60 show 30. On a line with two states a
    /// step either way switches it, as the frame counter's step left shows.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Steps() => new()
    {
        // line, steps right (negative: left), key in settings.json, stored value, text shown
        { SettingsPage.EffectsRow, -3, SettingKeys.EffectsVolume, 50, "50" },
        { SettingsPage.EffectsRow, 5, SettingKeys.EffectsVolume, 100, "100" },
        { SettingsPage.AmbienceRow, -9, SettingKeys.AmbienceVolume, 0, "0" },
        { SettingsPage.FrameRateRow, -1, SettingKeys.FrameRateLimit, 30, "30 fps" },
        { SettingsPage.FrameRateRow, 2, SettingKeys.FrameRateLimit, -1, "VSync" },
        { SettingsPage.FrameRateRow, 3, SettingKeys.FrameRateLimit, 30, "30 fps" },
        { SettingsPage.RenderScaleRow, -5, SettingKeys.RenderScale, 75, "75%" },
        { SettingsPage.RenderScaleRow, -20, SettingKeys.RenderScale, 50, "50%" },
        { SettingsPage.ShadowsRow, 1, SettingKeys.Shadows, 0, "Off" },
        { SettingsPage.LabelSizeRow, 1, SettingKeys.LabelSize, 2, "Large" },
        { SettingsPage.LabelSizeRow, -1, SettingKeys.LabelSize, 0, "Small" },
        { SettingsPage.FrameCounterRow, -1, SettingKeys.ShowFrameRate, 1, "On" },
    };

    /// <summary>
    /// Checks three places for one change: the text on the line, the number in the store under its
    /// key, and the text in a second run built on the same stores. A setting that is shown but not
    /// written fails at the second, one written but not read back fails at the third.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void EachLineStoresItsSettingAndTheNextRunShowsIt(string row, int steps, string key, int stored, string shown)
    {
        var run = new Run();
        run.Scene.Pause.Open();
        run.Pages.Show(run.Pages.Settings!, row);
        // The sign picks the key and the size the number of taps, so -3 is three taps on Left.
        for (int i = 0; i < Math.Abs(steps); i++) run.Keys(steps > 0 ? Key.Right : Key.Left);

        Assert.Equal(shown, run.Value(row));
        Assert.Equal(stored, run.Settings.GetInt(key));

        var next = new Run(run.Progress, run.Settings);
        next.Scene.Pause.Open();
        next.Pages.Show(next.Pages.Settings!);
        Assert.Equal(shown, next.Value(row));
    }

    [Fact]
    public void TheMouseSetsAVolumeOnItsBarAndStepsAChoiceWithItsArrows()
    {
        var run = new Run();
        run.Scene.Pause.Open();
        run.Click("PauseMenu", "PauseWindow", "Settings");
        Assert.Same(run.Pages.Settings, run.Pages.Current);

        // A click on the bar sets the value outright: the third segment gives 30 whatever the
        // volume was before.
        run.Click([.. SettingsPath, SettingsPage.AmbienceRow, "Bar", "Segment3"]);
        Assert.Equal(30, run.Scene.Sounds.AmbienceVolume);
        run.Click([.. SettingsPath, SettingsPage.EffectsRow, "More"]);
        Assert.Equal(90, run.Scene.Sounds.Volume);
        // The value text is a button too and steps forward like the right arrow, here from Normal
        // to Large, which brings the label scale of 1.3 with it.
        run.Click([.. SettingsPath, SettingsPage.LabelSizeRow, "Value"]);
        Assert.Equal(LabelSize.Large, run.Scene.Settings.LabelSize);
        Assert.Equal(1.3f, run.Scene.Settings.LabelScale);
        run.Click([.. SettingsPath, SettingsPage.RenderScaleRow, "Less"]);
        Assert.Equal(95, run.Scene.Settings.RenderScalePercent);
        run.Click([.. SettingsPath, SettingsPage.BackRow]);
        Assert.Same(run.Pages.Main, run.Pages.Current);
        // None of it is progress.
        Assert.False(run.Progress.HasKey(SettingKeys.AmbienceVolume));
        // Both keys were changed above, so finding them in the progress store would mean that
        // settings leak into the saved game.
        Assert.False(run.Progress.HasKey(SettingKeys.LabelSize));
    }

    /// <summary>
    /// Covers the sound values' move between stores: an empty settings store is filled from the
    /// progress, a filled one wins over it, and changes go to both.
    /// </summary>
    [Fact]
    public void TheSoundSettingsMoveFromTheProgressOnceAndAreStillWrittenThere()
    {
        var progress = ShopDriver.PastTheTutorial();
        // Only the progress store holds sound values at this point, so the run has nowhere else to
        // take them from.
        progress.SetInt(SaveKeys.SoundMuted, 1);
        progress.SetInt(SaveKeys.SoundVolume, 40);
        var run = new Run(progress);

        Assert.True(run.Scene.Sounds.Muted);
        Assert.Equal(40, run.Scene.Sounds.Volume);
        // Before it had a setting of its own, the ambience played as loud as everything else.
        Assert.Equal(40, run.Scene.Sounds.AmbienceVolume);
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.SoundMuted));
        Assert.Equal(40, run.Settings.GetInt(SettingKeys.EffectsVolume));

        // From now on the settings file decides, whatever the progress says; a change is written to both.
        progress.SetInt(SaveKeys.SoundVolume, 90);
        // The progress now says volume 90 and the settings say 40. The next run must show 40,
        // while the unmuting done here must turn up in both stores, as 0 under the progress key.
        run.Scene.Sounds.Muted = false;
        var next = new Run(progress, run.Settings);
        Assert.False(next.Scene.Sounds.Muted);
        Assert.Equal(40, next.Scene.Sounds.Volume);
        Assert.Equal(0, progress.GetInt(SaveKeys.SoundMuted));
    }

    [Fact]
    public void ResetAsksFirstAndOnlyYesAsksTheProgramToStartAgain()
    {
        var run = new Run();
        run.Scene.Pause.Open();
        run.Pages.Show(run.Pages.Settings!, SettingsPage.ResetRow);
        // The question opens with the focus on Cancel, so a second Enter pressed by habit leads
        // back to the Reset line and not into a reset.
        run.Keys(Key.Enter);
        Assert.Same(run.Pages.ResetQuestion, run.Pages.Current);
        Assert.True(run.Pages.Settings!.Root.ActiveSelf, "the Settings page stays in sight behind the question");
        Assert.Equal("Cancel", run.Pages.Current!.Focused!.Name);

        run.Keys(Key.Enter);
        Assert.Same(run.Pages.Settings, run.Pages.Current);
        Assert.Equal(SettingsPage.ResetRow, run.Pages.Current!.Focused!.Name);
        // Enter opens the question again and Escape leaves it. Neither way out may have left a
        // request behind, which is why the flag is checked before the one path that sets it.
        run.Keys(Key.Enter, Key.Escape);
        Assert.Same(run.Pages.Settings, run.Pages.Current);
        Assert.False(run.Host.World.Host.ResetProgressRequested);

        // Right moves from Cancel to the confirming button. The test ends at the request, since
        // the world only raises the flag and the program has to act on it.
        run.Keys(Key.Enter, Key.Right, Key.Enter);
        Assert.True(run.Host.World.Host.ResetProgressRequested);
    }

    [Fact]
    public void FullScreenShowsWhatTheWindowDoes()
    {
        var run = new Run();
        var requests = run.Host.World.Host;
        run.Scene.Pause.Open();
        // The main page's label is fetched once and read again at the end, so the text must change
        // on this very object while another page is showing.
        var mainLabel = UIBuilder.LabelOf(run.Host.World.FindFirst<Canvas>()!.Transform.Find("PauseMenu")!.Find("PauseWindow")!
            .Find("FullScreen")!.SceneObject.GetComponent<UIButton>()!)!;
        Assert.Equal("Full screen: off", mainLabel.Text);

        run.Pages.Show(run.Pages.Settings!, SettingsPage.FullScreenRow);
        // Enter only leaves a request, which the test collects in the window's place. The line
        // keeps saying Off until the setting itself is changed, and the label, the line and the
        // store then all follow that one value.
        run.Keys(Key.Enter);
        Assert.True(requests.TakeFullScreenToggle());
        Assert.Equal("Off", run.Value(SettingsPage.FullScreenRow)); // until the window has switched
        run.Scene.Settings.FullScreen = true; // as the program reports it
        run.Host.Step();
        Assert.Equal("On", run.Value(SettingsPage.FullScreenRow));
        Assert.Equal("Full screen: on", mainLabel.Text);
        Assert.Equal(1, run.Settings.GetInt(SettingKeys.FullScreen));
    }

    [Fact]
    public void TheFrameCounterFollowsItsSetting()
    {
        var run = new Run();
        var counter = run.Host.World.FindFirst<FrameRateToggle>()!.counter!;
        // The counter takes on the setting during a step, so a step comes between each change and
        // its check.
        run.Host.Step();
        Assert.False(counter.GetComponent<UIText>()!.Enabled);
        run.Scene.Settings.ShowFrameRate = true;
        run.Host.Step();
        Assert.True(counter.GetComponent<UIText>()!.Enabled);
        run.Scene.Settings.ShowFrameRate = false;
        run.Host.Step();
        Assert.False(counter.GetComponent<UIText>()!.Enabled);
    }

    /// <summary>
    /// Two kinds of fallback: a choice that does not exist goes to the default (45 becomes 60 fps,
    /// label size 7 becomes Normal), while the render scale is pulled to the nearer end of its
    /// range (10 becomes 50, 400 becomes 100).
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.FrameRateLimit, 45, "FrameRateLimit", "Fps60")]
    [InlineData(SettingKeys.RenderScale, 10, "RenderScalePercent", "50")]
    [InlineData(SettingKeys.RenderScale, 400, "RenderScalePercent", "100")]
    [InlineData(SettingKeys.LabelSize, 7, "LabelSize", "Normal")]
    public void AStoredValueOutOfRangeFallsBackToOneThatWorks(string key, int stored, string property, string expected)
    {
        var settings = new MemoryPreferences();
        settings.SetInt(key, stored);
        var s = new Run(settings: settings).Scene.Settings;
        // Comparing as text lets one theory cover an enum and a number; a property name not listed
        // here is read as the label size.
        string actual = property switch
        {
            "FrameRateLimit" => s.FrameRateLimit.ToString(),
            "RenderScalePercent" => s.RenderScalePercent.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => s.LabelSize.ToString(),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void TheControlsPageListsTheTableTheInputCodeReads()
    {
        var run = new Run();
        var window = run.Host.World.FindFirst<Canvas>()!.Transform.Find("PauseMenu")!.Find("ControlsWindow")!;
        // Walking is listed as one line for all directions; the single directions are in the table
        // for the input code but not on the page.
        var listed = Controls.All.Where(c => c.Listed).ToList();
        Assert.Contains(listed, c => c.Action == ControlAction.Walk);
        Assert.DoesNotContain(listed, c => c.Action == ControlAction.WalkUp);
        foreach (var control in listed)
        {
            // Cells are found by name, the action and the column joined by a dot, so this breaks
            // if the page names them differently.
            string Cell(string column) => window.Find(control.Action + "." + column)!.SceneObject.GetComponent<UIText>()!.Text;
            Assert.Equal(control.Does, Cell("Does"));
            Assert.Equal(PauseMenuPagesBuilder.KeysText(control), Cell("Keyboard"));
            Assert.Equal(PauseMenuPagesBuilder.PadText(control), Cell("Gamepad"));
        }
        // The loop only shows that the page agrees with the functions that make the texts. These
        // fixed strings check the functions themselves.
        Assert.Equal("WASD, arrow keys", PauseMenuPagesBuilder.KeysText(Controls.Of(ControlAction.Walk)));
        Assert.Equal("Enter, Space", PauseMenuPagesBuilder.KeysText(Controls.Of(ControlAction.Confirm)));
        Assert.Equal("D-pad up", PauseMenuPagesBuilder.PadText(Controls.Of(ControlAction.MenuUp)));
        // Every walking direction has a letter and an arrow.
        foreach (var action in new[] { ControlAction.WalkUp, ControlAction.WalkDown, ControlAction.WalkLeft, ControlAction.WalkRight })
        {
            Assert.Equal(2, Controls.Of(action).Keys.Count);
        }
    }
}
