/*
 * Compares the pixels GameIcon draws with the shipped PNG and ICO, and checks the drawing itself
 * for clear corners, an opaque centre and enough colours. Fresh files are written before the
 * comparison, so a failure can name replacements that already exist. The PNG is compared by its
 * decoded pixels, but the ICO byte for byte with a container built around the shipped PNG, so the
 * two files have to be replaced together.
 */
using System.Buffers.Binary;
using Raylib_cs;
using ShopGame.Desktop.Hosting;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Hosting;

/// <summary>
/// The release folders carry the icon the window shows, as icon.png, and the Windows executable as icon.ico. When
/// the drawing changes, the test writes the new files to the temp folder and says where, to be copied over.
/// </summary>
public class GameIconTests
{
    private static readonly string Png = Repository.PathOf("src", "Desktop", "release", "icon.png");
    private static readonly string Ico = Repository.PathOf("src", "Desktop", "release", "icon.ico");

    [Fact]
    public void TheShippedIconFilesShowWhatTheWindowShows()
    {
        var pixels = GameIcon.Pixels();
        string fresh = WriteFreshFiles(pixels);
        string hint = $"The icon files are out of date: copy {fresh}/icon.png and icon.ico to src/Desktop/release/.";

        Assert.True(File.Exists(Png) && File.Exists(Ico), hint);
        var shipped = PngImage.Load(Png);
        Assert.Equal((GameIcon.Size, GameIcon.Size), (shipped.Width, shipped.Height));
        for (int y = 0; y < GameIcon.Size; y++)
        {
            for (int x = 0; x < GameIcon.Size; x++)
            {
                // Pixels lie row by row, four bytes each in the order red, green, blue, alpha. In
                // a picture 64 wide, pixel (3, 2) would start at (2 * 64 + 3) * 4 = 524.
                int i = (y * GameIcon.Size + x) * 4;
                Assert.True(shipped[x, y] == (pixels[i], pixels[i + 1], pixels[i + 2]), $"{hint} (pixel {x},{y})");
            }
        }
        Assert.True(File.ReadAllBytes(Ico).AsSpan().SequenceEqual(IcoAround(File.ReadAllBytes(Png))), hint);
    }

    [Fact]
    public void TheIconIsATileWithClearCornersAndSomethingOnIt()
    {
        var pixels = GameIcon.Pixels();
        byte Alpha(int x, int y) => pixels[(y * GameIcon.Size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(GameIcon.Size - 1, GameIcon.Size - 1));
        Assert.Equal(255, Alpha(GameIcon.Size / 2, GameIcon.Size / 2));
        // Counts fully opaque pixels only, so the clear corners and half-transparent edges add no
        // colours of their own.
        var colours = Enumerable.Range(0, GameIcon.Size * GameIcon.Size)
            .Where(p => pixels[p * 4 + 3] == 255)
            .Select(p => (pixels[p * 4], pixels[p * 4 + 1], pixels[p * 4 + 2]))
            .Distinct()
            .Count();
        Assert.True(colours >= 4, $"Only {colours} colours: the tile is plain.");
    }

    /// <summary>An .ico file holding one PNG picture, as Windows takes it since Vista.</summary>
    private static byte[] IcoAround(byte[] png)
    {
        // A 6-byte header, one 16-byte directory entry, then the PNG unchanged. Bytes not written
        // below stay zero, the reserved fields among them.
        var ico = new byte[6 + 16 + png.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(2), 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(4), 1); // one picture
        // Width and height have one byte each, which holds sizes up to 255; the format writes 256
        // as 0.
        ico[6] = GameIcon.Size;
        ico[7] = GameIcon.Size;
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(10), 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(12), 32); // bits per pixel
        BinaryPrimitives.WriteUInt32LittleEndian(ico.AsSpan(14), (uint)png.Length);
        // Where the picture starts: 6 + 16 = 22, the same offset the copy below uses. Both change
        // if a second entry is added.
        BinaryPrimitives.WriteUInt32LittleEndian(ico.AsSpan(18), 22);
        png.CopyTo(ico, 22);
        return ico;
    }

    /// <summary>
    /// The process id keeps test runs at the same time out of each other's folder. The folder is
    /// left behind, because the hint tells the reader to copy from it.
    /// </summary>
    private static unsafe string WriteFreshFiles(byte[] pixels)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"shopgame-icon-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        string png = Path.Combine(dir, "icon.png");
        // Pinned, so the garbage collector cannot move the array while raylib reads it through the
        // raw pointer. The pointer holds only inside this block, so the export has to happen here.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = GameIcon.Size, Height = GameIcon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Assert.True(Raylib.ExportImage(image, png));
        }
        // Has to follow the export, since the ICO wraps the bytes of the PNG just written.
        File.WriteAllBytes(Path.Combine(dir, "icon.ico"), IcoAround(File.ReadAllBytes(png)));
        return dir;
    }
}
