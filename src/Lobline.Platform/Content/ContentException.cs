namespace Lobline.Platform.Content;

/// <summary>A content file is missing, malformed or holds a bad value. The message names the file, the entry and the field.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
