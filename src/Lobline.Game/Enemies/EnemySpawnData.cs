using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>A named list of spawn points. The spawner takes its list from its own field, so nothing reads this at
/// run time; it is kept for authoring.</summary>
public class EnemySpawnData : DataAsset
{
    private EnemySpawn[] _enemySpawns = [];

    /// <summary>The spawn points, in order; null is taken as none.</summary>
    public EnemySpawn[] EnemySpawns
    {
        get => _enemySpawns;
        set => _enemySpawns = value ?? [];
    }
}
