namespace Lobline.Platform.Signals;

/// <summary>Something that can be destroyed and tells so at once, before its teardown at the end of the frame.</summary>
public interface IDestroyable
{
    /// <summary>Set as soon as destruction is asked for, though teardown waits for the end of the frame.</summary>
    bool IsDestroyed { get; }
}
