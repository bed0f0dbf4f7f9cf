using System.Globalization;

namespace Lobline.Platform.Storage;

/// <summary>Moves a save out of the way, with its side files, under a new name that exists nowhere yet, so that
/// nothing the player had is ever deleted: a damaged one, or one this run's progress is about to replace.</summary>
internal static class SaveFileMover
{
    public const string Damaged = "damaged";
    public const string Replaced = "replaced";

    /// <summary>Renames <paramref name="path"/> to "path.REASON-YYYYMMDD-HHMMSS" (local time, "-2", "-3"… added if that
    /// is taken) and each side file to that name plus its suffix, <paramref name="reason"/> being <see cref="Damaged"/>
    /// or <see cref="Replaced"/>. Returns the new name of the file.</summary>
    public static string MoveAside(string path, string reason, DateTime now)
    {
        string stamped = $"{path}.{reason}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stamped;
        for (int attempt = 2; IsTaken(target); attempt++)
        {
            target = $"{stamped}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        }
        foreach (string suffix in (string[])["", .. SaveFileChecks.SideFileSuffixes])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        return target;
    }

    private static bool IsTaken(string target) =>
        Path.Exists(target) || SaveFileChecks.SideFileSuffixes.Any(suffix => Path.Exists(target + suffix));
}
