using System.Text.Json;

namespace ShopGame.Engine;

/// <summary>
/// A JSON file read through a window that slides over it, so that a file of any size costs a small buffer, not a copy
/// of itself. The part of the file that counts ends at its last byte that is not blank (<see cref="End"/>): past it
/// there is only white space. A reader made by <see cref="Reader"/> reads what the window holds; when it runs out
/// before the end, <see cref="Slide"/> keeps what it has not consumed and brings in more.
/// </summary>
internal sealed class JsonWindow
{
    private const int ChunkSize = 64 * 1024;

    private readonly Stream stream;
    private byte[] buffer;
    private int filled;

    // Where the window's first byte lies in the file.
    private long offset;

    private JsonWindow(Stream stream, long start, long end)
    {
        this.stream = stream;
        End = end;
        offset = start;
        buffer = new byte[(int)Math.Clamp(end - start, 16, ChunkSize)];
        Fill();
    }

    /// <summary>Just past the last byte of the file that is not blank; the start when the file is blank.</summary>
    public long End { get; }

    /// <summary>Whether the window holds everything up to <see cref="End"/>.</summary>
    public bool HoldsTheEnd => offset + filled == End;

    /// <summary>A window from <paramref name="start"/> over a seekable stream.</summary>
    public static JsonWindow Open(Stream stream, long start) => new(stream, start, LastNonBlankEnd(stream, start));

    /// <summary>A reader over the window, going on from <paramref name="state"/>.</summary>
    public Utf8JsonReader Reader(JsonReaderState state) => new(buffer.AsSpan(0, filled), HoldsTheEnd, state);

    /// <summary>Where a reader's position lies in the file.</summary>
    public long PositionOf(in Utf8JsonReader reader) => offset + reader.BytesConsumed;

    /// <summary>
    /// Drops what the reader has consumed and reads on. A token bigger than the window makes it grow. False when
    /// there is nothing more to read.
    /// </summary>
    public bool Slide(long consumed)
    {
        if (HoldsTheEnd) return false;
        int kept = filled - (int)consumed;
        if (consumed == 0 && kept == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }
        else
        {
            buffer.AsSpan((int)consumed, kept).CopyTo(buffer);
        }
        offset += consumed;
        filled = kept;
        Fill();
        return true;
    }

    private void Fill()
    {
        // Another window may have read the same stream meanwhile.
        stream.Position = offset + filled;
        while (filled < buffer.Length && !HoldsTheEnd)
        {
            int wanted = (int)Math.Min(buffer.Length - filled, End - offset - filled);
            int got = stream.Read(buffer, filled, wanted);
            if (got == 0) throw new EndOfStreamException("The file got shorter while it was read.");
            filled += got;
        }
    }

    /// <summary>Finds the last byte that is not blank by reading back from the end of the stream.</summary>
    private static long LastNonBlankEnd(Stream stream, long start)
    {
        var tail = new byte[Math.Min(ChunkSize, Math.Max(stream.Length - start, 1))];
        for (long end = stream.Length; end > start;)
        {
            int size = (int)Math.Min(tail.Length, end - start);
            stream.Position = end - size;
            stream.ReadExactly(tail, 0, size);
            int last = tail.AsSpan(0, size).LastIndexOfAnyExcept(" \t\r\n"u8);
            if (last >= 0) return end - size + last + 1;
            end -= size;
        }
        return start;
    }
}
