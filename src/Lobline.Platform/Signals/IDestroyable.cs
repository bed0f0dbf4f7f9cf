namespace Lobline.Platform.Signals;

/// <summary>Something that can be destroyed and tells so at once, before its teardown at the end of the frame.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
