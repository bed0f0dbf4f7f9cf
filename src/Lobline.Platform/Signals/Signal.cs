namespace Lobline.Platform.Signals;

/// <summary>An ordered multicast event with no argument. Handlers run in the order they were added; adding or removing
/// handlers during an invocation does not change that invocation; a handler whose owner (a component or entity) has
/// been destroyed is skipped, and dropped from the signal at its next invocation, addition or removal; removing a
/// handler removes every entry with the same owner object and method; adding the same handler twice registers it
/// twice.</summary>
public sealed class Signal : IRestorableSignal
{
    private SignalCore<Action> _core;

    /// <summary>Handlers held; those of owners destroyed since the last invocation, addition or removal still count.</summary>
    public int HandlerCount => _core.Count;

    /// <summary>The handlers as they stand, in order, with their owners; read without copying.</summary>
    internal ReadOnlySpan<SignalCore<Action>.Entry> Entries => _core.Snapshot;

    /// <summary>Adds a handler; its owner is the handler's target object.</summary>
    public void Add(Action handler) => _core.Add(null, handler);

    /// <summary>Adds a handler that is skipped once <paramref name="owner"/> is destroyed (for lambdas wired in content).</summary>
    public void Add(object owner, Action handler) => _core.Add(owner, handler);

    /// <summary>Removes every entry of this handler (same target object and method); a handler never added is ignored.</summary>
    public void Remove(Action handler) => _core.Remove(handler);
    /// <summary>Removes every handler added with <paramref name="owner"/> as its owner.</summary>
    public void RemoveOwner(object owner) => _core.RemoveOwner(owner);
    /// <summary>Removes every handler.</summary>
    public void Clear() => _core.Clear();
    object IRestorableSignal.SaveHandlers() => _core.Save();
    void IRestorableSignal.RestoreHandlers(object saved) => _core.Restore((SignalCore<Action>.Entry[])saved);

    /// <summary>Calls every handler held when the call starts, in order, skipping those whose owner is destroyed.</summary>
    public void Invoke()
    {
        var skipped = false;
        try
        {
            foreach (var e in _core.BeginWalk())
            {
                if (e.IsDead) skipped = true;
                else e.Handler();
            }
        }
        finally
        {
            _core.EndWalk();
        }
        if (skipped) _core.DropDead();
    }
}

/// <summary>A <see cref="Signal"/> carrying one argument.</summary>
public sealed class Signal<T> : IRestorableSignal
{
    private SignalCore<Action<T>> _core;

    /// <summary>Handlers held; those of owners destroyed since the last invocation, addition or removal still count.</summary>
    public int HandlerCount => _core.Count;

    /// <summary>The handlers as they stand, in order, with their owners; read without copying.</summary>
    internal ReadOnlySpan<SignalCore<Action<T>>.Entry> Entries => _core.Snapshot;

    /// <summary>Adds a handler; its owner is the handler's target object.</summary>
    public void Add(Action<T> handler) => _core.Add(null, handler);
    /// <summary>Adds a handler that is skipped once <paramref name="owner"/> is destroyed (for lambdas wired in content).</summary>
    public void Add(object owner, Action<T> handler) => _core.Add(owner, handler);
    /// <summary>Removes every entry of this handler (same target object and method); a handler never added is ignored.</summary>
    public void Remove(Action<T> handler) => _core.Remove(handler);
    /// <summary>Removes every handler added with <paramref name="owner"/> as its owner.</summary>
    public void RemoveOwner(object owner) => _core.RemoveOwner(owner);
    /// <summary>Removes every handler.</summary>
    public void Clear() => _core.Clear();
    object IRestorableSignal.SaveHandlers() => _core.Save();
    void IRestorableSignal.RestoreHandlers(object saved) => _core.Restore((SignalCore<Action<T>>.Entry[])saved);

    /// <summary>Calls every handler held when the call starts with <paramref name="value"/>, in order, skipping those whose owner is destroyed.</summary>
    public void Invoke(T value)
    {
        var skipped = false;
        try
        {
            foreach (var e in _core.BeginWalk())
            {
                if (e.IsDead) skipped = true;
                else e.Handler(value);
            }
        }
        finally
        {
            _core.EndWalk();
        }
        if (skipped) _core.DropDead();
    }
}

/// <summary>A <see cref="Signal"/> carrying two arguments.</summary>
public sealed class Signal<T1, T2> : IRestorableSignal
{
    private SignalCore<Action<T1, T2>> _core;

    /// <summary>Handlers held; those of owners destroyed since the last invocation, addition or removal still count.</summary>
    public int HandlerCount => _core.Count;

    /// <summary>The handlers as they stand, in order, with their owners; read without copying.</summary>
    internal ReadOnlySpan<SignalCore<Action<T1, T2>>.Entry> Entries => _core.Snapshot;

    /// <summary>Adds a handler; its owner is the handler's target object.</summary>
    public void Add(Action<T1, T2> handler) => _core.Add(null, handler);
    /// <summary>Adds a handler that is skipped once <paramref name="owner"/> is destroyed (for lambdas wired in content).</summary>
    public void Add(object owner, Action<T1, T2> handler) => _core.Add(owner, handler);
    /// <summary>Removes every entry of this handler (same target object and method); a handler never added is ignored.</summary>
    public void Remove(Action<T1, T2> handler) => _core.Remove(handler);
    /// <summary>Removes every handler added with <paramref name="owner"/> as its owner.</summary>
    public void RemoveOwner(object owner) => _core.RemoveOwner(owner);
    /// <summary>Removes every handler.</summary>
    public void Clear() => _core.Clear();
    object IRestorableSignal.SaveHandlers() => _core.Save();
    void IRestorableSignal.RestoreHandlers(object saved) => _core.Restore((SignalCore<Action<T1, T2>>.Entry[])saved);

    /// <summary>Calls every handler held when the call starts with <paramref name="a"/> and <paramref name="b"/>, in order, skipping those whose owner is destroyed.</summary>
    public void Invoke(T1 a, T2 b)
    {
        var skipped = false;
        try
        {
            foreach (var e in _core.BeginWalk())
            {
                if (e.IsDead) skipped = true;
                else e.Handler(a, b);
            }
        }
        finally
        {
            _core.EndWalk();
        }
        if (skipped) _core.DropDead();
    }
}
