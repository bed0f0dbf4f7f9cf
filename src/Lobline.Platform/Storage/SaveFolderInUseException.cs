namespace Lobline.Platform.Storage;

/// <summary>Another running process holds the data folder's lock: it has the save open, and a second writer would
/// overwrite its progress.</summary>
public sealed class SaveFolderInUseException(string folder)
    : IOException($"the data folder {folder} is in use by another running copy")
{
    /// <summary>The full path of the folder.</summary>
    public string Folder { get; } = folder;
}
