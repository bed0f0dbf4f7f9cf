namespace Lobline.Platform.Storage;

/// <summary>Where the game keeps its save file and other per-user data.</summary>
public static class DataDirectory
{
    /// <summary>The name of the game's folder inside the per-user data folder.</summary>
    public const string FolderName = "Lobline";

    /// <summary>
    /// The per-user data directory, as a full path (it may not exist yet): on Linux "$XDG_DATA_HOME/Lobline",
    /// or "~/.local/share/Lobline" when that variable is unset or not an absolute path; elsewhere "Lobline" in
    /// the local application data folder.
    /// </summary>
    public static string Default =>
        DefaultFor(
            OperatingSystem.IsLinux(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The data directory to use: <see cref="Default"/> when <paramref name="overridePath"/> is null, otherwise
    /// the override as a full path (relative to the current directory). It need not exist yet.
    /// </summary>
    /// <exception cref="DataFolderPathException">The override is empty or blank, is not a valid path, or names an
    /// existing file.</exception>
    public static string Resolve(string? overridePath)
    {
        if (overridePath is null)
        {
            return Default;
        }
        if (string.IsNullOrWhiteSpace(overridePath))
        {
            throw new DataFolderPathException("the data folder must not be empty");
        }
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(overridePath);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // The runtime's own message would end with its parameter's name; only a character no path may hold gets here.
            var why = exception is ArgumentException ? "it holds a character no path may have" : exception.Message;
            throw new DataFolderPathException($"the data folder \"{overridePath}\" is not a valid path: {why}", exception);
        }
        if (File.Exists(fullPath))
        {
            throw new DataFolderPathException($"{fullPath} is a file, not a folder; give a folder for the save (it is made if missing)");
        }
        return fullPath;
    }

    internal static string DefaultFor(bool isLinux, string? xdgDataHome, string userProfile, string localApplicationData)
    {
        string root = !isLinux ? localApplicationData
            : !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome) ? xdgDataHome
            : Path.Combine(userProfile, ".local", "share");
        return Path.GetFullPath(Path.Combine(root, FolderName));
    }
}
