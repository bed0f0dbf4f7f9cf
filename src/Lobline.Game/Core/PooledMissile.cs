using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Marks a missile that a <see cref="MissilePool"/> made. The end of the missile's signal chain calls
/// <see cref="Release"/> instead of destroying it. A missile that never arrives anywhere (it flew out of the arena)
/// goes back on its own after <see cref="MaxLifetime"/> seconds or once it has fallen below <see cref="LowestHeight"/>.</summary>
public sealed class PooledMissile : Component, IRespawnable
{
    private MissilePool? _pool;
    private float _maxLifetime = 15f;
    private float _lowestHeight = -25f;
    private float _age;
    private bool _released;

    /// <summary>Seconds after its spawn at which the missile goes back at the latest.</summary>
    public float MaxLifetime
    {
        get => _maxLifetime;
        set => _maxLifetime = value;
    }

    /// <summary>World height, metres, below which the missile counts as lost.</summary>
    public float LowestHeight
    {
        get => _lowestHeight;
        set => _lowestHeight = value;
    }

    /// <summary>The template the missile was made from, once a pool made it.</summary>
    public Template? Template { get; private set; }

    /// <summary>Whether the missile is waiting in its pool.</summary>
    public bool IsReleased => _released;

    internal void Bind(MissilePool pool, Template template)
    {
        _pool = pool;
        Template = template;
    }

    /// <summary>Restarts the missile's age and marks it in play, as it leaves the pool.</summary>
    public void Respawn()
    {
        _age = 0f;
        _released = false;
    }

    /// <summary>Counts the missile's age in seconds of game time and sends it back once it is too old or has fallen too
    /// low.</summary>
    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        if (_age >= _maxLifetime || Transform.Position.Y < _lowestHeight) Release();
    }

    /// <summary>Puts the missile back in its pool (deactivated), or destroys it when no pool made it. Calling it again
    /// before the missile is reused does nothing.</summary>
    public void Release()
    {
        if (_released || IsDestroyed) return;
        _released = true;
        if (_pool is null) Entity.Destroy();
        else _pool.Return(this);
    }
}
