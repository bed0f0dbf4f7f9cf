namespace Lobline.Platform.Storage;

/// <summary>
/// An exclusive lock on a data folder, held for as long as a store has it open, so that two processes never write
/// one save. It is an open lock file ("save.lock") that the operating system unlocks when the process ends, however
/// it ends: a hard kill leaves no stale lock. Stores of one process share the lock (tests reopen a save to read it
/// back), so only other processes are kept out.
/// </summary>
internal sealed class SaveFolderLock
{
    public const string FileName = "save.lock";

    // What .NET reports when another process holds the file: a sharing violation on Windows; on Unix, where the
    // lock is an flock, the error number EWOULDBLOCK (11 on Linux, 35 on the BSDs and macOS).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private static readonly Dictionary<string, SaveFolderLock> Held = new(StringComparer.Ordinal);

    private readonly string _folder;
    private readonly FileStream _file;
    private int _holders = 1;

    private SaveFolderLock(string folder, FileStream file)
    {
        _folder = folder;
        _file = file;
    }

    /// <param name="folder">A full path of an existing folder.</param>
    /// <exception cref="SaveFolderInUseException">Another process holds the lock.</exception>
    /// <exception cref="IOException">The lock file cannot be made: the folder is not writable or the disk is full (the
    /// message says which, in words for the player).</exception>
    public static SaveFolderLock Acquire(string folder)
    {
        lock (Held)
        {
            if (Held.TryGetValue(folder, out SaveFolderLock? held))
            {
                held._holders++;
                return held;
            }
            string path = Path.Combine(folder, FileName);
            FileStream file;
            try
            {
                // The file is never deleted: unlinking a lock file races with a process that has just opened it.
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException exception) when (IsHeldElsewhere(exception))
            {
                throw new SaveFolderInUseException(folder);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new IOException(
                    SaveFileChecks.IsDiskFull(folder) ? SaveFileChecks.DiskFull : SaveFileChecks.NotWritable(folder), exception);
            }
            var acquired = new SaveFolderLock(folder, file);
            Held[folder] = acquired;
            return acquired;
        }
    }

    private static bool IsHeldElsewhere(IOException exception) =>
        exception.HResult == (OperatingSystem.IsWindows() ? SharingViolation
            : OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    /// <summary>Gives the lock back; the last holder in the process unlocks the folder.</summary>
    public void Release()
    {
        lock (Held)
        {
            if (--_holders > 0)
            {
                return;
            }
            Held.Remove(_folder);
            _file.Dispose();
        }
    }
}
