using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// Text as the window draws it: the font's glyphs cover only their own strokes and outline. The atlas is one byte of
/// coverage per pixel read as alpha under white; read any other way (as grey, say) every glyph brings a black box.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextWindowTests : IDisposable
{
    // The tutorial's band along the bottom of a new game's first frames, at 1280×720: its line of text, and a bit
    // of the band beside the text.
    private const int LineLeft = 300, LineRight = 980, LineTop = 652, LineBottom = 690;
    private const int BandX = 270, BandY = 650;

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-text-").FullName;

    [ScreenFact]
    public void TheTutorialLineShowsBrightStrokesOnItsBandAndNoBoxesAroundThem()
    {
        string shot = Path.Combine(folder, "shot.png");

        var run = DesktopProgram.Run("--frames", "3", "--screenshot", shot, "--save-dir", Path.Combine(folder, "save"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        var band = image[BandX, BandY];
        Assert.True(band.R + band.G + band.B is > 120 and < 300, $"Expected the tutorial band at {BandX},{BandY}, got {band}.");
        int strokes = 0, black = 0, pixels = 0;
        for (int y = LineTop; y < LineBottom; y++)
        {
            for (int x = LineLeft; x < LineRight; x++)
            {
                var p = image[x, y];
                pixels++;
                if (Math.Min(p.R, Math.Min(p.G, p.B)) > 200) strokes++;
                if (p.R + p.G + p.B < 60) black++;
            }
        }
        // White text in a soft dark outline on the band: a good many bright pixels, nothing near black (a glyph read
        // as grey leaves about a quarter of the line black).
        Assert.True(strokes > pixels / 50 && strokes < pixels / 3, $"{strokes} of {pixels} pixels of the line are bright.");
        Assert.True(black < pixels / 100, $"{black} of {pixels} pixels of the line are near black (the band is {band}).");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
