/*
 * Finds by reflection which per-frame hooks a component type overrides and which of two interfaces
 * it implements, then caches the answer by type. Component.Attach stores the result of Of in each
 * instance's Kind.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lobline.Platform.Core;

/// <summary>Which per-frame moments a component type overrides, found once per type, so the loop calls only those.</summary>
internal readonly struct ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Cache = new();

    public readonly bool Frame;
    public readonly bool PhysicsStep;
    public readonly bool LateFrame;
    public readonly bool Drawable;
    public readonly bool RunsWhilePaused;

    private ComponentKind(bool frame, bool physics, bool late, bool drawable, bool runsWhilePaused)
    {
        Frame = frame;
        PhysicsStep = physics;
        LateFrame = late;
        Drawable = drawable;
        RunsWhilePaused = runsWhilePaused;
    }

    /// <summary>
    /// A type that is only Drawable or RunsWhilePaused is not Live, as neither flag brings a
    /// per-frame hook.
    /// </summary>
    public bool Live => Frame || PhysicsStep || LateFrame;

    public static ComponentKind Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentKind(
        Overrides(t, nameof(Component.OnFrame)),
        Overrides(t, nameof(Component.OnPhysicsStep)),
        Overrides(t, nameof(Component.OnLateFrame)),
        typeof(IDrawnComponent).IsAssignableFrom(t),
        typeof(IRunsWhilePaused).IsAssignableFrom(t)));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts. A method that hides the
        // hook with "new" does not, because its base definition is not declared on Component.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
