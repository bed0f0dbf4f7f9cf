using Lobline.Content.Modes;
using Lobline.Content.Scenes;
using Lobline.Game.Enemies;
using Lobline.Game.Modes;

namespace Lobline.Content.Scenes;

/// <summary>Makes the endless mode's waves in its scene from the plan, noting each in the scene's digest.</summary>
public sealed class EndlessWaveSource(EndlessPlan plan, SpawnPoints points, WavePlanDigest digest) : IWaveSource
{
    public EnemySpawn[] BuildWave(int wave)
    {
        var spawns = plan.Wave(wave);
        digest.Add(spawns);
        return points.Make(spawns);
    }
}
