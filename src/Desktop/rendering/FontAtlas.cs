using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// A TrueType font's glyphs rasterised into one atlas image of coverage bytes (<see cref="GlyphPacker"/>), read as
/// alpha under white. Rasterising is work for the processor alone, so it can run on another thread while the window
/// opens; only <see cref="UploadTexture"/> needs the window's GL context.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Empty pixels around each glyph in the atlas, so that neither filtering nor the mipmaps bleed one into the next.
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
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
        StartupThread.Run(() => FontLocator.FindSansSerif() is string path ? Rasterise(path, size, codepoints) : null);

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
        // Text is drawn scaled down from the raster size, so it wants mipmaps. Made here rather than by the GL, which
        // on a software rasteriser spends longer on them than the window takes to open.
        var atlas = GlyphPacker.Pack(glyphs, codepoints.Length, size, Padding, out var recs);
        return new FontAtlas(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>The glyphs and their places in the atlas, as a font whose texture is still to come (<see cref="UploadTexture"/>).</summary>
    public Font Glyphs() => new()
    {
        BaseSize = size,
        GlyphCount = count,
        GlyphPadding = Padding,
        Recs = recs,
        Glyphs = glyphs,
    };

    /// <summary>
    /// Puts the atlas, with its mipmaps, on the GPU and frees the image; call once, on the window's thread. The glyphs
    /// stay with the font made by <see cref="Glyphs"/>, which <c>UnloadFont</c> frees with the texture. An id of 0 says
    /// the GL did not take it.
    /// </summary>
    public Texture2D UploadTexture()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (texture.Id != 0 && atlas.Format == PixelFormat.UncompressedGrayscale) NativeGl.ReadRedAsAlphaUnderWhite(texture.Id);
        Discard();
        return texture;
    }

    /// <summary>Frees the image when it will not be uploaded after all (the glyphs stay with the font).</summary>
    public void Discard()
    {
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        atlas = default;
    }
}
