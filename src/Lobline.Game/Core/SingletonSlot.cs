using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Holds a scene singleton's static instance: the one pattern every <c>Instance</c> of the game follows.
/// A newcomer takes the slot over only once the previous holder has been destroyed, so the singleton of a level
/// being unloaded hands over cleanly to the next level's; a destroyed holder lets go of the slot, so nothing of an
/// unloaded scene stays reachable through it.</summary>
/// <remarks>The singleton claims the slot in its creation hook (and destroys itself when it loses) and releases it
/// in its destruction hook.</remarks>
public sealed class SingletonSlot<T> : IRunState where T : Component
{
    private T? _holder;

    /// <summary>Makes an empty slot and tracks it, so a new run empties it again.</summary>
    public SingletonSlot() => RunState.Track(this);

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

    /// <summary>Empties the slot if <paramref name="holder"/> holds it.</summary>
    public void Release(T holder)
    {
        if (ReferenceEquals(_holder, holder)) _holder = null;
    }

    void IRunState.Reset() => _holder = null;
}
