using System.Collections;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Modes;

/// <summary>
/// The endless mode's play: when play starts, the first wave; when every enemy of a wave has been spawned and then
/// stopped or has reached the line, a pause and the next, bigger one, and so on until the player loses. There is no
/// win. The spawn points of a wave cleared go when the next is made, so a long run keeps only one wave's points.
/// </summary>
public sealed class EndlessWaves : Component
{
    private readonly List<Enemy> _remaining = new();
    private readonly List<Enemy> _found = new();
    private EnemySpawn[] _points = [];
    private bool _spawning;
    private bool _cleared;
    private bool _over;

    /// <summary>The spawner that spawns each wave.</summary>
    public EnemySpawner? Spawner { get; set; }
    /// <summary>What makes each wave's spawn points.</summary>
    public IWaveSource? Source { get; set; }

    /// <summary>Seconds between a wave cleared and the next one's start.</summary>
    public float SecondsBetweenWaves { get; set; } = 3f;

    /// <summary>The wave being played (from 1), or the last one when the run has ended; 0 before play.</summary>
    public int Wave { get; private set; }

    /// <summary>Enemies of the wave spawned and not yet stopped (counted once the wave has finished spawning).</summary>
    public int Remaining => _remaining.Count;

    /// <summary>Raised with its number as each wave starts spawning.</summary>
    public Signal<int> WaveStarted { get; } = new();

    /// <summary>Raised with its number when a wave has been cleared.</summary>
    public Signal<int> WaveCleared { get; } = new();

    /// <summary>Follows the spawner's finishing of each wave.</summary>
    protected override void OnCreated() => RequireSpawner().SpawnFinished.Add(this, SpawningFinished);

    /// <summary>Follows the confirmed start and loss and the enemies stopped, arrived or added.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnGameStarted.Add(this, StartPlay);
        EventManager.OnGameLosed.Add(this, EndPlay);
        EventManager.OnEnemyDied.Add(this, EnemyGone);
        EventManager.OnEnemyWinned.Add(this, EnemyGone);
        EventManager.OnEnemyCountModifyed.Add(this, Gather);
    }

    /// <summary>Stops following the game flow.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnGameStarted.Remove(StartPlay);
        EventManager.OnGameLosed.Remove(EndPlay);
        EventManager.OnEnemyDied.Remove(EnemyGone);
        EventManager.OnEnemyWinned.Remove(EnemyGone);
        EventManager.OnEnemyCountModifyed.Remove(Gather);
    }

    /// <summary>Starts the first wave, unless play has started already.</summary>
    public void StartPlay()
    {
        if (Wave == 0) StartWave(1);
    }

    /// <summary>Ends the run: no further wave comes.</summary>
    public void EndPlay()
    {
        _over = true;
        StopAllRoutines();
    }

    /// <summary>Makes wave <paramref name="wave"/>'s spawn points and starts spawning them.</summary>
    public void StartWave(int wave)
    {
        if (_over) return;
        var source = Source ?? throw new InvalidOperationException($"The endless waves on '{Entity.Name}' have nowhere to take their waves from.");
        foreach (var point in _points)
            if (!point.IsDestroyed) point.Entity.Destroy();
        Wave = wave;
        _points = source.BuildWave(wave);
        _remaining.Clear();
        _spawning = true;
        _cleared = false;
        var spawner = RequireSpawner();
        spawner.EnemySpawnData = _points;
        spawner.StartSpawning();
        WaveStarted.Invoke(wave);
    }

    /// <summary>Takes note that the wave has finished spawning and gathers its enemies.</summary>
    public void SpawningFinished()
    {
        _spawning = false;
        Gather();
    }

    /// <summary>Counts the enemies still standing, once the wave has finished spawning (and again when a gate copies one).</summary>
    public void Gather()
    {
        if (_spawning) return;
        Enemy.GatherActive(Engine, _found, _remaining);
        CheckCleared();
    }

    /// <summary>Counts <paramref name="enemy"/> out of the wave (stopped or arrived); the last one out clears the
    /// wave.</summary>
    public void EnemyGone(Enemy enemy)
    {
        if (_remaining.Remove(enemy)) CheckCleared();
    }

    private void CheckCleared()
    {
        if (_spawning || _cleared || _over || Wave == 0 || _remaining.Count > 0) return;
        _cleared = true;
        WaveCleared.Invoke(Wave);
        StartRoutine(NextWave(Wave + 1));
    }

    private IEnumerator NextWave(int wave)
    {
        yield return Wait.Seconds(SecondsBetweenWaves);
        StartWave(wave);
    }

    private EnemySpawner RequireSpawner() =>
        Spawner ?? throw new InvalidOperationException($"The endless waves on '{Entity.Name}' have no spawner.");
}
