/*
 * Checks how GlyphPacker places glyph images in one grayscale atlas and how it builds the atlas's
 * mipmaps. The packing test makes glyphs in Raylib's native memory, packs them, then compares
 * every rectangle and pixel with what went in. MipChain gives the number of levels and bytes, and
 * FillMipmaps fills the levels below the top one in a buffer of that size. Native memory is
 * released by hand, so the packing test frees the atlas, the rectangles and the glyph array
 * itself.
 */
using Raylib_cs;
using ShopGame.Desktop.Rendering;

namespace ShopGame.Desktop.Tests.Rendering;

public sealed unsafe class GlyphPackerTests
{
    private const int FontSize = 20;
    private const int Padding = 4;

    [Fact]
    public void EveryGlyphLandsWholeInsideTheAtlasWithItsPaddingClearOfTheOthers()
    {
        // Glyphs of many widths, one taller than the font size (an accent above a capital) and one empty (a space).
        int[] widths = [.. Enumerable.Range(0, 60).Select(i => 3 + i * 7 % 23), 0];
        // Heights run from 4 to 23, with glyph 17 at 26. The last glyph has a height but no width,
        // so it has no pixels.
        int[] heights = [.. widths.Select((_, i) => i == 17 ? FontSize + 6 : 4 + i % FontSize)];
        var glyphs = Glyphs(widths, heights);

        var atlas = GlyphPacker.Pack(glyphs, widths.Length, FontSize, Padding, out var recs);
        // A failed assertion throws, so the native blocks are freed in the finally block.
        try
        {
            Assert.True(int.IsPow2(atlas.Width), $"{atlas.Width} wide");
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            var pixels = (byte*)atlas.Data;
            var padded = new List<(int X0, int Y0, int X1, int Y1)>();
            for (int i = 0; i < widths.Length; i++)
            {
                var r = recs[i];
                Assert.Equal((widths[i], heights[i]), ((int)r.Width, (int)r.Height));
                var box = ((int)r.X - Padding, (int)r.Y - Padding, (int)(r.X + r.Width) + Padding, (int)(r.Y + r.Height) + Padding);
                Assert.True(box.Item1 >= 0 && box.Item2 >= 0 && box.Item3 <= atlas.Width && box.Item4 <= atlas.Height, $"glyph {i} at {box}");
                // Boxes may touch but not overlap. As each box includes its own padding, the
                // pixels of two neighbours end up at least 8 apart. The empty glyph is left out,
                // since it draws nothing.
                Assert.DoesNotContain(padded, o => o.X0 < box.Item3 && box.Item1 < o.X1 && o.Y0 < box.Item4 && box.Item2 < o.Y1 && widths[i] > 0);
                if (widths[i] > 0) padded.Add(box);
                // Each glyph's pixels came along: its own value everywhere, nothing of it in the padding.
                for (int y = 0; y < heights[i]; y++)
                {
                    for (int x = 0; x < widths[i]; x++) Assert.Equal(Value(i), pixels[((int)r.Y + y) * atlas.Width + (int)r.X + x]);
                }
                // Looks at the pixel just above the glyph's top left corner. The box check before
                // it guarantees that this row exists.
                if (widths[i] > 0) Assert.Equal(0, pixels[((int)r.Y - 1) * atlas.Width + (int)r.X]);
                // Pack leaves no image data on the glyphs, so the cleanup below frees only the
                // array that held them.
                Assert.True(glyphs[i].Image.Data == null, $"glyph {i} kept its image");
            }
            Assert.Equal(GlyphPacker.MipChain(atlas.Width, atlas.Height).Levels, atlas.Mipmaps);
        }
        finally
        {
            Raylib.MemFree(atlas.Data);
            Raylib.MemFree(recs);
            Raylib.MemFree(glyphs);
        }
    }

    /// <summary>
    /// The byte count is the sum over all levels: 8×4, 4×2, 2×1 and 1×1 give 32 + 8 + 2 + 1.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 4, 32 + 8 + 2 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]   // odd sides round down
    [InlineData(4, 1, 3, 4 + 2 + 1)]    // a side at 1 stays 1
    [InlineData(1, 1, 1, 1)]
    public void TheMipChainHalvesEachSideDownToOnePixel(int width, int height, int levels, int bytes) =>
        Assert.Equal((levels, bytes), GlyphPacker.MipChain(width, height));

    [Fact]
    public void EachMipmapPixelIsTheRoundedAverageOfTheFourAboveIt()
    {
        // The chain holds 8 + 2 + 1 bytes with the full-size level first, so the generated levels
        // start at index 8.
        byte[] chain = new byte[GlyphPacker.MipChain(4, 2).Bytes];
        byte[] top = [0, 255, 10, 20, 255, 255, 30, 41];
        top.CopyTo(chain, 0);
        // The averages are 191.25 and 25.25, stored as 191 and 25. The last level counts both
        // twice: (191 + 25 + 191 + 25) / 4 = 108.
        fixed (byte* p = chain) GlyphPacker.FillMipmaps(p, 4, 2, GlyphPacker.MipChain(4, 2).Levels);
        // 2×1: (0 + 255 + 255 + 255) / 4 and (10 + 20 + 30 + 41) / 4, rounded; then 1×1 from those two (the edge repeats).
        Assert.Equal([(byte)191, (byte)25, (byte)108], chain[8..]);
    }

    /// <summary>
    /// Values run from 10 to 70 for the 61 glyphs: each is different, fits a byte and cannot be
    /// mistaken for the zero background.
    /// </summary>
    private static byte Value(int glyph) => (byte)(10 + glyph);

    /// <summary>
    /// Builds the glyph array in native memory, which the caller must free. A glyph without pixels
    /// gets a null image pointer instead of an allocation.
    /// </summary>
    private static GlyphInfo* Glyphs(int[] widths, int[] heights)
    {
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(widths.Length * sizeof(GlyphInfo)));
        for (int i = 0; i < widths.Length; i++)
        {
            int bytes = widths[i] * heights[i];
            var data = bytes == 0 ? null : (byte*)Raylib.MemAlloc((uint)bytes);
            // For the empty glyph this is a null pointer with length 0, which is a valid empty
            // span, so Fill does nothing.
            new Span<byte>(data, bytes).Fill(Value(i));
            glyphs[i] = new GlyphInfo
            {
                Value = 32 + i,
                Image = new Image { Data = data, Width = widths[i], Height = heights[i], Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }
        return glyphs;
    }
}
