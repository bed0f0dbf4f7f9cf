using Lobline.Game.Enemies;

namespace Lobline.Game.Modes;

/// <summary>Makes the spawn points of the endless mode's waves in the level scene.</summary>
public interface IWaveSource
{
    /// <summary>The spawn points of wave <paramref name="wave"/> (from 1), in spawning order, made in the scene.</summary>
    EnemySpawn[] BuildWave(int wave);
}
