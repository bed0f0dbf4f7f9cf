using Lobline.Game.StateMachine;

namespace Lobline.Game.Enemies;

/// <summary>A state of an enemy's machine that knows its enemy; the enemy fills it in when it is created.</summary>
public class EnemyState : MainState
{
    private Enemy? _enemy;

    /// <summary>The enemy this state belongs to, once the enemy is created.</summary>
    public Enemy? Enemy => _enemy;

    /// <summary>Tells the state its enemy.</summary>
    public void SetEnemy(Enemy enemy) => _enemy = enemy;
}
