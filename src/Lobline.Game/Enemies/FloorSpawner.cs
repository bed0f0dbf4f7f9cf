using System.Numerics;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;

namespace Lobline.Game.Enemies;

/// <summary>Scatters pieces of scenery (grass, pebbles) over a square around its entity and sets each on the floor
/// below it. The blast-volume upgrade makes the patch bigger and denser.</summary>
public class FloorSpawner : Component, IUpgradeble
{
    private Template? _template;
    private uint _floorMask = PhysicsWorld.AllLayers;
    private float _upRayDistance = 2f;
    private float _rotationsRandomness;
    private bool _isOneTime;
    private int _spawnCount;
    private float _spawnCountMult = 1f;
    private float _spawnSpread;
    private bool _wasSpawned;
    private readonly Upgradeble _upgradeble = new(UpgradeName.Volume);

    /// <summary>The piece of scenery placed; none places nothing.</summary>
    public Template? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>Layers that count as floor.</summary>
    public uint FloorMask
    {
        get => _floorMask;
        set => _floorMask = value;
    }

    /// <summary>Height above each scatter point from which the floor is looked for, metres.</summary>
    public float UpRayDistance
    {
        get => _upRayDistance;
        set => _upRayDistance = value;
    }

    /// <summary>Largest random turn about the vertical, degrees, either way.</summary>
    public float RotationsRandomness
    {
        get => _rotationsRandomness;
        set => _rotationsRandomness = value;
    }

    /// <summary>Whether only the first <see cref="Spawn"/> places anything.</summary>
    public bool IsOneTime
    {
        get => _isOneTime;
        set => _isOneTime = value;
    }

    /// <summary>Pieces per <see cref="Spawn"/> before the factors.</summary>
    public int SpawnCount
    {
        get => _spawnCount;
        set => _spawnCount = value;
    }

    /// <summary>A factor on <see cref="SpawnCount"/>.</summary>
    public float SpawnCountMult
    {
        get => _spawnCountMult;
        set => _spawnCountMult = value;
    }

    /// <summary>Half-width of the scatter square before the upgrade, metres.</summary>
    public float SpawnSpread
    {
        get => _spawnSpread;
        set => _spawnSpread = value;
    }

    /// <summary>True once <see cref="Spawn"/> has run.</summary>
    public bool WasSpawned => _wasSpawned;

    /// <summary>The blast-volume value, a factor on the count and on the square's half-width (1 until an upgrade setter
    /// writes it).</summary>
    public Upgradeble Upgradeble => _upgradeble;

    /// <summary>Places <see cref="SpawnCountMult"/> × <see cref="SpawnCount"/> × volume pieces (rounded) at random
    /// points of the square, each on the floor and turned at random; a one-time spawner does so once only.</summary>
    public void Spawn()
    {
        if (_wasSpawned && _isOneTime) return;
        var volume = _upgradeble.GetUpgradeValue(UpgradeName.Volume);
        var count = MathUtil.RoundToInt(_spawnCountMult * _spawnCount * volume);
        var spread = _spawnSpread * volume;
        for (var i = 0; i < count; i++)
        {
            var dx = Random.Range(-spread, spread);
            var dz = Random.Range(-spread, spread);
            SpawnInstance(Transform.Position + new Vector3(dx, 0f, dz));
        }
        _wasSpawned = true;
    }

    /// <summary>Places one piece on the floor under <paramref name="spawnPosition"/>; with no floor there it stays
    /// at the height given.</summary>
    public void SpawnInstance(Vector3 spawnPosition)
    {
        if (_template is null) return;
        var from = spawnPosition + new Vector3(0f, _upRayDistance, 0f);
        if (ScenePhysics.For(Scene).Raycast(from, -Vector3.UnitY, float.PositiveInfinity, _floorMask, false, out var hit))
            spawnPosition = hit.Point;
        var piece = _template.InstantiateIn(Scene, spawnPosition, Quaternion.Identity);
        piece.Transform.Rotation = MathUtil.Euler(0f, Random.Range(-_rotationsRandomness, _rotationsRandomness), 0f);
    }
}
