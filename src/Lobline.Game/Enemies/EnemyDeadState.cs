using Lobline.Game.Coins;
using Lobline.Game.Health;

namespace Lobline.Game.Enemies;

/// <summary>The state of a killed enemy. On entry, in this order: pays out its coins, starts shrinking it away, stops
/// it counting for the level, lets go of what it holds and tells the level it died, so that whoever hears of the
/// death finds the enemy already out of the count.</summary>
public class EnemyDeadState : EnemyState
{
    private CoinsSpawner? _coinsSpawner;
    private DelayDecreaser? _decreaser;
    private HoldersController? _holderController;

    public CoinsSpawner? CoinsSpawner
    {
        get => _coinsSpawner;
        set => _coinsSpawner = value;
    }

    public DelayDecreaser? Decreaser
    {
        get => _decreaser;
        set => _decreaser = value;
    }

    public HoldersController? HolderController
    {
        get => _holderController;
        set => _holderController = value;
    }

    public override void Enter()
    {
        base.Enter();
        _coinsSpawner?.Spawn();
        _decreaser?.Decrease();
        Enemy?.Unactivate();
        _holderController?.ThrowAll();
        Enemy?.SendEnemyKilled();
    }
}
