using Lobline.Platform.Core;
using Lobline.Platform.Pooling;

namespace Lobline.Game.Core;

/// <summary>Marks an entity an <see cref="EntityPool"/> made, with what the pool needs to take it back. A copy of it
/// (cloned) belongs to no pool.</summary>
public sealed class PooledEntity : Component
{
    [Cloning(CloneMode.Skip)] private EntityPool? _pool;
    [Cloning(CloneMode.Skip)] private EntitySnapshot? _snapshot;
    [Cloning(CloneMode.Skip)] private Template? _template;

    internal EntityPool? Pool => _pool;

    internal EntitySnapshot? Snapshot => _snapshot;

    internal Template? Template => _template;

    /// <summary>Whether the entity is waiting in its pool.</summary>
    [field: Cloning(CloneMode.Skip)]
    public bool IsWaiting { get; internal set; }

    internal void Bind(EntityPool pool, Template template, EntitySnapshot snapshot)
    {
        _pool = pool;
        _template = template;
        _snapshot = snapshot;
    }
}
