namespace Lobline.Platform.Storage;

/// <summary>The data folder asked for cannot be a folder: it is empty, not a path, or an existing file. The message is
/// plain words for the player, naming the path.</summary>
public sealed class DataFolderPathException(string message, Exception? inner = null) : Exception(message, inner);
