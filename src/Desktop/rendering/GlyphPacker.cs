using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Lays rasterised glyphs out in rows on one atlas of coverage bytes, with the mipmaps below it, ready for upload.
/// The atlas is as wide as a square of the glyphs' area (a power of two) and only as tall as its rows, and nothing
/// is made that the upload does not take: raylib's own atlas goes through a grey-and-alpha copy twice the size and
/// a resampled mipmap chain, memory the game then carries until it quits.
/// </summary>
internal static unsafe class GlyphPacker
{
    private const int MaxWidth = 4096;

    /// <summary>
    /// The atlas of <paramref name="count"/> glyphs rasterised at <paramref name="fontSize"/> (their images one byte per
    /// pixel, as raylib rasterises them; any other image is left out), each with <paramref name="padding"/> empty pixels
    /// around it; <paramref name="recs"/> receives where each glyph lies, padding left out, in memory raylib frees with
    /// the font. The glyphs' images are freed here: only the atlas is drawn from.
    /// </summary>
    public static Image Pack(GlyphInfo* glyphs, int count, int fontSize, int padding, out Rectangle* recs)
    {
        int rowHeight = fontSize;
        for (int i = 0; i < count; i++) rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        int width = AtlasWidth(glyphs, count, rowHeight, padding);
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0;
        int padded = rowHeight + 2 * padding;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width + 2 * padding;
            if (x + w > width)
            {
                x = 0;
                y += padded;
            }
            recs[i] = new Rectangle(x + padding, y + padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
        }
        int height = y + padded;

        var (levels, bytes) = MipChain(width, height);
        var pixels = (byte*)Raylib.MemAlloc((uint)bytes);
        new Span<byte>(pixels, width * height).Clear();
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = image.Format == PixelFormat.UncompressedGrayscale ? (byte*)image.Data : null;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < image.Height && source != null; row++)
            {
                new ReadOnlySpan<byte>(source + row * image.Width, image.Width).CopyTo(new Span<byte>(pixels + (top + row) * width + left, image.Width));
            }
            if (image.Data != null) Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }
        FillMipmaps(pixels, width, height, levels);
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// The number of levels and the bytes of the whole chain, each level half the one above (at least 1) down to
    /// 1 × 1, laid one after another as raylib uploads them.
    /// </summary>
    public static (int Levels, int Bytes) MipChain(int width, int height)
    {
        int levels = 1, bytes = width * height;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += width * height;
            levels++;
        }
        return (levels, bytes);
    }

    /// <summary>Each level below the first is the average of 2 × 2 pixels of the one above, as a GL makes its own.</summary>
    public static void FillMipmaps(byte* pixels, int width, int height, int levels)
    {
        byte* above = pixels;
        for (int level = 1; level < levels; level++)
        {
            byte* below = above + width * height;
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int sum = above[y0 * width + x0] + above[y0 * width + x1] + above[y1 * width + x0] + above[y1 * width + x1];
                    below[y * w + x] = (byte)((sum + 2) / 4);
                }
            }
            above = below;
            width = w;
            height = h;
        }
    }

    private static int AtlasWidth(GlyphInfo* glyphs, int count, int rowHeight, int padding)
    {
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width + 2 * padding;
            area += (long)w * (rowHeight + 2 * padding);
            widest = Math.Max(widest, w);
        }
        int width = 64;
        while (width < MaxWidth && ((long)width * width < area || width < widest)) width *= 2;
        return width;
    }
}
