using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>A point of a level's spawn list: creates one enemy in its own way and starts the matching entry of the
/// enemy's machine. Spawn points keep no state between calls: each <see cref="Spawn"/> makes one more enemy.</summary>
public abstract class EnemySpawn : Component
{
    private EnemyData? _enemyData;
    private float _delay;

    /// <summary>Which enemy this point creates.</summary>
    public EnemyData? EnemyData
    {
        get => _enemyData;
        set => _enemyData = value;
    }

    /// <summary>Seconds to wait, counted from the previous point's spawn (or the start of the pass).</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Raised with every enemy this point creates, once it is placed and before its entry starts, for the
    /// scene to fit it out.</summary>
    public Signal<Enemy> EnemySpawned { get; } = new();

    /// <summary>Makes one enemy in this point's way and starts its entry.</summary>
    /// <param name="spawnRadius">Half-width, metres along X, of the band the spawner hands to its points.</param>
    public abstract void Spawn(float spawnRadius);

    /// <summary>Gives <paramref name="enemy"/> its point on the goal line, <paramref name="normalizedXPosition"/> of
    /// the way from the line's −X end to its +X end, and turns it to face −Z, the way into the arena.</summary>
    public void SetEnemyDirection(Enemy enemy, float normalizedXPosition)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var (centre, radius) = GoalLine();
        enemy.SetTargetDirection(new Vector3(centre.X + MathUtil.Lerp(-radius, radius, normalizedXPosition), centre.Y, centre.Z));
        enemy.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ);
    }

    /// <summary>The goal line's centre and half-width; a level without one gives every enemy the origin.</summary>
    protected static (Vector3 Centre, float Radius) GoalLine() =>
        TargetPoint.Instance is { } target ? (target.Transform.Position, target.Radius) : (Vector3.Zero, 0f);

    /// <summary>Makes (or takes from the scene's pool) the point's enemy at <paramref name="position"/> in this point's scene, heading for
    /// <paramref name="normalizedXPosition"/> of the goal line.</summary>
    protected Enemy SpawnEnemy(Vector3 position, float normalizedXPosition)
    {
        var template = _enemyData?.EnemyTemplate
            ?? throw new InvalidOperationException($"Spawn point '{Entity.Name}' has no enemy to spawn.");
        var root = EntityPool.For(Scene).Spawn(template, position, Quaternion.Identity);
        var enemy = root.GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' of spawn point '{Entity.Name}' has no Enemy on its root.");
        SetEnemyDirection(enemy, normalizedXPosition);
        EnemySpawned.Invoke(enemy);
        return enemy;
    }

    /// <summary>The point's own position moved across the spawner's band: 0 is its −X end, 1 its +X end.</summary>
    protected Vector3 AcrossBand(float spawnRadius, float normalizedXPosition) =>
        Transform.Position + new Vector3(MathUtil.Lerp(-spawnRadius, spawnRadius, normalizedXPosition), 0f, 0f);
}
