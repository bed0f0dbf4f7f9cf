namespace Lobline.Platform.Storage;

/// <summary>
/// Finds what keeps the save from being written, before SQLite is let near it, and words it for the player. SQLite
/// gives the files it creates beside a database (the write-ahead log and its index) the database's permissions: a
/// connection to a read-only save would leave a read-only index behind, and every later connection, with the save
/// writable again, would find the save read-only through it. So nothing connects while these checks find a fault.
/// </summary>
internal static class SaveFileChecks
{
    /// <summary>The files SQLite may keep beside a database; the write-ahead log can hold the newest data.</summary>
    public static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    // Less than a page of the log and its index: nothing can be saved.
    private const long FullDiskBytes = 64 * 1024;

    /// <summary>What stops a save to <paramref name="path"/> in <paramref name="folder"/>, naming the folder, the file
    /// or its side file, or "the disk is full"; null when nothing is found.</summary>
    public static string? FindUnwritable(string folder, string path)
    {
        if (!Directory.Exists(folder)) return $"the data folder {folder} is missing";
        if (!CanCreateIn(folder)) return IsDiskFull(folder) ? DiskFull : NotWritable(folder);
        if (File.Exists(path) && !CanWrite(path)) return $"the save file {path} is read-only";
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix) && !CanWrite(path + suffix)) return $"the save's side file {path + suffix} is read-only";
        }
        return null;
    }

    public const string DiskFull = "the disk is full";

    public static string NotWritable(string folder) => $"the data folder {folder} is not writable";

    /// <summary>True when the disk holding <paramref name="folder"/> has no room left for a save.</summary>
    public static bool IsDiskFull(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace < FullDiskBytes;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>, tried with a file that is removed at once.</summary>
    private static bool CanCreateIn(string folder)
    {
        try
        {
            using (File.Create(Path.Combine(folder, $".write-test-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether <paramref name="path"/> opens for writing. Called only while this process has no connection
    /// to the save: closing any handle of a file drops the process's SQLite locks on it.</summary>
    private static bool CanWrite(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
