using Lobline.Platform.Core;

namespace Lobline.Platform.Signals;

/// <summary>The handler list shared by every signal form. Handlers are kept in an array that is replaced, never
/// changed, when handlers are added or removed, so an invocation walks the array it started with (a snapshot)
/// without copying anything.</summary>
internal struct SignalCore<TDelegate> where TDelegate : Delegate
{
    internal readonly struct Entry(object? owner, TDelegate handler)
    {
        public readonly object? Owner = owner;
        public readonly TDelegate Handler = handler;

        public bool IsDead => Owner is IDestroyable { IsDestroyed: true };
    }

    private Entry[] _entries;

    public readonly int Count => _entries?.Length ?? 0;

    public readonly Entry[] Snapshot => _entries ?? [];

    public void Add(object? owner, TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = _entries ?? [];
        var next = new Entry[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = new Entry(owner ?? handler.Target, handler);
        _entries = next;
    }

    /// <summary>Removes every entry with the same target object and method.</summary>
    public void Remove(TDelegate handler)
    {
        if (_entries is null || _entries.Length == 0) return;
        var keep = 0;
        foreach (var e in _entries)
            if (!Same(e.Handler, handler)) keep++;
        if (keep == _entries.Length) return;
        var next = new Entry[keep];
        var w = 0;
        foreach (var e in _entries)
            if (!Same(e.Handler, handler)) next[w++] = e;
        _entries = next;
    }

    /// <summary>Removes every entry owned by <paramref name="owner"/>.</summary>
    public void RemoveOwner(object owner)
    {
        if (_entries is null) return;
        _entries = Array.FindAll(_entries, e => !ReferenceEquals(e.Owner, owner));
    }

    public void Clear() => _entries = [];

    private static bool Same(Delegate a, Delegate b) => ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
}
