
namespace Lobline.Platform.Signals;

/// <summary>The handler list shared by every signal form. An invocation walks the handlers as they stood when it began
/// (a snapshot) without copying them: the list is changed in place while no invocation walks it, and copied first
/// when one does, so adding and removing handlers in steady play allocates nothing once the list has room (the copy
/// made during an invocation is kept for the next one). Entries whose owner has been destroyed are dropped whenever
/// the list is changed, and after an invocation that met one: a signal that outlives scenes (the game's hub) would
/// otherwise keep every destroyed listener, and all it references, for the rest of the run.</summary>
internal struct SignalCore<TDelegate> where TDelegate : Delegate
{
    internal readonly struct Entry(object? owner, TDelegate handler)
    {
        public readonly object? Owner = owner;
        public readonly TDelegate Handler = handler;

        public bool IsDead => Owner is IDestroyable { IsDestroyed: true };
    }

    private Entry[]? _entries;
    private int _count;
    // Invocations walking the list now; while there are any, it is copied before it changes.
    private int _walking;
    // Whether the list was copied after the walks now running began, so none of them walks it.
    private bool _fresh;
    // The list last replaced while walked, and an old list kept for the next copy.
    private Entry[]? _retired;
    private Entry[]? _spare;

    /// <summary>Entries held, those of owners destroyed since the list last changed included.</summary>
    public readonly int Count => _count;

    public readonly ReadOnlySpan<Entry> Snapshot => _entries.AsSpan(0, _count);

    /// <summary>Starts an invocation: the entries it walks, unchanged until <see cref="EndWalk"/>.</summary>
    public ReadOnlySpan<Entry> BeginWalk()
    {
        _walking++;
        _fresh = false;
        return Snapshot;
    }

    public void EndWalk()
    {
        if (--_walking > 0 || _retired is null) return;
        Array.Clear(_retired);
        _spare = _retired;
        _retired = null;
    }

    public void Add(object? owner, TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var live = CountLive();
        var entries = Writable(live + 1);
        var w = Compact(entries, static (_, _) => true, (object?)null);
        entries[w++] = new Entry(owner ?? handler.Target, handler);
        Finish(entries, w);
    }

    /// <summary>Removes every entry with the same target object and method.</summary>
    public void Remove(TDelegate handler) => Keep(static (e, h) => !Same(e.Handler, h), handler);

    /// <summary>Removes every entry owned by <paramref name="owner"/>.</summary>
    public void RemoveOwner(object owner) => Keep(static (e, o) => !ReferenceEquals(e.Owner, o), owner);

    /// <summary>Drops the entries of destroyed owners; called after an invocation that skipped one, so a steady
    /// signal allocates nothing.</summary>
    public void DropDead() => Keep(static (_, _) => true, (object?)null);

    public void Clear()
    {
        if (_count == 0) return;
        Finish(Writable(0), 0);
    }

    /// <summary>The live entries, copied (to put back with <see cref="Restore"/>).</summary>
    public readonly Entry[] Save() => Snapshot.ToArray();

    /// <summary>Makes the entries <paramref name="saved"/> again; copies nothing new when the list has room.</summary>
    public void Restore(Entry[] saved)
    {
        if (saved.Length == 0 && _count == 0) return;
        var entries = Writable(saved.Length);
        saved.CopyTo(entries, 0);
        Finish(entries, saved.Length);
    }

    /// <summary>Keeps the live entries that pass <paramref name="keep"/>; leaves the list alone when that is all of them.</summary>
    private void Keep<TArg>(Func<Entry, TArg, bool> keep, TArg arg)
    {
        if (_count == 0) return;
        var kept = 0;
        foreach (var e in Snapshot)
            if (!e.IsDead && keep(e, arg)) kept++;
        if (kept == _count) return;
        var entries = Writable(kept);
        Finish(entries, Compact(entries, keep, arg));
    }

    /// <summary>Copies the live entries that pass <paramref name="keep"/>, in order, to the front of
    /// <paramref name="into"/> (which may be the list itself); returns how many.</summary>
    private readonly int Compact<TArg>(Entry[] into, Func<Entry, TArg, bool> keep, TArg arg)
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var e = _entries![r];
            if (!e.IsDead && keep(e, arg)) into[w++] = e;
        }
        return w;
    }

    /// <summary>The array the changed list goes into, with room for <paramref name="size"/>: the list itself unless an
    /// invocation walks it or it is too small.</summary>
    private Entry[] Writable(int size)
    {
        var walked = _walking > 0 && !_fresh;
        if (!walked && _entries is not null && _entries.Length >= size) return _entries;
        var capacity = Math.Max(4, Math.Max(size, _entries?.Length ?? 0));
        if (_spare is not null && _spare.Length >= capacity)
        {
            var spare = _spare;
            _spare = null;
            return spare;
        }
        return new Entry[walked ? capacity : Math.Max(capacity, 2 * (_entries?.Length ?? 0))];
    }

    private void Finish(Entry[] entries, int count)
    {
        if (ReferenceEquals(entries, _entries))
        {
            // What lies past the live entries is not held on to.
            if (count < _count) Array.Clear(entries, count, _count - count);
        }
        else
        {
            if (_entries is not null)
            {
                if (_walking > 0 && !_fresh) _retired = _entries;
                else
                {
                    Array.Clear(_entries);
                    _spare ??= _entries;
                }
            }
            _fresh = _walking > 0;
            _entries = entries;
        }
        _count = count;
    }

    private readonly int CountLive()
    {
        var live = 0;
        foreach (var e in Snapshot)
            if (!e.IsDead) live++;
        return live;
    }

    private static bool Same(Delegate a, Delegate b) => ReferenceEquals(a, b) || a.Equals(b);
}
