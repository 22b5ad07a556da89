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

    private const int MaxLayouts = 2048;

    private readonly Font font;
    private readonly bool builtIn;
    private readonly short[] glyphIndex = new short[LookupSize];
    private readonly int fallbackGlyph;
    private readonly Dictionary<string, TextLayout> layouts = new();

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
    public Vector2 Measure(string text, float size) => LayoutOf(text).Size(size);

    /// <summary>
    /// Draws a block of text whose lines are aligned inside the horizontal span [left, left + width], with its top at
    /// <paramref name="top"/>. With <paramref name="snap"/> each line starts on a whole pixel, which keeps small
    /// screen text crisp; text drawn into the 3D view passes false.
    /// </summary>
    public void Draw(string text, float left, float width, float top, float size, TextAlignment alignment,
        RaylibColor color, bool snap) =>
        Draw(LayoutOf(text), left, width, top, size, alignment, color, snap);

    /// <summary>The same block drawn with a dark copy around it first, so it reads on any background.</summary>
    public void DrawOutlined(string text, float left, float width, float top, float size, TextAlignment alignment,
        RaylibColor color, RaylibColor outline, bool snap)
    {
        var layout = LayoutOf(text);
        float o = MathF.Max(size * 0.06f, snap ? 1f : 0f);
        for (int i = 0; i < 8; i++)
        {
            var d = FlatGeometry.Direction(i * 45f) * o;
            Draw(layout, left + d.X, width, top + d.Y, size, alignment, outline, snap);
        }
        Draw(layout, left, width, top, size, alignment, color, snap);
    }

    public void Dispose()
    {
        if (!builtIn) Raylib.UnloadFont(font);
    }

    private void Draw(TextLayout layout, float left, float width, float top, float size, TextAlignment alignment,
        RaylibColor color, bool snap)
    {
        float scale = size / font.BaseSize;
        float y = top;
        for (int line = 0; line < layout.LineCount; line++)
        {
            float lineWidth = layout.LineWidths[line] * size;
            float x = alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + width - lineWidth,
                _ => left + (width - lineWidth) * 0.5f,
            };
            if (snap) x = MathF.Round(x);
            float lineTop = snap ? MathF.Round(y) : y;
            for (int g = layout.LineStarts[line]; g < layout.LineStarts[line + 1]; g++)
            {
                DrawGlyph(layout.Glyphs[g], x + layout.GlyphX[g] * size, lineTop, scale, color);
            }
            y += size * LineSpacing;
        }
    }

    /// <summary>
    /// Where the glyphs of a text go, worked out once per text at a font size of 1 and kept: labels and the HUD
    /// show the same texts frame after frame, and a text that changes gets a layout of its own.
    /// </summary>
    private TextLayout LayoutOf(string text)
    {
        if (layouts.TryGetValue(text, out var layout)) return layout;
        // Texts that change all the time (counters, timers) would pile up; starting afresh now and then is cheap.
        if (layouts.Count >= MaxLayouts) layouts.Clear();
        layout = Lay(text);
        layouts.Add(text, layout);
        return layout;
    }

    private TextLayout Lay(string text)
    {
        var glyphs = new List<int>();
        var glyphX = new List<float>();
        var lineStarts = new List<int> { 0 };
        var lineWidths = new List<float>();
        float unit = 1f / font.BaseSize;
        float spacing = Spacing(1f);
        float x = 0f;
        bool empty = true;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lineWidths.Add(empty ? 0f : x - spacing);
                lineStarts.Add(glyphs.Count);
                x = 0f;
                empty = true;
                continue;
            }
            int index = Glyph(c);
            if (c != ' ' && c != '\t' && c != '\r')
            {
                glyphs.Add(index);
                glyphX.Add(x);
            }
            x += Advance(index, unit) + spacing;
            empty = false;
        }
        lineWidths.Add(empty ? 0f : x - spacing);
        lineStarts.Add(glyphs.Count);
        return new TextLayout([.. glyphs], [.. glyphX], [.. lineStarts], [.. lineWidths]);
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

    /// <summary>A text laid out at font size 1: its glyphs, each one's x within its line, and the lines.</summary>
    private sealed record TextLayout(int[] Glyphs, float[] GlyphX, int[] LineStarts, float[] LineWidths)
    {
        public int LineCount => LineWidths.Length;

        public Vector2 Size(float size)
        {
            float widest = 0f;
            foreach (float w in LineWidths) widest = MathF.Max(widest, w);
            return new Vector2(widest * size, size + (LineCount - 1) * size * LineSpacing);
        }
    }
}
