namespace Lobline.Platform.Storage;

/// <summary>The save file exists but cannot be trusted: it is no database, fails its integrity check or
/// does not hold the layout this store writes.</summary>
internal sealed class DamagedSaveFileException(string reason, Exception? inner = null) : Exception(reason, inner);
