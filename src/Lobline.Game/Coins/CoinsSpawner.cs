using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;


namespace Lobline.Game.Coins;

/// <summary>Scatters coins from its entity's position (an enemy that died, say).</summary>
public sealed class CoinsSpawner : Component
{
    /// <summary>Upward speed every scattered coin starts with, metres per second.</summary>
    public const float UpSpeed = 25f;

    /// <summary>The coin to create; its root carries a <see cref="Coin"/>.</summary>
    public Template? CoinTemplate { get; set; }

    /// <summary>Coins per <see cref="Spawn"/>.</summary>
    public int Count { get; set; }

    /// <summary>Horizontal scatter speed, metres per second.</summary>
    public float Power { get; set; }

    /// <summary>Whether the spawner scatters coins at most once.</summary>
    public bool IsOneTime { get; set; }

    /// <summary>Whether coins have been dropped at least once.</summary>
    public bool WasSpawned { get; private set; }

    /// <summary>Drops <see cref="Count"/> coins, unless this is a one-time spawner that has dropped them
    /// already.</summary>
    public void Spawn()
    {
        if (IsOneTime && WasSpawned) return;
        for (var i = 0; i < Count; i++) SpawnInstance();
        WasSpawned = true;
    }

    /// <summary>Creates one coin at the spawner and throws it up, and on each horizontal axis back or not at all.</summary>
    public Coin SpawnInstance()
    {
        var template = CoinTemplate ?? throw new InvalidOperationException($"The coin spawner on '{Entity.Name}' has no coin template.");
        var entity = MissilePool.For(Scene).Spawn(template, Transform.Position, Quaternion.Identity);
        var coin = entity.GetComponent<Coin>() ?? throw new InvalidOperationException($"The coin template '{template.Name}' has no Coin on its root.");
        var lx = Random.Range(-1, 1);
        var lz = Random.Range(-1, 1);
        coin.Rigidbody?.AddVelocityChange(new Vector3(lx * Power, UpSpeed, lz * Power));
        return coin;
    }
}
