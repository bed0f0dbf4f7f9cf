using System.Collections;

namespace Lobline.Game.Enemies;

/// <summary>An enemy that comes in from one side of the arena and heads for the far part of the goal line.</summary>
public class EnemySideSpawn : EnemySpawn
{
    /// <summary>Where on the goal line an enemy from the left heads; one from the right heads for 1 minus this.</summary>
    public const float CrossingPoint = 0.9f;

    private bool _isLeft;

    /// <summary>Comes in from the left (true) or the right (false) side.</summary>
    public bool IsLeft
    {
        get => _isLeft;
        set => _isLeft = value;
    }

    /// <summary>Makes the enemy at this point and starts its side entry on the next frame;
    /// <paramref name="spawnRadius"/> is not used.</summary>
    public override void Spawn(float spawnRadius)
    {
        var enemy = SpawnEnemy(Transform.Position, _isLeft ? CrossingPoint : 1f - CrossingPoint);
        StartRoutine(Enter(enemy, _isLeft));
    }

    private static IEnumerator Enter(Enemy enemy, bool isLeft)
    {
        yield return null;
        if (!enemy.IsDestroyed) enemy.SideSpawn(isLeft);
    }
}
