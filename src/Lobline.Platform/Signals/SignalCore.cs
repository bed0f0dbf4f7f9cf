using Lobline.Platform.Core;

namespace Lobline.Platform.Signals;

/// <summary>The handler list shared by every signal form. Handlers are kept in an array that is replaced, never
/// changed, when handlers are added or removed, so an invocation walks the array it started with (a snapshot)
/// without copying anything. Entries whose owner has been destroyed are dropped whenever the array is rebuilt for an
/// addition or removal, and after an invocation that met one: a signal that outlives scenes (the game's hub) would
/// otherwise keep every destroyed listener, and all it references, for the rest of the run.</summary>
internal struct SignalCore<TDelegate> where TDelegate : Delegate
{
    internal readonly struct Entry(object? owner, TDelegate handler)
    {
        public readonly object? Owner = owner;
        public readonly TDelegate Handler = handler;

        public bool IsDead => Owner is IDestroyable { IsDestroyed: true };
    }

    private Entry[] _entries;

    /// <summary>Entries held, those of owners destroyed since the last rebuild included.</summary>
    public readonly int Count => _entries?.Length ?? 0;

    public readonly Entry[] Snapshot => _entries ?? [];

    public void Add(object? owner, TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = _entries ?? [];
        var next = new Entry[CountLive(old) + 1];
        var w = 0;
        foreach (var e in old)
            if (!e.IsDead) next[w++] = e;
        next[w] = new Entry(owner ?? handler.Target, handler);
        _entries = next;
    }

    /// <summary>Removes every entry with the same target object and method.</summary>
    public void Remove(TDelegate handler) => Keep(static (e, h) => !Same(e.Handler, h), handler);

    /// <summary>Removes every entry owned by <paramref name="owner"/>.</summary>
    public void RemoveOwner(object owner) => Keep(static (e, o) => !ReferenceEquals(e.Owner, o), owner);

    /// <summary>Drops the entries of destroyed owners; called after an invocation that skipped one, so a steady
    /// signal allocates nothing.</summary>
    public void DropDead() => Keep(static (_, _) => true, (object?)null);

    public void Clear() => _entries = [];

    /// <summary>Keeps the live entries that pass <paramref name="keep"/>; leaves the array alone when that is all of them.</summary>
    private void Keep<TArg>(Func<Entry, TArg, bool> keep, TArg arg)
    {
        if (_entries is null || _entries.Length == 0) return;
        var kept = 0;
        foreach (var e in _entries)
            if (!e.IsDead && keep(e, arg)) kept++;
        if (kept == _entries.Length) return;
        var next = new Entry[kept];
        var w = 0;
        foreach (var e in _entries)
            if (!e.IsDead && keep(e, arg)) next[w++] = e;
        _entries = next;
    }

    private static int CountLive(Entry[] entries)
    {
        var live = 0;
        foreach (var e in entries)
            if (!e.IsDead) live++;
        return live;
    }

    private static bool Same(Delegate a, Delegate b) => ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
}
