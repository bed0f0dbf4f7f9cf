using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Settings;
using Lobline.Platform.Core;

namespace Lobline.Game.Presentation;

/// <summary>The level's stop at a kill: when an enemy dies the game is held still for <see cref="Seconds"/> (the
/// picture stands, then play goes on exactly as it would have), at most once every <see cref="GapSeconds"/> of play,
/// so that a crowd falling does not stutter, and never when the player turned hit-stop off. Every hit-stop of the level
/// comes from here.</summary>
public sealed class HitStop : Component
{
    private float _seconds;
    private float _gapSeconds;
    private float _last = float.NegativeInfinity;

    /// <summary>Seconds of frame time a kill holds the game still for; 0 turns the stop off.</summary>
    public float Seconds
    {
        get => _seconds;
        set => _seconds = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a stop lasts 0 or more seconds");
    }

    /// <summary>Seconds of game time after a stop during which kills make no other.</summary>
    public float GapSeconds
    {
        get => _gapSeconds;
        set => _gapSeconds = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a gap is 0 or more seconds");
    }

    /// <summary>Stops made so far.</summary>
    public int Stops { get; private set; }

    /// <summary>Listens for enemy deaths.</summary>
    protected override void OnEnabled() => EventManager.OnEnemyDied.Add(this, EnemyDied);

    /// <summary>Stops listening for enemy deaths.</summary>
    protected override void OnDisabled() => EventManager.OnEnemyDied.Remove(EnemyDied);

    private void EnemyDied(Enemy enemy)
    {
        if (!(_seconds > 0f) || Time.Time - _last < _gapSeconds || !GameSettings.For(Engine).HitStop) return;
        _last = Time.Time;
        Stops++;
        Engine.HoldStill(_seconds);
    }
}
