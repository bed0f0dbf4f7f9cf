using Lobline.Game.Enemies;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Enemies;

/// <summary>Raises signals with the enemy whose collider enters or leaves a trigger zone (the goal line, say).</summary>
public class EnemyTriggerEvents : EnemyCollisionEvents
{
    public Signal<Enemy> OnEnemyTriggerEnter { get; } = new();

    public Signal<Enemy> OnEnemyTriggerExit { get; } = new();

    protected override void OnTriggerEntered(Component other) => Raise(OnEnemyTriggerEnter, other.Transform);

    protected override void OnTriggerExited(Component other) => Raise(OnEnemyTriggerExit, other.Transform);

    private void Raise(Signal<Enemy> signal, Transform other)
    {
        if (signal.HandlerCount > 0 && CheckCollision(other, out var enemy)) signal.Invoke(enemy!);
    }
}
