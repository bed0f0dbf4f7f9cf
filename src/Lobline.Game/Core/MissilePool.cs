using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Keeps the missiles of a scene, and the coins its enemies drop, for reuse, so a throw or a drop costs no new
/// entity tree once each kind has been used a few times. A missile goes back with <see cref="PooledMissile.Release"/>; the pool dies with its scene.</summary>
public sealed class MissilePool
{
    private readonly Scene _scene;
    private readonly FreeByTemplate<PooledMissile> _free = new();
    private readonly List<IRespawnable> _scratch = new(16);

    private MissilePool(Scene scene) => _scene = scene;

    /// <summary>The pool of <paramref name="scene"/>, made on first use.</summary>
    public static MissilePool For(Scene scene) => scene.GetOrAddService(static s => new MissilePool(s));

    /// <summary>Missiles of <paramref name="template"/> waiting to be reused.</summary>
    public int FreeCount(Template template) => _free.Count(template);

    /// <summary>A missile of <paramref name="template"/> at a world pose, reused when one is free, else instantiated;
    /// either way it starts as a new instance would.</summary>
    public Entity Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_free.Take(template) is { } missile)
        {
            Reuse(missile, position, rotation);
            return missile.Entity;
        }
        var root = template.InstantiateIn(_scene, position, rotation);
        var pooled = root.GetComponent<PooledMissile>() ?? root.AddComponent(new PooledMissile());
        pooled.Bind(this, template);
        return root;
    }

    internal void Return(PooledMissile missile)
    {
        missile.Entity.SetActive(false);
        _free.Put(missile.Template!, missile);
    }

    private void Reuse(PooledMissile missile, Vector3 position, Quaternion rotation)
    {
        var root = missile.Entity;
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var part in _scratch) part.Respawn();
        _scratch.Clear();
        root.Transform.SetPositionAndRotation(position, rotation);
        root.SetActive(true);
    }
}
