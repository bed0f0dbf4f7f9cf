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

    /// <summary>Pays out the enemy's coins on death; none pays nothing.</summary>
    public CoinsSpawner? CoinsSpawner
    {
        get => _coinsSpawner;
        set => _coinsSpawner = value;
    }

    /// <summary>Shrinks the dead enemy away and hands it back to its pool.</summary>
    public DelayDecreaser? Decreaser
    {
        get => _decreaser;
        set => _decreaser = value;
    }

    /// <summary>Lets go of what the enemy carries.</summary>
    public HoldersController? HolderController
    {
        get => _holderController;
        set => _holderController = value;
    }

    /// <summary>Enters the state, then pays out, starts shrinking, stops counting, lets go and announces the death, in
    /// that order.</summary>
    public override void Enter()
    {
        base.Enter();
        _coinsSpawner?.Spawn();
        if (_decreaser is { } body)
        {
            body.Decrease();
            LooseFigures.For(Scene).Add(body);
        }
        Enemy?.Unactivate();
        _holderController?.ThrowAll();
        Enemy?.SendEnemyKilled();
    }
}
