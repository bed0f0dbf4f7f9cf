namespace Lobline.Platform.Content;

/// <summary>Where the authored data files are: the "Content/Data" folder beside the program. It is a fact of the
/// install, fixed for the process, not state of a run: a data file another run should read is handed to its loader
/// (as tests do with <see cref="JsonContent.Parse"/>).</summary>
public static class ContentFolder
{
    /// <summary>The folder <see cref="Load"/> reads from.</summary>
    public static string DataDirectory { get; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>Loads one data file by name ("levels.json"); a missing file is a <see cref="ContentException"/>.</summary>
    public static JsonContent Load(string fileName)
    {
        var path = System.IO.Path.Combine(DataDirectory, fileName);
        if (!File.Exists(path)) throw new ContentException($"{fileName}: the content file is missing (looked in {DataDirectory})");
        return JsonContent.Load(path);
    }
}
