using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Enemies;

/// <summary>An enemy that drops in by parachute somewhere between the goal line and this point.</summary>
public class EnemyParachuteSpawn : EnemySpawn
{
    /// <summary>Seconds between the enemy's creation and the start of its drop.</summary>
    public const float EntryDelay = 0.1f;

    private float _height;
    private float _xPosNoramalized;
    private float _zPosNoramalized;

    /// <summary>World height of the drop, metres.</summary>
    public float Height
    {
        get => _height;
        set => _height = value;
    }

    /// <summary>Across the goal line, 0 to 1; also where the enemy lands across the arena.</summary>
    public float XPosNoramalized
    {
        get => _xPosNoramalized;
        set => _xPosNoramalized = value;
    }

    /// <summary>In depth: 0 above the goal line, 1 above this point.</summary>
    public float ZPosNoramalized
    {
        get => _zPosNoramalized;
        set => _zPosNoramalized = value;
    }

    /// <summary>Makes the enemy at <see cref="Height"/> above its landing point and opens its parachute
    /// <see cref="EntryDelay"/> seconds later; <paramref name="spawnRadius"/> is not used.</summary>
    public override void Spawn(float spawnRadius)
    {
        var (centre, radius) = GoalLine();
        var position = new Vector3(MathUtil.Lerp(-radius, radius, _xPosNoramalized), _height,
            MathUtil.Lerp(centre.Z, Transform.Position.Z, _zPosNoramalized));
        var enemy = SpawnEnemy(position, _xPosNoramalized);
        _entries ??= new EntryWaits(StartDrop);
        _entries.AfterSeconds(this, enemy, EntryDelay);
    }

    private static void StartDrop(Enemy enemy) => enemy.ParachuteSpawn();

    [Cloning(CloneMode.Skip)] private EntryWaits? _entries;
}
