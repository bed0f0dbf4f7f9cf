using System.Collections;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Creates a level's enemies over time: walks its spawn points in order, waits each one's delay (a gap
/// after the previous spawn) and lets it spawn. <see cref="SpawnFinished"/> follows the last spawn in the same
/// frame. Each <see cref="StartSpawning"/> runs another independent pass over the whole list.</summary>
public class EnemySpawner : Component
{
    private EnemySpawn[] _enemySpawnData = [];
    private float _spawnRadius;

    /// <summary>The spawn points, in spawning order.</summary>
    public EnemySpawn[] EnemySpawnData
    {
        get => _enemySpawnData;
        set => _enemySpawnData = value ?? [];
    }

    /// <summary>Half-width, metres along X, of the band handed to every point.</summary>
    public float SpawnRadius
    {
        get => _spawnRadius;
        set => _spawnRadius = value;
    }

    /// <summary>Raised once a pass has spawned its last point.</summary>
    public Signal SpawnFinished { get; } = new();

    /// <summary>Starts a pass over the spawn points.</summary>
    public void StartSpawning() => StartRoutine(Spawning());

    /// <summary>Has the scene's pool make the level's crowd while the level loads: for each enemy template,
    /// <paramref name="perPoint"/> instances for every point that spawns it (one each is a whole pass alive at once).
    /// The level does it as it opens, with as many for each point as its largest gate makes of one enemy.</summary>
    public void PreparePool(float perPoint)
    {
        var points = new Dictionary<Template, int>();
        foreach (var point in _enemySpawnData)
            if (point.EnemyData?.EnemyTemplate is { } template) points[template] = points.GetValueOrDefault(template) + 1;
        var pool = EntityPool.For(Scene);
        foreach (var (template, count) in points) pool.Prepare(template, (int)MathF.Ceiling(perPoint * count));
    }

    // A gate turns each enemy passing it into several: the pass may come out that many times over.
    /// <summary>Prepares the pool for as many copies of each enemy as the scene's largest gate makes.</summary>
    protected override void OnBeforeFirstFrame()
    {
        var copies = 1;
        foreach (var gate in Scene.FindAll<ObjectMultiplier>(includeInactive: true)) copies = Math.Max(copies, gate.MultiplyCount);
        PreparePool(copies);
    }

    private IEnumerator Spawning()
    {
        foreach (var point in _enemySpawnData)
        {
            // A zero delay still waits for the next frame, so two points never spawn in one frame.
            if (point.Delay > 0f) yield return Wait.Seconds(point.Delay);
            else yield return null;
            point.Spawn(_spawnRadius);
        }
        SpawnFinished.Invoke();
    }
}
