using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// A TrueType font's glyphs rasterised into one atlas image. Rasterising is work for the processor alone, so it can
/// run on another thread while the window opens; only <see cref="Upload"/> needs the window's GL context.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // The padding raylib's own font loading leaves around each glyph in the atlas.
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int size;
    private readonly int count;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.size = size;
        this.count = count;
    }

    /// <summary>Finds the system's sans-serif font and rasterises it on a worker thread; null inside when none serves.</summary>
    public static Task<FontAtlas?> PrepareSansSerif(int size, int[] codepoints) =>
        Task.Run(() => FontLocator.FindSansSerif() is string path ? Rasterise(path, size, codepoints) : null);

    /// <summary>The glyphs of the font file at <paramref name="size"/> pixels; null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text is drawn scaled down from the raster size, so it wants mipmaps. Made here rather than by the GL, which
        // on a software rasteriser spends longer on them than the window takes to open.
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>
    /// Puts the atlas, with its mipmaps, on the GPU and hands over a font that <c>UnloadFont</c> frees; call once, on the window's thread.
    /// </summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }
}
