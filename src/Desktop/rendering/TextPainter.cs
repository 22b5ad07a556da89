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

    /// <summary>Frames a text may go undrawn before its layout is handed to another text.</summary>
    private const int KeepFrames = 60;

    /// <summary>Layouts made up front, enough for the counters that change within <see cref="KeepFrames"/>.</summary>
    private const int SpareLayouts = 64;

    private Font font;
    private bool builtIn;
    // The rasterised glyphs until their texture is made (see EnsureTexture).
    private FontAtlas? pendingAtlas;
    private readonly short[] glyphIndex = new short[LookupSize];
    private int fallbackGlyph;
    private readonly Dictionary<string, TextLayout> layouts = new(256);
    private readonly Stack<TextLayout> spareLayouts = new(SpareLayouts);
    private long frame;
    private long lastSweep;

    /// <summary>With glyphs rasterised beforehand (see <see cref="Prepare"/>); null for raylib's built-in font.</summary>
    public TextPainter(FontAtlas? atlas)
    {
        if (atlas != null)
        {
            font = atlas.Glyphs();
            pendingAtlas = atlas;
        }
        else
        {
            font = Raylib.GetFontDefault();
            builtIn = true;
        }
        // Made now, so that new texts in a busy shop take a spare rather than allocate one while drawing.
        for (int i = 0; i < SpareLayouts; i++) spareLayouts.Push(new TextLayout());
        IndexGlyphs();
    }

    private void IndexGlyphs()
    {
        Array.Fill(glyphIndex, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int value = font.Glyphs[i].Value;
            if (value >= 0 && value < LookupSize) glyphIndex[value] = (short)i;
        }
        fallbackGlyph = Math.Max((int)glyphIndex['?'], 0);
    }

    /// <summary>
    /// The atlas goes to the GPU when text is first drawn rather than when the painter is made: by then the first
    /// frame's 3D pass is with the rasteriser, which on a software GL fills it while this thread uploads. Should the
    /// GL refuse the texture, text goes on in raylib's built-in font.
    /// </summary>
    private void EnsureTexture()
    {
        var atlas = pendingAtlas;
        if (atlas == null) return;
        pendingAtlas = null;
        var texture = atlas.UploadTexture();
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = Raylib.GetFontDefault();
            builtIn = true;
            IndexGlyphs();
            foreach (var layout in layouts.Values) spareLayouts.Push(layout);
            layouts.Clear();
            return;
        }
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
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
        RaylibColor color, bool snap)
    {
        EnsureTexture();
        Draw(LayoutOf(text), left, width, top, size, alignment, color, snap);
    }

    /// <summary>The same block drawn with a dark copy around it first, so it reads on any background.</summary>
    public void DrawOutlined(string text, float left, float width, float top, float size, TextAlignment alignment,
        RaylibColor color, RaylibColor outline, bool snap)
    {
        EnsureTexture();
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
        pendingAtlas?.Discard();
        pendingAtlas = null;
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

    /// <summary>Counts frames, so that layouts of texts no longer shown can be reused.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// Where the glyphs of a text go, worked out once per text at a font size of 1 and kept: labels and the HUD
    /// show the same texts frame after frame. A text that changes (a counter) is laid out anew, into the layout of a
    /// text that has not been drawn for a while, so that changing texts allocate nothing once the game runs.
    /// </summary>
    private TextLayout LayoutOf(string text)
    {
        if (layouts.TryGetValue(text, out var layout))
        {
            layout.LastUsed = frame;
            return layout;
        }
        if (frame - lastSweep >= KeepFrames) SweepUnused();
        layout = spareLayouts.Count > 0 ? spareLayouts.Pop() : new TextLayout();
        Lay(text, layout);
        layout.LastUsed = frame;
        layouts.Add(text, layout);
        return layout;
    }

    private void SweepUnused()
    {
        lastSweep = frame;
        foreach (var (text, layout) in layouts)
        {
            if (frame - layout.LastUsed <= KeepFrames) continue;
            layouts.Remove(text);
            spareLayouts.Push(layout);
        }
    }

    private void Lay(string text, TextLayout layout)
    {
        layout.Clear();
        float unit = 1f / font.BaseSize;
        float spacing = Spacing(1f);
        float x = 0f;
        bool empty = true;
        layout.LineStarts.Add(0);
        foreach (char c in text)
        {
            if (c == '\n')
            {
                layout.LineWidths.Add(empty ? 0f : x - spacing);
                layout.LineStarts.Add(layout.Glyphs.Count);
                x = 0f;
                empty = true;
                continue;
            }
            int index = Glyph(c);
            if (c != ' ' && c != '\t' && c != '\r')
            {
                layout.Glyphs.Add(index);
                layout.GlyphX.Add(x);
            }
            x += Advance(index, unit) + spacing;
            empty = false;
        }
        layout.LineWidths.Add(empty ? 0f : x - spacing);
        layout.LineStarts.Add(layout.Glyphs.Count);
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

    /// <summary>Rasterises the system's sans-serif font on a worker thread, to be handed over once the window is open.</summary>
    public static Task<FontAtlas?> Prepare() => FontAtlas.PrepareSansSerif(RasterSize, Codepoints());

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
    private sealed class TextLayout
    {
        // Room for a label, a counter or a line of feedback, so that laying one out in a spare layout allocates nothing.
        public List<int> Glyphs { get; } = new(64);

        public List<float> GlyphX { get; } = new(64);

        /// <summary>Where each line's glyphs start, and one more entry for where the last ends.</summary>
        public List<int> LineStarts { get; } = new(4);

        public List<float> LineWidths { get; } = new(4);

        public long LastUsed { get; set; }

        public int LineCount => LineWidths.Count;

        public void Clear()
        {
            Glyphs.Clear();
            GlyphX.Clear();
            LineStarts.Clear();
            LineWidths.Clear();
        }

        public Vector2 Size(float size)
        {
            float widest = 0f;
            for (int i = 0; i < LineWidths.Count; i++) widest = MathF.Max(widest, LineWidths[i]);
            return new Vector2(widest * size, size + (LineCount - 1) * size * LineSpacing);
        }
    }
}
