/*
 * Clones Signal objects of zero, one or two type arguments. IsSignal tells which types qualify,
 * and Copy picks a typed helper from the runtime type, reaching the generic ones by reflection.
 * The helper creates an empty signal and hands its add methods to CopyHandlers, which passes each
 * entry through Retarget before adding it.
 */
using System.Reflection;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Core;

/// <summary>Copies a signal for a clone: a new signal with the same handlers in the same order, each owner and
/// handler re-targeted by the clone's rules (see <see cref="CloneContext.Retarget"/>).</summary>
internal static class SignalCopier
{
    /// <summary>
    /// The flags match only non-public static methods, so both generic helpers must stay that way
    /// and keep unique names, or the lookup fails.
    /// </summary>
    private static readonly MethodInfo CopyOneArgument = typeof(SignalCopier).GetMethod(nameof(CopyOf1), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyTwoArguments = typeof(SignalCopier).GetMethod(nameof(CopyOf2), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static bool IsSignal(Type type) =>
        type == typeof(Signal) || type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Signal<>) || type.GetGenericTypeDefinition() == typeof(Signal<,>));

    /// <summary>
    /// Expects a type IsSignal accepts: GetGenericTypeDefinition throws on other non-generic types,
    /// and a generic type other than Signal&lt;&gt; is taken to have two arguments.
    /// </summary>
    public static object Copy(object signal, CloneContext context)
    {
        var type = signal.GetType();
        if (type == typeof(Signal)) return CopyOf0((Signal)signal, context);
        var method = type.GetGenericTypeDefinition() == typeof(Signal<>) ? CopyOneArgument : CopyTwoArguments;
        return method.MakeGenericMethod(type.GetGenericArguments()).Invoke(null, [signal, context])!;
    }

    private static Signal CopyOf0(Signal source, CloneContext context)
    {
        var copy = new Signal();
        // Both arguments name Add; the parameter types select the overload without an owner first,
        // then the one with it.
        CopyHandlers<Action>(source.Entries, context, copy.Add, copy.Add);
        return copy;
    }

    private static Signal<T> CopyOf1<T>(Signal<T> source, CloneContext context)
    {
        var copy = new Signal<T>();
        CopyHandlers<Action<T>>(source.Entries, context, copy.Add, copy.Add);
        return copy;
    }

    private static Signal<T1, T2> CopyOf2<T1, T2>(Signal<T1, T2> source, CloneContext context)
    {
        var copy = new Signal<T1, T2>();
        CopyHandlers<Action<T1, T2>>(source.Entries, context, copy.Add, copy.Add);
        return copy;
    }

    private static void CopyHandlers<TDelegate>(ReadOnlySpan<SignalCore<TDelegate>.Entry> entries, CloneContext context,
        Action<TDelegate> add, Action<object, TDelegate> addOwned)
        where TDelegate : Delegate
    {
        foreach (var e in entries)
        {
            var (owner, handler) = Retarget(e.Owner, e.Handler, context);
            if (owner is null) add(handler);
            else addOwned(owner, handler);
        }
    }

    /// <summary>An owner in the tree becomes its counterpart; an owner that was the handler's own target follows the
    /// handler; other owners stay.</summary>
    private static (object? Owner, TDelegate Handler) Retarget<TDelegate>(object? owner, TDelegate handler, CloneContext context)
        where TDelegate : Delegate
    {
        var retargeted = (TDelegate)context.Retarget(handler);
        if (owner is null) return (null, retargeted);
        // Compares with the source handler's target, since the retargeted handler may already
        // point into the clone. A handler on A owned by A, once retargeted to B, gets B as its
        // owner too.
        if (ReferenceEquals(owner, handler.Target)) return (retargeted.Target, retargeted);
        return (context.CounterpartOf(owner) ?? owner, retargeted);
    }
}
