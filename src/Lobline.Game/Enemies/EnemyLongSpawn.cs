namespace Lobline.Game.Enemies;

/// <summary>An enemy that walks in from the far end: placed across the spawner's band, it runs its template's start
/// state.</summary>
public class EnemyLongSpawn : EnemySpawn
{
    private float _normalizedXPosition;

    /// <summary>Where across the band and across the goal line the enemy goes: 0 is the −X end, 1 the +X end.</summary>
    public float NormalizedXPosition
    {
        get => _normalizedXPosition;
        set => _normalizedXPosition = value;
    }

    /// <summary>Makes the enemy at this point moved across the band (<paramref name="spawnRadius"/> metres either
    /// side), heading for the same share of the goal line; its machine's start state walks it in.</summary>
    public override void Spawn(float spawnRadius) =>
        SpawnEnemy(AcrossBand(spawnRadius, _normalizedXPosition), _normalizedXPosition);
}
