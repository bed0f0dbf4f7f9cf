namespace Lobline.Platform.Content;

/// <summary>Where the authored data files are: the "Content/Data" folder beside the program, unless told otherwise.</summary>
public static class ContentFolder
{
    /// <summary>The folder <see cref="Load"/> reads from; tests and tools point it elsewhere.</summary>
    public static string DataDirectory { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>Loads one data file by name ("levels.json"); a missing file is a <see cref="ContentException"/>.</summary>
    public static JsonContent Load(string fileName)
    {
        var path = System.IO.Path.Combine(DataDirectory, fileName);
        if (!File.Exists(path)) throw new ContentException($"{fileName}: the content file is missing (looked in {DataDirectory})");
        return JsonContent.Load(path);
    }
}
