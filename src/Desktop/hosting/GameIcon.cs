using Raylib_cs;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// The game's icon, drawn in code: a white shopping bag and a gold coin on a pink tile. The window shows it, and the
/// release folders carry the same picture as icon.png (and icon.ico for the Windows executable).
/// </summary>
internal static class GameIcon
{
    public const int Size = 64;

    // Samples per pixel along each axis: soft edges without a rasteriser.
    private const int Samples = 4;

    private static readonly (byte R, byte G, byte B) Tile = (226, 78, 138);
    private static readonly (byte R, byte G, byte B) Bag = (252, 247, 240);
    private static readonly (byte R, byte G, byte B) Coin = (250, 201, 64);
    private static readonly (byte R, byte G, byte B) CoinRim = (214, 150, 30);

    /// <summary>The picture as RGBA bytes, row by row from the top.</summary>
    public static byte[] Pixels()
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                        if (ColourAt(px, py) is not { } c) continue;
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1;
                    }
                }
                int i = (y * Size + x) * 4;
                if (a == 0) continue;
                rgba[i] = (byte)MathF.Round(r / a);
                rgba[i + 1] = (byte)MathF.Round(g / a);
                rgba[i + 2] = (byte)MathF.Round(b / a);
                rgba[i + 3] = (byte)MathF.Round(255f * a / (Samples * Samples));
            }
        }
        return rgba;
    }

    /// <summary>Draws the picture on a worker thread, while the window opens.</summary>
    public static Task<byte[]> Prepare() => StartupThread.Run(Pixels);

    /// <summary>Gives the open window the icon (where the platform shows one).</summary>
    public static unsafe void SetOnWindow(byte[] pixels)
    {
        // macOS windows have no icon of their own: the library would only print a warning.
        if (OperatingSystem.IsMacOS()) return;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>What covers the point, top layer first; null where the tile's rounded corners leave it clear.</summary>
    private static (byte R, byte G, byte B)? ColourAt(float x, float y)
    {
        float coin = Distance(x, y, 45f, 46f);
        if (coin <= 9f) return coin <= 7f ? Coin : CoinRim;
        if (InRoundedBox(x, y, 16f, 27f, 44f, 54f, 3f)) return Bag;
        float handle = Distance(x, y, 30f, 27f);
        if (y <= 27f && handle <= 9.5f && handle >= 6.5f) return Bag;
        if (InRoundedBox(x, y, 2f, 2f, 62f, 62f, 13f)) return Tile;
        return null;
    }

    private static bool InRoundedBox(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        float cx = Math.Clamp(x, left + radius, right - radius);
        float cy = Math.Clamp(y, top + radius, bottom - radius);
        return x >= left && x <= right && y >= top && y <= bottom && Distance(x, y, cx, cy) <= radius;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
