/*
 * Holds a picture as one byte array and writes it out as a PNG. Callers paint points with Set, in
 * any order, and Save then writes the signature followed by the header, data and end chunks. Chunk
 * frames each of them with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace ShopGame.Bench;

/// <summary>An RGB picture in memory, saved as a PNG file (8-bit colour, no filter, one compressed data chunk).</summary>
public sealed class RgbImage
{
    private readonly byte[] pixels;

    public RgbImage(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    public void Set(int x, int y, (byte R, byte G, byte B) colour)
    {
        // Points outside the picture are dropped; unchecked, x = Width would paint the first pixel
        // of the next row.
        if (x < 0 || x >= Width || y < 0 || y >= Height) return;
        // Rows lie one after another, three bytes a pixel: in a picture 10 wide, (2, 1) starts at
        // (10 + 2) * 3 = 36.
        int i = (y * Width + x) * 3;
        pixels[i] = colour.R;
        pixels[i + 1] = colour.G;
        pixels[i + 2] = colour.B;
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(file, "IHDR", header);
        using (var data = new MemoryStream())
        {
            // Disposing the compressor writes out its last bytes, so this block must end before
            // ToArray reads the data.
            using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < Height; y++)
                {
                    zlib.WriteByte(0); // no filter on this row
                    zlib.Write(pixels, y * Width * 3, Width * 3);
                }
            }
            Chunk(file, "IDAT", data.ToArray());
        }
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream to, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        to.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(body);
        // The checksum covers type and body but not the length, as the PNG format requires.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(body);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        to.Write(number);
    }
}
