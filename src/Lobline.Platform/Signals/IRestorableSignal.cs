namespace Lobline.Platform.Signals;

/// <summary>A signal whose handlers can be saved and put back in place (a pooled instance's reset), without the
/// signal being replaced: whoever holds the signal keeps holding the same one.</summary>
internal interface IRestorableSignal
{
    /// <summary>The handlers as they stand, copied.</summary>
    object SaveHandlers();

    /// <summary>Makes the handlers those of <paramref name="saved"/> (from <see cref="SaveHandlers"/>) again.</summary>
    void RestoreHandlers(object saved);
}
