namespace ShopGame.Engine;

/// <summary>
/// Keeps one game at a time on a save folder: an operating-system lock on a small file in the folder, held for as
/// long as the run lasts. The system drops it when the process ends, however it ends, so a killed run never leaves a
/// stale lock behind. Nothing is ever written into the lock file.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "shopgame.lock";

    private readonly FileStream? file;

    private SaveFolderLock(FileStream? file) => this.file = file;

    /// <summary>No lock: for a run that keeps no progress on disk.</summary>
    public static SaveFolderLock None => new(null);

    /// <summary>How taking the lock went.</summary>
    public enum Outcome
    {
        /// <summary>This run holds the folder.</summary>
        Taken,

        /// <summary>Another run holds it: this one must leave the folder alone.</summary>
        HeldElsewhere,

        /// <summary>
        /// No lock file could be made or opened (a folder that cannot be written, say). The store reports such a folder
        /// itself; the run goes on without the lock.
        /// </summary>
        Unavailable,
    }

    /// <summary>Tries to take the folder's lock without waiting; the lock returned is null only when held elsewhere.</summary>
    public static SaveFolderLock? TryTake(string directory, out Outcome outcome)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            outcome = Outcome.Taken;
            return new SaveFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            outcome = Outcome.HeldElsewhere;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = Outcome.Unavailable;
            return new SaveFolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();

    /// <summary>
    /// The error a lock held by another process gives: EWOULDBLOCK from flock on Unix (11 on Linux, 35 on macOS),
    /// a sharing or lock violation on Windows.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        const int SharingViolation = unchecked((int)0x80070020);
        const int LockViolation = unchecked((int)0x80070021);
        if (OperatingSystem.IsWindows()) return e.HResult is SharingViolation or LockViolation;
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }
}
