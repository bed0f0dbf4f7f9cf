using System.Collections.Concurrent;
using System.Reflection;

namespace Lobline.Platform.Core;

/// <summary>What <see cref="EntityCloner"/> copies of one type: its instance fields (for components, those declared
/// below <see cref="Component"/>, whose own bookkeeping the copy gets fresh), each marked plain when it holds no
/// reference at all and can be copied as it is. Found once per type.</summary>
internal sealed class ClonePlan
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainTypes = new();

    public readonly struct Field(FieldInfo info, bool plain, CloneMode mode)
    {
        public readonly FieldInfo Info = info;
        public readonly bool Plain = plain;
        public readonly CloneMode Mode = mode;
    }

    private ClonePlan(Type type)
    {
        Type = type;
        Mode = type.GetCustomAttribute<CloningAttribute>(inherit: true)?.Mode ?? CloneMode.Default;
        var stop = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        var fields = new List<Field>();
        for (var t = type; t is not null && t != stop; t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                var mode = f.GetCustomAttribute<CloningAttribute>()?.Mode ?? CloneMode.Default;
                fields.Add(new Field(f, IsPlain(f.FieldType), mode));
            }
        }
        Fields = fields.ToArray();
        foreach (var f in Fields)
            if (!f.Plain) HasReferences = true;
    }

    public Type Type { get; }

    /// <summary>The mode the type itself asks for.</summary>
    public CloneMode Mode { get; }

    public Field[] Fields { get; }

    /// <summary>False when every field is plain: a boxed value of the type can be used as it is.</summary>
    public bool HasReferences { get; }

    public static ClonePlan For(Type type) => Plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>Holds no reference anywhere: numbers, enums, strings (immutable) and structs made only of those.</summary>
    public static bool IsPlain(Type t) => PlainTypes.GetOrAdd(t, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer) return true;
        if (!t.IsValueType) return false;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != t && !IsPlain(f.FieldType)) return false;
        return true;
    });

    /// <summary>Checks that a component of this type can be made for a copy.</summary>
    public static void RequireConstructible(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{type.Name} cannot be cloned: it has no parameterless constructor to make the copy with.");
    }
}
