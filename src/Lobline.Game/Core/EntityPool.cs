using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Pooling;

namespace Lobline.Game.Core;

/// <summary>
/// Keeps a scene's entities made from templates (its enemies) for reuse, so that a crowd coming and going makes no
/// new entity trees once each kind has been seen a few times. Each instance is recorded right after it is made; one
/// handed back with <see cref="Release"/> is put back as recorded while it waits (see <see cref="EntitySnapshot"/>),
/// and comes out of <see cref="Spawn"/> as a new instance would. The pool dies with its scene.
/// </summary>
public sealed class EntityPool
{
    private readonly Scene _scene;
    private readonly FreeByTemplate<PooledEntity> _free = new();

    private EntityPool(Scene scene) => _scene = scene;

    /// <summary>The pool of <paramref name="scene"/>, made on first use.</summary>
    public static EntityPool For(Scene scene) => scene.GetOrAddService(static s => new EntityPool(s));

    /// <summary>Instances of <paramref name="template"/> waiting to be reused.</summary>
    public int FreeCount(Template template) => _free.Count(template);

    /// <summary>Instances the pool has made, of every template, since its scene began.</summary>
    public int MadeCount { get; private set; }

    /// <summary>Makes instances of <paramref name="template"/> to wait in the pool until <paramref name="count"/> of
    /// them wait, so that a level's crowd coming in makes none in play (the cost is paid while the level loads).</summary>
    public void Prepare(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        while (_free.Count(template) < count)
        {
            var pooled = Make(template, Vector3.Zero, Quaternion.Identity);
            pooled.IsWaiting = true;
            _free.Put(template, pooled);
        }
    }

    /// <summary>An instance of <paramref name="template"/> at a world pose, a waiting one when there is one, else new.</summary>
    public Entity Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_free.Take(template) is { } waiting)
        {
            var entity = waiting.Entity;
            entity.Transform.SetPositionAndRotation(position, rotation);
            waiting.IsWaiting = false;
            entity.SetActive(true);
            return entity;
        }
        var made = Make(template, position, rotation).Entity;
        made.SetActive(true);
        return made;
    }

    /// <summary>A new instance, recorded and left inactive.</summary>
    private PooledEntity Make(Template template, Vector3 position, Quaternion rotation)
    {
        MadeCount++;
        var root = template.InstantiateIn(_scene, position, rotation);
        var pooled = root.AddComponent(new PooledEntity());
        // Recorded inactive, as it will wait in the pool: what its components do on being enabled (listen to a
        // signal, say) is then done once again each time it comes out, not kept from the first time as well.
        root.SetActive(false);
        pooled.Bind(this, template, EntitySnapshot.Take(root));
        return pooled;
    }

    /// <summary>Another instance like <paramref name="source"/> where it stands: one of its template from its pool when
    /// a pool made it, else a copy of it as it is now (<see cref="EntityCloner"/>). Either way each component of the
    /// copy that keeps its state in a copy (<see cref="ICopiedState"/>) takes it from its counterpart in the source, so
    /// the copy carries on as the source stands instead of as a new instance would.</summary>
    public static Entity Copy(Entity source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var (position, rotation) = (source.Transform.Position, source.Transform.Rotation);
        var copy = source.GetComponent<PooledEntity>() is { Pool: { } pool, Template: { } template }
            ? pool.Spawn(template, position, rotation)
            : EntityCloner.Clone(source, position, rotation);
        HandState(source, copy);
        return copy;
    }

    // Gates copy enemies all through a level: the lists are kept for the next copy.
    [ThreadStatic] private static List<ICopiedState>? _sourceStates;
    [ThreadStatic] private static List<ICopiedState>? _copyStates;

    /// <summary>Pairs the two trees' <see cref="ICopiedState"/> components in tree order; the two are instances of one
    /// template (or a copy of one), so the n-th of one is the n-th of the other. A pair whose types differ is left as
    /// made.</summary>
    private static void HandState(Entity source, Entity copy)
    {
        var from = _sourceStates ??= new List<ICopiedState>();
        var to = _copyStates ??= new List<ICopiedState>();
        try
        {
            source.GetComponentsInChildren(from, includeInactive: true);
            copy.GetComponentsInChildren(to, includeInactive: true);
            for (var i = 0; i < Math.Min(from.Count, to.Count); i++)
                if (from[i].GetType() == to[i].GetType()) to[i].CopyStateFrom(from[i]);
        }
        finally
        {
            from.Clear();
            to.Clear();
        }
    }

    /// <summary>Hands <paramref name="entity"/> back to the pool that made it, or destroys it when none did (a copy made
    /// by cloning, say) or it can no longer be put back as it was made.</summary>
    public static void Release(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.IsDestroyed) return;
        if (entity.GetComponent<PooledEntity>() is { Pool: { } pool } pooled) pool.Return(pooled);
        else entity.Destroy();
    }

    private void Return(PooledEntity pooled)
    {
        if (pooled.IsWaiting) return;
        var entity = pooled.Entity;
        entity.SetActive(false);
        if (entity.Scene != _scene || !pooled.Snapshot!.TryRestore())
        {
            entity.Destroy();
            return;
        }
        pooled.IsWaiting = true;
        _free.Put(pooled.Template!, pooled);
    }
}
