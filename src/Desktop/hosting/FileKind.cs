using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// What a path names, asked without opening it: opening a FIFO waits for a writer, and a device such as /dev/zero
/// never ends, so a file meant to be read whole must be known to be a plain file first.
/// </summary>
internal static unsafe partial class FileKind
{
    public enum Kind
    {
        Missing,
        Regular,
        Folder,

        /// <summary>A FIFO, a socket, a device: something that is not a file of bytes on a disk.</summary>
        Special,
    }

    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is Kind kind) return kind;
        if (Directory.Exists(path)) return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    // statx(2): its buffer's layout is the same on every Linux architecture; stx_mode is the u16 at byte 28.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    /// <summary>The kind from statx (links followed), or null when statx cannot say (no such call, or it failed).</summary>
    private static Kind? LinuxKind(string path)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        int type = *(ushort*)(buffer + ModeOffset) & FileTypeMask;
        return type switch
        {
            RegularType => Kind.Regular,
            FolderType => Kind.Folder,
            _ => Kind.Special,
        };
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
