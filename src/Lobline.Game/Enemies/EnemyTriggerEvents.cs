using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Raises signals with the enemy whose collider enters or leaves a trigger zone (the goal line, say).</summary>
public class EnemyTriggerEvents : EnemyCollisionEvents
{
    /// <summary>Raised with the enemy when one of its colliders enters the trigger.</summary>
    public Signal<Enemy> OnEnemyTriggerEnter { get; } = new();

    /// <summary>Raised with the enemy when one of its colliders leaves the trigger.</summary>
    public Signal<Enemy> OnEnemyTriggerExit { get; } = new();

    /// <summary>Raises <see cref="OnEnemyTriggerEnter"/> when the entering collider belongs to an enemy.</summary>
    protected override void OnTriggerEntered(Component other) => Raise(OnEnemyTriggerEnter, other.Transform);

    /// <summary>Raises <see cref="OnEnemyTriggerExit"/> when the leaving collider belongs to an enemy.</summary>
    protected override void OnTriggerExited(Component other) => Raise(OnEnemyTriggerExit, other.Transform);

    private void Raise(Signal<Enemy> signal, Transform other)
    {
        if (signal.HandlerCount > 0 && CheckCollision(other, out var enemy)) signal.Invoke(enemy!);
    }
}
