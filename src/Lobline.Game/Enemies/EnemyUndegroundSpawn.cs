using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>An enemy that climbs out of the ground at a marked point.</summary>
public class EnemyUndegroundSpawn : EnemySpawn
{
    /// <summary>Frames between the enemy's creation and the start of its climb, so its machine has entered its start
    /// state by then.</summary>
    public const int EntryFrames = 3;

    private Transform? _spawnPoint;
    private float _normalizedXPosition;

    /// <summary>Where the enemy emerges; this point's own transform when unset.</summary>
    public Transform? SpawnPoint
    {
        get => _spawnPoint;
        set => _spawnPoint = value;
    }

    /// <summary>Where on the goal line the enemy heads: 0 is its −X end, 1 its +X end.</summary>
    public float NormalizedXPosition
    {
        get => _normalizedXPosition;
        set => _normalizedXPosition = value;
    }

    /// <summary>Raised as the enemy appears, for the emerging effect.</summary>
    public Signal Spawned { get; } = new();

    /// <summary>Makes the enemy at the spawn point, raises <see cref="Spawned"/> and starts the climb
    /// <see cref="EntryFrames"/> frames later; <paramref name="spawnRadius"/> is not used.</summary>
    public override void Spawn(float spawnRadius)
    {
        var enemy = SpawnEnemy((_spawnPoint ?? Transform).Position, _normalizedXPosition);
        Spawned.Invoke();
        _entries ??= new EntryWaits(StartClimb);
        _entries.AfterFrames(this, enemy, EntryFrames);
    }

    private static void StartClimb(Enemy enemy) => enemy.UndegroundSpawn();

    [Cloning(CloneMode.Skip)] private EntryWaits? _entries;
}
