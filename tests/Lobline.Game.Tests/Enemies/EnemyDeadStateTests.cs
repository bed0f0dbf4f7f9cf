/*
 * Follows an enemy from Death through its state machine into EnemyDeadState and checks the order
 * and timing of what that state sets off. DyingEnemy wires up the coins, the shrinking, a holder
 * and the transition; the coin template, the holder and the death event write to one shared log,
 * so their order can be compared as a single list. The first two tests step the host once before
 * Death, so the machine is running, and once after it, so the transition happens. The last test
 * enters the state directly.
 */
using System.Numerics;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Health;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Tests.Enemies;

public sealed class EnemyDeadStateTests : IDisposable
{
    private readonly EnemyFixture _f = new(0.05f);
    private readonly List<string> _log = new();
    private Enemy? _enemy;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Evaluated when an entry is written, not when the callback is set up, so _enemy only has to
    /// be assigned by the time a coin or holder event fires.
    /// </summary>
    private string Counting => _enemy!.IsActive ? "counting" : "counted out";

    /// <summary>An enemy walking in its start state, whose death leads to a dead state that pays two coins, shrinks
    /// it after 0.2 s over 0.3 s and releases a holder.</summary>
    private Enemy DyingEnemy()
    {
        // The builder runs for each coin instantiated, so its log entry marks the moment of
        // payment.
        var coin = new Template("Coin", root =>
        {
            _log.Add($"coin while {Counting}");
            root.AddComponent(new Coin { MoveDelay = 5f });
        });
        EnemyDeadState? dead = null;
        MainState? walk = null;
        _enemy = _f.Enemy(extra: root =>
        {
            var coins = root.AddComponent(new CoinsSpawner { CoinTemplate = coin, Count = 2, Power = 1f });
            var decreaser = root.AddComponent(new DelayDecreaser { Delay = 0.2f, DecreaseDuration = 0.3f });
            var held = root.CreateChild("Carried").AddComponent(new TransformHolder { Target = root.Transform });
            held.Throwed.Add(() => _log.Add($"holders released while {Counting}, shrinking {_f.Rig.Engine.Tweener.IsTweening(root.Transform)}"));
            var holders = root.AddComponent(new HoldersController { Holders = [held] });
            var death = root.GetComponentInChildren<DeathTransition>()!;
            walk = root.CreateChild("Walk").AddComponent(new MainState { Enabled = false, Transitions = [death] });
            dead = root.CreateChild("Dead").AddComponent(new EnemyDeadState
            {
                Enabled = false, CoinsSpawner = coins, Decreaser = decreaser, HolderController = holders,
            });
            // The transition comes with the fixture's enemy, so its target can be set only here,
            // once the dead state exists.
            death.NextState = dead;
        });
        _enemy.Entity.AddComponent(new StateMashine { StartState = walk });
        EventManager.OnEnemyDied.Add(e => _log.Add($"died {e.Entity.Name} while {(e.IsActive ? "counting" : "counted out")}"));
        return _enemy;
    }

    [Fact]
    public void A_dying_enemy_pays_its_coins_while_it_still_counts_then_shrinks_drops_out_releases_and_announces_its_death_last()
    {
        var enemy = DyingEnemy();
        _f.Rig.Host.Step();

        enemy.Death();
        _f.Rig.Host.Step();

        Assert.Equal(
            [
                "coin while counting", "coin while counting",
                "holders released while counted out, shrinking True",
                "died Enemy while counted out",
            ],
            _log);
        Assert.Equal(2, _f.Rig.Scene.FindAll<Coin>().Count);
    }

    [Fact]
    public void The_dead_enemy_shrinks_after_the_delay_and_is_removed_when_it_has_shrunk()
    {
        var enemy = DyingEnemy();
        _f.Rig.Host.Step();
        enemy.Death();
        _f.Rig.Host.Step();
        var died = _f.Rig.Time;

        // Shrinking runs from 0.2 s to 0.5 s after death: at 0.15 the enemy is still full size,
        // 0.4 falls within the shrinking, and 0.7 is past its end.
        _f.RunUntilTime(died + 0.15f);
        Assert.Equal(Vector3.One, enemy.Transform.LocalScale);
        _f.RunUntilTime(died + 0.4f);
        Assert.InRange(enemy.Transform.LocalScale.X, 0.01f, 0.99f);
        _f.RunUntilTime(died + 0.7f);
        Assert.True(enemy.Entity.IsDestroyed);
    }

    [Fact]
    public void A_dead_state_without_coins_shrinking_or_holders_still_counts_the_enemy_out_and_announces_it()
    {
        var died = new List<Enemy>();
        EventManager.OnEnemyDied.Add(died.Add);
        EnemyDeadState? dead = null;
        // Coins, decreaser and holders are left unassigned and Enter is called without a state
        // machine, so only the counting out and the announcement remain.
        var enemy = _f.Enemy(extra: root => dead = root.CreateChild("Dead").AddComponent(new EnemyDeadState { Enabled = false }));

        dead!.Enter();

        Assert.False(enemy.IsActive);
        Assert.Equal([enemy], died);
    }
}
