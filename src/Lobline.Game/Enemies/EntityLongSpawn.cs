using System.Numerics;

namespace Lobline.Game.Enemies;

/// <summary>A point of the spawn list that places scenery (any template, not an enemy) the way a walk-in point
/// places its enemy. It sets no direction and ignores its enemy data.</summary>
public class EntityLongSpawn : EnemySpawn
{
    private Platform.Core.Template? _template;
    private float _normalizedXPosition;

    /// <summary>What is placed; none places nothing.</summary>
    public Platform.Core.Template? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>Across the spawner's band: 0 is its −X end, 1 its +X end.</summary>
    public float NormalizedXPosition
    {
        get => _normalizedXPosition;
        set => _normalizedXPosition = value;
    }

    /// <summary>Makes <see cref="Template"/> at this point moved across the band (<paramref name="spawnRadius"/> metres
    /// either side).</summary>
    public override void Spawn(float spawnRadius) =>
        _template?.InstantiateIn(Scene, AcrossBand(spawnRadius, _normalizedXPosition), Quaternion.Identity);
}
