namespace Lobline.Platform.Storage;

/// <summary>Whether the store's writes reach their file.</summary>
public enum SaveStatus
{
    /// <summary>Every save so far has worked (or nothing needed saving yet).</summary>
    Working,

    /// <summary>The last save failed; its writes stay queued and the store keeps retrying.</summary>
    Failing,
}
