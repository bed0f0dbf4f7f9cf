using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Platform.Pooling;

/// <summary>
/// The state of an entity tree as it was when the snapshot was taken (right after it was made, for a pool), to put an
/// instance back that way for reuse instead of making a new one. It records every entity's active flag, layer and
/// local pose, and every component's enabled flag and field values (the fields <see cref="EntityCloner"/> copies;
/// the simulation's own objects, which the physics components keep across a deactivation, are left alone), and the
/// handlers of the signals those fields hold. Restoring happens on the inactive tree: the tweens of its objects
/// stop, what was added to it since goes, the joints of its bodies to anything outside it go (those between its own
/// bodies are switched off, for its parts to take up again), and each component runs its before-first-frame
/// hook again once the tree is active again. Taking the snapshot allocates; restoring does not.
/// </summary>
public sealed class EntitySnapshot
{
    private readonly Entity _root;
    private readonly EntityState[] _entities;
    private readonly ComponentState[] _components;
    private readonly FieldState[] _fields;
    private readonly SignalState[] _signals;

    private readonly record struct EntityState(Entity Entity, bool Active, int Layer, Vector3 Position, Quaternion Rotation,
        Vector3 Scale, int ChildCount, int ComponentCount);

    private readonly record struct ComponentState(Component Component, bool Enabled);

    private readonly record struct FieldState(object Owner, FieldInfo Field, object? Value,
        Action<object, object?>? Setter);

    // Reflection sets a nullable field from a boxed value by boxing it again, on every restore; a compiled setter
    // unboxes it in place.
    private static readonly ConcurrentDictionary<FieldInfo, Action<object, object?>?> NullableSetters = new();

    private static Action<object, object?>? NullableSetter(FieldInfo field) =>
        Nullable.GetUnderlyingType(field.FieldType) is null ? null : NullableSetters.GetOrAdd(field, static f =>
        {
            var owner = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(object));
            var assign = Expression.Assign(
                Expression.Field(Expression.Convert(owner, f.DeclaringType!), f),
                Expression.Convert(value, f.FieldType));
            return Expression.Lambda<Action<object, object?>>(assign, owner, value).Compile();
        });

    private readonly record struct SignalState(IRestorableSignal Signal, object Handlers);

    private EntitySnapshot(Entity root, EntityState[] entities, ComponentState[] components, FieldState[] fields, SignalState[] signals)
    {
        _signals = signals;
        _root = root;
        _entities = entities;
        _components = components;
        _fields = fields;
    }

    /// <summary>Records <paramref name="root"/> and everything below it as they are now.</summary>
    public static EntitySnapshot Take(Entity root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The lists are kept from one snapshot to the next (a pool takes one of every instance it makes), so only the
        // records themselves are allocated, not the lists' growth as well.
        var scratch = _scratch ??= new Scratch();
        try
        {
            Record(root, scratch.Entities, scratch.Components, scratch.Fields, scratch.Signals);
            return new EntitySnapshot(root, [.. scratch.Entities], [.. scratch.Components], [.. scratch.Fields], [.. scratch.Signals]);
        }
        finally
        {
            scratch.Clear();
        }
    }

    [ThreadStatic] private static Scratch? _scratch;

    private sealed class Scratch
    {
        public readonly List<EntityState> Entities = new();
        public readonly List<ComponentState> Components = new();
        public readonly List<FieldState> Fields = new();
        public readonly List<SignalState> Signals = new();

        public void Clear()
        {
            Entities.Clear();
            Components.Clear();
            Fields.Clear();
            Signals.Clear();
        }
    }

    private static void Record(Entity e, List<EntityState> entities, List<ComponentState> components, List<FieldState> fields,
        List<SignalState> signals)
    {
        var t = e.Transform;
        var live = 0;
        foreach (var c in e.Components)
        {
            if (c.IsDestroyed) continue;
            live++;
            components.Add(new ComponentState(c, c.Enabled));
            RecordFields(c, fields, signals);
        }
        entities.Add(new EntityState(e, e.ActiveSelf, e.Layer, t.LocalPosition, t.LocalRotation, t.LocalScale,
            t.Children.Count, live));
        foreach (var child in t.Children) Record(child.Entity, entities, components, fields, signals);
    }

    private static void RecordFields(object owner, List<FieldState> fields, List<SignalState> signals)
    {
        foreach (var f in ClonePlan.For(owner.GetType()).Fields)
        {
            if (f.Mode == CloneMode.Skip) continue;
            var value = f.Info.GetValue(owner);
            if (value is ISimulationHandle) continue;
            // A readonly field keeps what its constructor gave it, so only its signal's handlers need putting back;
            // setting it again by reflection would only make garbage (a boxed copy for a nullable one).
            if (!f.Info.IsInitOnly) fields.Add(new FieldState(owner, f.Info, value, NullableSetter(f.Info)));
            if (value is IRestorableSignal signal) signals.Add(new SignalState(signal, signal.SaveHandlers()));
        }
    }

    /// <summary>Puts the inactive tree back as recorded. Returns false, changing nothing, when it cannot be: the tree
    /// is active, or something recorded has been destroyed or moved out of it.</summary>
    public bool TryRestore()
    {
        if (_root.IsDestroyed || _root.ActiveSelf) return false;
        var at = 0;
        foreach (var state in _entities)
        {
            if (state.Entity.IsDestroyed || state.Entity.Transform.Children.Count < state.ChildCount) return false;
            for (var i = 0; i < state.ComponentCount; i++)
                if (_components[at + i].Component is { IsDestroyed: true } || _components[at + i].Component.Entity != state.Entity) return false;
            at += state.ComponentCount;
        }
        at = 0;
        foreach (var state in _entities)
        {
            var entity = state.Entity;
            var t = entity.Transform;
            // What came since (an effect parented to it, a component added) is not part of the instance.
            for (var i = t.Children.Count - 1; i >= state.ChildCount; i--) t.Children[i].Entity.Destroy();
            var live = 0;
            foreach (var c in entity.Components)
            {
                if (c.IsDestroyed) continue;
                if (live++ >= state.ComponentCount) c.Destroy();
            }
            if (entity != _root) entity.SetActive(state.Active);
            entity.Layer = state.Layer;
            t.LocalPosition = state.Position;
            t.LocalRotation = state.Rotation;
            t.LocalScale = state.Scale;
            for (var i = 0; i < state.ComponentCount; i++)
            {
                var (component, enabled) = _components[at + i];
                if (component is RigidBody body) body.ReleaseJoints(_root.Transform);
                component.Enabled = enabled;
                component.IsStarted = false;
            }
            at += state.ComponentCount;
        }
        // The tree is inactive throughout, so nothing above started a tween: its tweens are all stopped in one go.
        _root.Engine.Tweener.KillWithin(_root.Transform);
        foreach (var (owner, field, value, setter) in _fields)
        {
            if (setter is not null) setter(owner, value);
            else field.SetValue(owner, value);
        }
        // The signals are the ones recorded (put back above); their handlers are put back in place.
        foreach (var (signal, handlers) in _signals) signal.RestoreHandlers(handlers);
        return true;
    }
}
