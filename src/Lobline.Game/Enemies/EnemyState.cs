using Lobline.Game.StateMachine;

namespace Lobline.Game.Enemies;

/// <summary>A state of an enemy's machine that knows its enemy; the enemy fills it in when it is created.</summary>
public class EnemyState : MainState
{
    private Enemy? _enemy;

    public Enemy? Enemy => _enemy;

    public void SetEnemy(Enemy enemy) => _enemy = enemy;
}
