using System.Numerics;
using Raylib_cs;
using ShopGame.Engine;
using RaylibColor = Raylib_cs.Color;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Measures and draws text with one scalable font, glyph by glyph, so that drawing a string allocates nothing.
/// The font is rasterised large and mipmapped, so it stays clean from small HUD labels to big titles.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    /// <summary>Pixel height the font is rasterised at; text is drawn scaled from it.</summary>
    private const int RasterSize = 96;

    private const int LookupSize = 0x2200;

    private readonly Font font;
    private readonly bool builtIn;
    private readonly short[] glyphIndex = new short[LookupSize];
    private readonly int fallbackGlyph;

    public TextPainter(string? fontPath)
    {
        if (fontPath != null)
        {
            var codepoints = Codepoints();
            font = Raylib.LoadFontEx(fontPath, RasterSize, codepoints, codepoints.Length);
        }
        var builtInFont = Raylib.GetFontDefault();
        builtIn = fontPath == null || font.Texture.Id == 0 || font.Texture.Id == builtInFont.Texture.Id;
        if (builtIn)
        {
            font = builtInFont;
        }
        else
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
        }

        Array.Fill(glyphIndex, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int value = font.Glyphs[i].Value;
            if (value >= 0 && value < LookupSize) glyphIndex[value] = (short)i;
        }
        fallbackGlyph = Math.Max((int)glyphIndex['?'], 0);
    }

    /// <summary>Whether the scalable font was found, rather than raylib's small built-in one.</summary>
    public bool IsScalable => !builtIn;

    /// <summary>Height of one line, as a multiple of the font size.</summary>
    public static float LineSpacing => 1.15f;

    /// <summary>Width and height of a block of text at that font size.</summary>
    public Vector2 Measure(string text, float size)
    {
        float widest = 0f;
        int lines = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, MeasureLine(text, start, i, size));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(widest, size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>
    /// Draws a block of text whose lines are aligned inside the horizontal span [left, left + width], with its top at
    /// <paramref name="top"/>. With <paramref name="snap"/> each line starts on a whole pixel, which keeps small
    /// screen text crisp; text drawn into the 3D view passes false.
    /// </summary>
    public void Draw(string text, float left, float width, float top, float size, TextAlignment alignment,
        RaylibColor color, bool snap)
    {
        float y = top;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float lineWidth = MeasureLine(text, start, i, size);
            float x = alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + width - lineWidth,
                _ => left + (width - lineWidth) * 0.5f,
            };
            DrawLine(text, start, i, snap ? MathF.Round(x) : x, snap ? MathF.Round(y) : y, size, color);
            y += size * LineSpacing;
            start = i + 1;
        }
    }

    /// <summary>The same block drawn with a dark copy around it first, so it reads on any background.</summary>
    public void DrawOutlined(string text, float left, float width, float top, float size, TextAlignment alignment,
        RaylibColor color, RaylibColor outline, bool snap)
    {
        float o = MathF.Max(size * 0.06f, snap ? 1f : 0f);
        for (int i = 0; i < 8; i++)
        {
            var d = FlatGeometry.Direction(i * 45f) * o;
            Draw(text, left + d.X, width, top + d.Y, size, alignment, outline, snap);
        }
        Draw(text, left, width, top, size, alignment, color, snap);
    }

    public void Dispose()
    {
        if (!builtIn) Raylib.UnloadFont(font);
    }

    private float MeasureLine(string text, int start, int end, float size)
    {
        float scale = size / font.BaseSize;
        float spacing = Spacing(size);
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            width += Advance(Glyph(text[i]), scale) + spacing;
        }
        return end > start ? width - spacing : 0f;
    }

    private void DrawLine(string text, int start, int end, float x, float y, float size, RaylibColor color)
    {
        float scale = size / font.BaseSize;
        float spacing = Spacing(size);
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            int index = Glyph(c);
            if (c != ' ' && c != '\t' && c != '\r') DrawGlyph(index, x, y, scale, color);
            x += Advance(index, scale) + spacing;
        }
    }

    /// <summary>One glyph from the atlas, placed as raylib places it but without searching for its index again.</summary>
    private void DrawGlyph(int index, float x, float y, float scale, RaylibColor color)
    {
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        float pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale,
            source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    private int Glyph(char c)
    {
        int index = c < LookupSize ? glyphIndex[c] : -1;
        return index >= 0 ? index : fallbackGlyph;
    }

    private float Advance(int index, float scale)
    {
        int advance = font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Recs[index].Width) * scale;
    }

    // raylib's own font is a pixel font with no spacing in its advances.
    private float Spacing(float size) => builtIn ? size * 0.1f : 0f;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, the narrow no-break space some cultures group digits with, euro, arrows.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x202F, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
