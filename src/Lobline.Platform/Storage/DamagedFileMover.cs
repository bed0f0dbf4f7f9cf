using System.Globalization;

namespace Lobline.Platform.Storage;

/// <summary>Moves a damaged database out of the way, with its side files, under a new name that exists
/// nowhere yet, so that nothing the player had is ever deleted.</summary>
internal static class DamagedFileMover
{
    /// <summary>The files SQLite may keep beside a database; the write-ahead log can hold the newest data.</summary>
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> to "path.damaged-YYYYMMDD-HHMMSS" (local time, "-2", "-3"… added
    /// if that is taken) and each side file to that name plus its suffix. Returns the new name of the file.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamped = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stamped;
        for (int attempt = 2; IsTaken(target); attempt++)
        {
            target = $"{stamped}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        }
        foreach (string suffix in (string[])["", .. SideFileSuffixes])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        return target;
    }

    private static bool IsTaken(string target) =>
        Path.Exists(target) || SideFileSuffixes.Any(suffix => Path.Exists(target + suffix));
}
