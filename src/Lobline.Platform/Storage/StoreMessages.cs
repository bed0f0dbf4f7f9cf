namespace Lobline.Platform.Storage;

/// <summary>The store's messages, worded for the player.</summary>
internal static class StoreMessages
{
    public static string NotWritable(string folder, Exception? cause = null) =>
        $"The data folder {folder} is not writable, so progress cannot be saved there" +
        (cause is null ? "." : $" ({cause.Message.TrimEnd('.')}).");
}
