/*
 * Gives argument arrays to HostOptions.Parse and checks either the options it returns or the
 * message of the HostOptionsException it throws. Options left out come back as null or as a
 * default, and the tests pin down which. In the theories the expected values stand first, because
 * the params array has to be last and takes up the rest of the row as the command line.
 */
using ShopGame.Desktop.Hosting;

namespace ShopGame.Desktop.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var options = HostOptions.Parse([
            "--frames", "180", "--screenshot", "out.png", "--save-dir", "saves", "--script", "walk.txt",
            "--size", "800x600", "--fps", "0", "--stats", "--no-batching", "--record-sound", "run.wav",
        ]);

        Assert.Equal(180, options.Frames);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal("saves", options.SaveDirectory);
        Assert.Equal("walk.txt", options.ScriptPath);
        Assert.Equal((800, 600), (options.Width, options.Height));
        // Zero is accepted here, though --frames refuses it, and it stays distinct from null,
        // which is what a missing --fps gives.
        Assert.Equal(0, options.FrameRate);
        Assert.True(options.Stats);
        Assert.Equal("run.wav", options.SoundRecordingPath);
        Assert.True(options.NoBatching);
    }

    [Fact]
    public void WithoutOptionsTheGameRunsUntilQuitInTheDefaultWindow()
    {
        var options = HostOptions.Parse([]);

        Assert.Null(options.Frames);
        Assert.Null(options.ScriptPath);
        Assert.Null(options.FrameRate);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.NoBatching);
        Assert.Same(GameScenes.Shop, options.Scene);
    }

    /// <summary>
    /// The last row gives the option twice: the later value wins, so on followed by auto ends as
    /// Auto.
    /// </summary>
    [Theory]
    [InlineData("Auto")]
    [InlineData("On", "--msaa", "on")]
    [InlineData("Off", "--msaa", "off")]
    [InlineData("Auto", "--msaa", "on", "--msaa", "auto")]
    public void MultisamplingIsChosenByTheMachineUnlessAskedFor(string expected, params string[] arguments)
    {
        Assert.Equal(expected, HostOptions.Parse(arguments).Multisampling.ToString());
    }

    /// <summary>
    /// The scale is given as a fraction and kept in whole percent, so 0.75 becomes 75. Null means
    /// the option was not given, which differs from an explicit off. SizeGiven is needed because
    /// width and height alone cannot tell the default 1280x720 from the same size asked for.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(50, null, false, "--render-scale", "0.5")]
    [InlineData(75, false, false, "--render-scale", "0.75", "--shadows", "off")]
    [InlineData(100, true, false, "--render-scale", "1", "--shadows", "on")]
    [InlineData(null, null, true, "--size", "800x600")]
    public void RenderScaleShadowsAndSizeHoldForThisRunOnlyWhenGiven(int? scale, bool? shadows, bool sizeGiven,
        params string[] arguments)
    {
        var options = HostOptions.Parse(arguments);

        Assert.Equal(scale, options.RenderScalePercent);
        Assert.Equal(shadows, options.Shadows);
        Assert.Equal(sizeGiven, options.SizeGiven);
    }

    /// <summary>
    /// The --demo switch is a short form of --scene demo. Of these scenes only the shop uses saved
    /// progress.
    /// </summary>
    [Theory]
    [InlineData("shop", "--scene", "shop")]
    [InlineData("demo", "--scene", "demo")]
    [InlineData("demo", "--demo")]
    [InlineData("tables", "--scene", "tables")]
    [InlineData("movement", "--scene", "movement")]
    public void OpensTheSceneAskedForByName(string scene, params string[] arguments)
    {
        var options = HostOptions.Parse(arguments);

        Assert.Equal(scene, options.Scene.Name);
        Assert.Equal(scene == "shop", options.Scene.UsesSavedProgress);
    }

    /// <summary>
    /// Rows with the same fragment fail for different reasons: 1280x is malformed, while 10x10 is
    /// well formed and still refused. For --frames, 0 is a whole number and fails on the range,
    /// whereas -5 already fails as a number. Scene names are case-sensitive, so Shop is unknown.
    /// NaN compares false with everything, so a check for below 0.5 or above 1 would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--frame'", "--frame", "10")]
    [InlineData("Unknown option 'walk.txt'", "walk.txt")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("above 0", "--frames", "0")]
    [InlineData("whole number", "--frames", "-5")]
    [InlineData("whole number", "--frames", "ten")]
    [InlineData("WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("whole number", "--fps", "-1")]
    [InlineData("wants a path", "--screenshot", " ")]
    [InlineData("--record-sound needs a value", "--record-sound")]
    [InlineData("There is no scene 'Shop'; the scenes are shop, demo, tables, movement", "--scene", "Shop")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--msaa wants on, off or auto, not 'yes'", "--msaa", "yes")]
    [InlineData("from 0.5 to 1, such as 0.75, not '0.4'", "--render-scale", "0.4")]
    [InlineData("not '1.5'", "--render-scale", "1.5")]
    [InlineData("not '75%'", "--render-scale", "75%")]
    [InlineData("not 'NaN'", "--render-scale", "NaN")]
    [InlineData("--shadows wants on or off, not 'no'", "--shadows", "no")]
    public void RefusesWhatItCannotUse(string message, params string[] arguments)
    {
        // Throws accepts this exact type only, so a FormatException escaping from number parsing
        // would fail the row.
        var e = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(arguments));
        Assert.Contains(message, e.Message);
    }
}
