using System.Numerics;

namespace Lobline.Platform.Core;

/// <summary>Copies a live entity tree: names, tags, layers, active flags, local poses, and every component with its
/// enabled flag and current field values (auto-properties included), then gives the copy fresh lifecycle state:
/// its creation, enable and before-first-frame hooks run again, after the whole tree is copied.
/// <para>How a value is copied:</para>
/// <list type="bullet">
/// <item>numbers, enums, strings and structs of those: as they are;</item>
/// <item>entities, transforms and components of the source tree: their counterparts in the copy; outside the tree: the same object;</item>
/// <item>materials: a copy, one per material, so the copy's colours are its own;</item>
/// <item>signals: a new signal with the same handlers in order; a handler that runs on an object of the tree runs on its
/// counterpart, a lambda whose captured variables refer into the tree runs on a remapped copy of them, a handler owned
/// by an object of the tree is owned by its counterpart, and every other handler is kept as it is (so a copied enemy
/// still tells the same outside listeners); plain delegate fields and events follow the same rule;</item>
/// <item>arrays, lists, dictionaries and hash sets: copies, their items copied by these rules;</item>
/// <item>structs holding references: field by field by these rules;</item>
/// <item>routines and tweens: none (the copy runs none of the source's); physics bodies, colliders and joints: none
/// (the copy's physics components make their own when they join the simulation);</item>
/// <item>any other object (data assets, services, plain objects): the same object, unless its type or the field is
/// marked <see cref="CloningAttribute"/>.</item>
/// </list>
/// Components that must rebuild something after copying implement <see cref="ICloneAware"/>.</summary>
public static class EntityCloner
{
    // A gate copies figures all through a level: the maps of one copy are kept for the next instead of grown anew.
    [ThreadStatic] private static CloneContext? _spareContext;

    /// <summary>Copies <paramref name="source"/> and its children to a world position and rotation, under
    /// <paramref name="parent"/> when given (keeping the source's local scale), otherwise as a root of the active
    /// scene. Returns the copy's root.</summary>
    public static Entity Clone(Entity source, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed) throw new ArgumentException($"Cannot clone '{source.Name}': it has been destroyed.", nameof(source));
        if (parent is not null && parent.Entity.IsDestroyed)
            throw new ArgumentException($"Cannot clone '{source.Name}' under '{parent.Entity.Name}': it has been destroyed.", nameof(parent));
        var engine = source.Engine;
        var scene = parent?.Entity.Scene ?? engine.Scenes.ActiveScene ?? source.Scene;
        if (!scene.IsLoaded) throw new InvalidOperationException($"Cannot clone '{source.Name}' into scene '{scene.Path}': it is unloaded.");

        var tree = new List<Entity>();
        Collect(source, tree);
        foreach (var e in tree)
        foreach (var c in e.Components)
            if (!c.IsDestroyed) ClonePlan.RequireConstructible(c.GetType());

        engine.BeginConstruction();
        Entity? root = null;
        // A copy made from a copy's hooks gets maps of its own.
        var context = _spareContext ?? new CloneContext();
        _spareContext = null;
        try
        {
            root = CopyEntities(tree, scene, parent, context);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            var pairs = CopyComponents(tree, context);
            foreach (var (from, to) in pairs) context.CopyFields(from, to);
            foreach (var (from, to) in pairs)
                if (to is ICloneAware aware) aware.OnCloned(from);
            return root;
        }
        catch
        {
            // A failed copy must not linger half made; its hooks never run.
            root?.Destroy();
            throw;
        }
        finally
        {
            context.Clear();
            _spareContext = context;
            engine.EndConstruction();
        }
    }

    /// <summary>Copies <paramref name="source"/> at its own world pose.</summary>
    public static Entity Clone(Entity source, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Clone(source, source.Transform.Position, source.Transform.Rotation, parent);
    }

    /// <summary>Parents come before their children, children in order.</summary>
    private static void Collect(Entity e, List<Entity> into)
    {
        into.Add(e);
        foreach (var child in e.Transform.Children)
            if (!child.Entity.IsDestroyed) Collect(child.Entity, into);
    }

    private static Entity CopyEntities(List<Entity> tree, Scene scene, Transform? parent, CloneContext context)
    {
        Entity? root = null;
        foreach (var source in tree)
        {
            var copyParent = root is null ? parent?.Entity : (Entity)context.CounterpartOf(source.Parent!)!;
            var copy = scene.CreateEntity(source.Name, copyParent);
            root ??= copy;
            copy.Tag = source.Tag;
            copy.Layer = source.Layer;
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            copy.Transform.LocalScale = source.Transform.LocalScale;
            if (!source.ActiveSelf) copy.SetActive(false);
            context.Map(source, copy);
            context.Map(source.Transform, copy.Transform);
        }
        return root!;
    }

    private static List<(Component From, Component To)> CopyComponents(List<Entity> tree, CloneContext context)
    {
        var pairs = new List<(Component, Component)>();
        foreach (var source in tree)
        {
            var entity = (Entity)context.CounterpartOf(source)!;
            foreach (var c in source.Components)
            {
                if (c.IsDestroyed) continue;
                var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                copy.Enabled = c.Enabled;
                context.Map(c, copy);
                entity.AddComponent(copy);
                pairs.Add((c, copy));
            }
        }
        return pairs;
    }
}
