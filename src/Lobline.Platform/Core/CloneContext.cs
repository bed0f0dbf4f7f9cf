using System.Collections;
using System.Runtime.CompilerServices;

namespace Lobline.Platform.Core;

/// <summary>One clone in progress: which source objects map to which copies, and the rules that copy a value.
/// Every source object is copied at most once, so two references to one object stay one object in the copy.</summary>
internal sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, bool> _closures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets the clone, keeping the maps' room for the next one.</summary>
    public void Clear()
    {
        _map.Clear();
        _closures.Clear();
    }

    /// <summary>Records that <paramref name="source"/> (an entity, transform or component of the tree) became <paramref name="copy"/>.</summary>
    public void Map(object source, object copy) => _map[source] = copy;

    /// <summary>The counterpart of an object of the source tree, or null when it is not in the tree.</summary>
    public object? CounterpartOf(object source) => _map.TryGetValue(source, out var c) ? c : null;

    /// <summary>Copies every field of <paramref name="source"/> into <paramref name="copy"/> (same type).</summary>
    public void CopyFields(object source, object copy)
    {
        foreach (var f in ClonePlan.For(source.GetType()).Fields)
        {
            if (f.Mode == CloneMode.Skip) continue;
            var value = f.Info.GetValue(source);
            f.Info.SetValue(copy, f.Plain || f.Mode == CloneMode.Share ? value : Copy(value, f.Mode));
        }
    }

    public object? Copy(object? value, CloneMode mode = CloneMode.Default)
    {
        if (value is null or string) return value;
        if (_map.TryGetValue(value, out var known)) return known;
        switch (value)
        {
            case Entity or Transform or Component:
                return value; // outside the tree
            case TimedRoutine or ILiveHandle:
                return null; // the copy runs none of the source's routines or tweens, and joins the simulation on its own
            case ICopiedPerOwner owned:
                return Remember(value, owned.CopyForOwner());
            case Delegate handler:
                return Retarget(handler);
            case Array array:
                return CopyArray(array);
        }
        var type = value.GetType();
        if (SignalCopier.IsSignal(type)) return Remember(value, SignalCopier.Copy(value, this));
        var plan = ClonePlan.For(type);
        if (type.IsValueType) return plan.HasReferences ? CopyStructInPlace(value, plan) : value;
        var typeMode = mode != CloneMode.Default ? mode : plan.Mode;
        if (typeMode == CloneMode.Share) return value;
        if (type.IsGenericType && CopyCollection(value, type) is { } collection) return collection;
        if (typeMode == CloneMode.Copy || IsClosureIntoTree(value))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            Remember(value, copy);
            CopyFields(value, copy);
            return copy;
        }
        return value;
    }

    private object Remember(object source, object copy)
    {
        _map[source] = copy;
        return copy;
    }

    // A boxed struct is a fresh box from the field read, so its reference fields can be replaced where they are.
    private object CopyStructInPlace(object box, ClonePlan plan)
    {
        foreach (var f in plan.Fields)
            if (!f.Plain && f.Mode != CloneMode.Share && f.Mode != CloneMode.Skip) f.Info.SetValue(box, Copy(f.Info.GetValue(box), f.Mode));
        return box;
    }

    private Array CopyArray(Array source)
    {
        var element = source.GetType().GetElementType()!;
        if (ClonePlan.IsPlain(element) || source.Rank != 1) return (Array)Remember(source, source.Clone());
        var copy = Array.CreateInstance(element, source.Length);
        Remember(source, copy);
        for (var i = 0; i < source.Length; i++) copy.SetValue(Copy(source.GetValue(i)), i);
        return copy;
    }

    private object? CopyCollection(object source, Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)source;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            Remember(source, copy);
            foreach (var item in list) copy.Add(Copy(item));
            return copy;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var dictionary = (IDictionary)source;
            var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(source);
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            Remember(source, copy);
            foreach (DictionaryEntry entry in dictionary) copy[Copy(entry.Key)!] = Copy(entry.Value);
            return copy;
        }
        if (definition == typeof(HashSet<>))
        {
            var comparer = type.GetProperty(nameof(HashSet<int>.Comparer))!.GetValue(source);
            var copy = Activator.CreateInstance(type, comparer)!;
            Remember(source, copy);
            var add = type.GetMethod(nameof(HashSet<int>.Add))!;
            foreach (var item in (IEnumerable)source) add.Invoke(copy, [Copy(item)]);
            return copy;
        }
        return null;
    }

    /// <summary>A handler that runs on an object of the tree runs on its counterpart; one that runs on a lambda's
    /// captured variables that refer into the tree runs on a copy of those variables, remapped; any other handler
    /// is kept as it is.</summary>
    public Delegate Retarget(Delegate handler)
    {
        var parts = handler.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, Retarget(part));
            return combined!;
        }
        var target = handler.Target;
        if (target is null) return handler;
        var newTarget = CounterpartOf(target) ?? (IsClosureIntoTree(target) ? Copy(target) : null);
        return newTarget is null || ReferenceEquals(newTarget, target)
            ? handler
            : Delegate.CreateDelegate(handler.GetType(), newTarget, handler.Method);
    }

    /// <summary>Whether <paramref name="target"/> is a compiler-made holder of a lambda's captured variables with
    /// one of them (or of an enclosing holder's) referring to the tree.</summary>
    private bool IsClosureIntoTree(object target)
    {
        if (_closures.TryGetValue(target, out var known)) return known;
        var type = target.GetType();
        if (!type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return false;
        _closures[target] = false; // a holder that refers back to itself does not make itself part of the tree
        foreach (var f in ClonePlan.For(type).Fields)
        {
            var v = f.Info.GetValue(target);
            if (v is null || !(_map.ContainsKey(v) || IsClosureIntoTree(v))) continue;
            _closures[target] = true;
            return true;
        }
        return false;
    }
}
