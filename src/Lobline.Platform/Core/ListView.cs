using System.Collections;

namespace Lobline.Platform.Core;

/// <summary>A read-only view of an engine list. Enumerating it with foreach allocates nothing (its enumerator is the
/// list's struct enumerator), which matters on per-frame paths.</summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    /// <summary>Number of items in the list now.</summary>
    public int Count => _list.Count;
    /// <summary>The item at <paramref name="index"/>; throws when it is out of range.</summary>
    public T this[int index] => _list[index];
    /// <summary>The list's own struct enumerator, so foreach allocates nothing; the list must not change while it runs.</summary>
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
    /// <summary>A copy of the items, safe to keep while the list changes.</summary>
    public T[] ToArray() => _list.ToArray();
    /// <summary>Whether the list holds <paramref name="item"/> (default equality).</summary>
    public bool Contains(T item) => _list.Contains(item);
    /// <summary>Index of the first <paramref name="item"/>, or −1.</summary>
    public int IndexOf(T item) => _list.IndexOf(item);
}
