namespace Lobline;

/// <summary>The files the command line names, checked before they are used, so that a folder where a file is wanted, a
/// file standing where a folder must be, or a file that cannot be opened is a usage error naming the option and the
/// path, never an I/O failure after the run or the runtime's "Access to the path … is denied." about a folder.</summary>
internal static class PathOptions
{
    /// <summary>Runs <paramref name="read"/> on the file <paramref name="path"/> that <paramref name="option"/> reads;
    /// a path that is a folder, missing or unreadable throws <see cref="UsageException"/>.</summary>
    public static T Read<T>(string option, string path, Func<string, T> read)
    {
        if (Directory.Exists(path)) throw new UsageException($"{option}: {path} is a folder, not a file");
        try
        {
            return read(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new UsageException($"{option}: there is no file {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: {path} cannot be read: {Reason(e)}");
        }
    }

    /// <summary>Makes ready to write the file <paramref name="path"/> that <paramref name="option"/> writes: the path
    /// must not be a folder, and the folders above it are made when missing (none of them may be a file).</summary>
    public static void PrepareOutput(string option, string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new UsageException($"{option}: {path} is a folder; give the path of a file");
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return;
        if (FileAbove(folder) is { } file)
            throw new UsageException($"{option}: {path} cannot be written: {file} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: the folder {folder} for {path} cannot be made: {Reason(e)}");
        }
    }

    /// <summary>Opens the file <paramref name="path"/> that <paramref name="option"/> writes, once
    /// <see cref="PrepareOutput"/> has made its folder; a file that cannot be opened throws <see cref="UsageException"/>.</summary>
    public static T Write<T>(string option, string path, Func<string, T> open)
    {
        try
        {
            return open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: {path} cannot be written: {Reason(e)}");
        }
    }

    /// <summary>Reads and checks the replay <paramref name="path"/> names: a file that is missing or does not read is a
    /// usage error naming <c>--replay</c>; one of other content is refused (<see cref="Content.ReplayRefusedException"/>).</summary>
    public static Platform.Replays.ReplayDocument ReadReplay(string path)
    {
        try
        {
            return Content.ReplayRun.Check(Read("--replay", path, Platform.Replays.ReplayDocument.Load), path);
        }
        catch (FormatException e)
        {
            throw new UsageException($"--replay: {e.Message}");
        }
    }

    /// <summary>The nearest existing path at or above <paramref name="folder"/> when it is a file, else null.</summary>
    internal static string? FileAbove(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at;
        }
        return null;
    }

    // The runtime words a denied permission as "Access to the path … is denied.", which names the path a second time.
    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}
