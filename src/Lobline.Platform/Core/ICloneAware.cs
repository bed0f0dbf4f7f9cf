namespace Lobline.Platform.Core;

/// <summary>A component that needs to fix up its copy after <see cref="EntityCloner"/> has copied it: rebuild what
/// must not be shared with the source (a handle into a physics world, a cache keyed by the source's objects).</summary>
public interface ICloneAware
{
    /// <summary>Called on the copy once the whole tree has been copied and its references remapped, before any
    /// creation hook of the copy runs. <paramref name="source"/> is the component this one was copied from.</summary>
    void OnCloned(Component source);
}
