using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Holds a scene singleton's static instance. A newcomer takes the slot over only once the previous holder
/// has been destroyed, so the singleton of a level being unloaded hands over cleanly to the next level's.</summary>
public sealed class SingletonSlot<T> where T : Component
{
    private T? _holder;

    /// <summary>The live holder, or null when there is none (never a destroyed one).</summary>
    public T? Holder => _holder is { IsDestroyed: false } ? _holder : null;

    /// <summary>Makes <paramref name="candidate"/> the holder unless another live one holds the slot.</summary>
    public bool TryClaim(T candidate)
    {
        var current = Holder;
        if (current is not null && current != candidate) return false;
        _holder = candidate;
        return true;
    }
}
