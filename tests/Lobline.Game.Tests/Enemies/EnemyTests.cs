/*
 * Exercises one enemy at a time through its public operations: contacts on its body parts,
 * invulnerability windows, gate copies, arrival at the goal, and spawn and death transitions. A
 * test builds its enemy through the fixture, usually steps the host once, acts, and then reads
 * health, transition flags or announced events. Protection is checked in two ways: by the health
 * lost in a round of touches, and by the number of handlers on each part's EnemyKilled. The second
 * check matters because a handler attached twice would only show later, as doubled damage.
 */
using System.Numerics;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Health;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Tests.Enemies;

public sealed class EnemyTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each fact and each theory case, so no test inherits
    /// another's world or clock, and Dispose closes the fixture after each.
    /// </summary>
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Touches every body part once with a killer of damage 1; returns the health lost.</summary>
    private static int TouchAllParts(Enemy enemy, Lobline.Platform.Core.Transform killer)
    {
        // Reading health on both sides gives the loss of this round alone: 2 for an enemy with two
        // listening parts, 0 while contacts are not heard. Near zero health the loss is smaller,
        // because health stops at 0.
        var before = enemy.Health!.CurrentHealth;
        foreach (var part in enemy.KillableListeners) part.CheckCollision(killer);
        return before - enemy.Health.CurrentHealth;
    }

    /// <summary>
    /// Zero handlers would mean the enemy had gone deaf, and two would hurt it twice per contact.
    /// Assert.All also passes on an empty list, so this proves something only for an enemy that has
    /// parts.
    /// </summary>
    private static void AssertHeldOnce(Enemy enemy)
    {
        Assert.All(enemy.KillableListeners, part => Assert.Equal(1, part.EnemyKilled.HandlerCount));
    }

    [Fact]
    public void Body_part_contacts_hurt_by_the_killer_damage_until_the_health_is_gone()
    {
        // With 5 health the first round leaves 3. The killer of damage 4 then overshoots and must
        // leave 0 rather than -1, and a further round has nothing left to take.
        var enemy = _f.Enemy(maxHealth: 5);
        _f.Rig.Host.Step();
        Assert.Equal(2, enemy.KillableListeners.Count);
        Assert.True(enemy.IsActive);

        Assert.Equal(2, TouchAllParts(enemy, _f.Killer()));
        enemy.KillableListeners[0].CheckCollision(_f.Killer(damage: 4));
        Assert.Equal(0, enemy.Health!.CurrentHealth);
        Assert.Equal(0, TouchAllParts(enemy, _f.Killer()));
    }

    [Fact]
    public void An_invulnerability_window_keeps_contacts_from_hurting_for_three_quarters_of_a_second()
    {
        var enemy = _f.Enemy();
        var killer = _f.Killer();
        _f.Rig.Host.Step();
        // The step above has already moved the clock, so the times below are offsets from this
        // moment and not from zero.
        var start = _f.Rig.Time;

        enemy.StartIFrames();
        Assert.True(enemy.IsInvulnerable);
        Assert.Equal(0, TouchAllParts(enemy, killer));
        // The checks at 0.7 and 0.8 seconds bracket the end at 0.75, so the result does not hang
        // on the exact frame in which the window closes.
        _f.RunUntilTime(start + 0.7f);
        Assert.Equal(0, TouchAllParts(enemy, killer));

        _f.RunUntilTime(start + 0.8f);
        Assert.False(enemy.IsInvulnerable);
        Assert.Equal(2, TouchAllParts(enemy, killer));
        AssertHeldOnce(enemy);
    }

    [Fact]
    public void A_second_window_started_inside_the_first_extends_it_and_never_doubles_the_damage_afterwards()
    {
        var enemy = _f.Enemy();
        var killer = _f.Killer();
        _f.Rig.Host.Step();
        var start = _f.Rig.Time;

        // This window alone would end at 0.75. The one started at 0.5 moves the end to 1.25, which
        // is why 0.9 must still be protected and 1.35 must not.
        enemy.StartIFrames();
        _f.RunUntilTime(start + 0.5f);
        enemy.StartIFrames();
        // Past the end of the first window, inside the second.
        _f.RunUntilTime(start + 0.9f);
        Assert.Equal(0, TouchAllParts(enemy, killer));

        _f.RunUntilTime(start + 1.35f);
        AssertHeldOnce(enemy);
        Assert.Equal(2, TouchAllParts(enemy, killer));
        // A second round well after the end catches a handler that a leftover routine might add
        // late. The loss must again be 2, not 4.
        _f.RunUntilTime(start + 3f);
        Assert.Equal(2, TouchAllParts(enemy, killer));
    }

    [Theory]
    [InlineData("disabled and enabled inside the window")]
    [InlineData("disabled inside the window, enabled after it")]
    [InlineData("entity deactivated and activated inside the window")]
    [InlineData("window started while disabled")]
    public void Enabling_and_disabling_around_a_window_leave_each_part_with_one_handler(string sequence)
    {
        var enemy = _f.Enemy();
        var killer = _f.Killer();
        _f.Rig.Host.Step();
        var start = _f.Rig.Time;

        switch (sequence)
        {
            case "disabled and enabled inside the window":
                enemy.StartIFrames();
                _f.RunUntilTime(start + 0.2f);
                enemy.Enabled = false;
                _f.RunUntilTime(start + 0.4f);
                enemy.Enabled = true;
                _f.Rig.Host.Step();
                // At a little over 0.4 seconds the window is still open, so enabling must not make
                // the parts listen again early.
                Assert.Equal(0, TouchAllParts(enemy, killer));
                break;
            case "disabled inside the window, enabled after it":
                enemy.StartIFrames();
                _f.RunUntilTime(start + 0.2f);
                enemy.Enabled = false;
                // One second is past the window's end, yet the enemy is still disabled: the window
                // running out must not attach the handlers by itself. Only the enabling below may
                // do that.
                _f.RunUntilTime(start + 1f);
                Assert.Equal(0, TouchAllParts(enemy, killer));
                enemy.Enabled = true;
                _f.Rig.Host.Step();
                break;
            case "entity deactivated and activated inside the window":
                // Deactivating stops the window's routine; the enemy comes back without protection.
                enemy.StartIFrames();
                _f.RunUntilTime(start + 0.2f);
                enemy.Entity.SetActive(false);
                _f.Rig.Host.Step();
                enemy.Entity.SetActive(true);
                _f.Rig.Host.Step();
                break;
            // Takes "window started while disabled". Any new InlineData text without its own case
            // would also land here and pass as this sequence.
            default:
                enemy.Enabled = false;
                _f.Rig.Host.Step();
                enemy.StartIFrames();
                enemy.Enabled = true;
                _f.Rig.Host.Step();
                Assert.Equal(0, TouchAllParts(enemy, killer));
                break;
        }
        // A further second outlasts any window still open, such as the first case's, which has
        // about 0.35 seconds left here. All sequences can then share the same final checks.
        _f.RunUntilTime(_f.Rig.Time + 1f);

        AssertHeldOnce(enemy);
        Assert.Equal(2, TouchAllParts(enemy, killer));
    }

    [Fact]
    public void A_body_part_below_an_entity_that_was_inactive_when_the_enemy_was_created_is_not_listened_to()
    {
        // Held outside the lambda because the child is made while the fixture builds the enemy,
        // and the test needs it again afterwards.
        Lobline.Platform.Core.Entity? hidden = null;
        var enemy = _f.Enemy(extra: root =>
        {
            hidden = root.CreateChild("Hidden Arm");
            hidden.AddComponent(new KillableListener());
            hidden.SetActive(false);
        });
        _f.Rig.Host.Step();
        // Activating the arm later must not add it to the enemy's list: the count stays at 2, the
        // arm has no handler, and the touch leaves all 10 health.
        hidden!.SetActive(true);
        var arm = hidden.GetComponent<KillableListener>()!;

        arm.CheckCollision(_f.Killer());

        Assert.Equal(2, enemy.KillableListeners.Count);
        Assert.Equal(0, arm.EnemyKilled.HandlerCount);
        Assert.Equal(10, enemy.Health!.CurrentHealth);
    }

    [Fact]
    public void Enemy_states_below_the_enemy_are_given_the_enemy_when_it_is_created()
    {
        EnemyState? state = null;
        // The state is created disabled, so being handed its enemy must not depend on the state
        // being enabled or entered.
        var enemy = _f.Enemy(extra: root => state = root.CreateChild("Guard").AddComponent(new EnemyState { Enabled = false }));
        Assert.Same(enemy, state!.Enemy);
        Assert.Same(state, Assert.Single(enemy.EnemyStates));
    }

    [Fact]
    public void A_multiplied_copy_heads_for_the_main_enemys_point_and_is_no_longer_main()
    {
        var main = _f.Enemy(name: "Main");
        var copy = _f.Enemy(name: "Copy");
        // The two points differ only in x, so the copy's direction after Multiply shows plainly
        // whose point it took.
        main.SetTargetDirection(new Vector3(2f, 0f, 2.5f));
        copy.SetTargetDirection(new Vector3(-4f, 0f, 2.5f));

        copy.Multiply(main);

        Assert.Equal(new Vector3(2f, 0f, 2.5f), copy.Direction);
        Assert.False(copy.IsMain);
        Assert.True(main.IsMain);
        Assert.Same(copy.Transform, copy.MultipliebleTransform);
        // A main that is not an Enemy must be refused, and the refused call must leave the
        // direction from the good call untouched. Assert.Throws accepts exactly ArgumentException,
        // not a derived type.
        Assert.Throws<ArgumentException>(() => copy.Multiply(new NotAnEnemy()));
        Assert.Equal(new Vector3(2f, 0f, 2.5f), copy.Direction);
    }

    /// <summary>
    /// Its transform is null, so Multiply has to reject it by type before making use of the
    /// transform.
    /// </summary>
    private sealed class NotAnEnemy : IMultiplieble
    {
        public bool IsMain { get; set; } = true;
        public Lobline.Platform.Core.Transform MultipliebleTransform => null!;
        public void Multiply(IMultiplieble main) { }
    }

    [Fact]
    public void An_arrival_through_the_enemy_winner_is_announced_once_and_the_enemy_no_longer_counts_though_it_still_exists()
    {
        var enemy = _f.Enemy();
        var winner = _f.Rig.Create("Winner").AddComponent(new EnemyWinner());
        var announced = new List<(Enemy Enemy, bool StillCounting)>();
        // Recording IsActive inside the handler pins the order: listeners hear of the arrival
        // while the enemy still counts, and only then does it leave the count.
        EventManager.OnEnemyWinned.Add(e => announced.Add((e, e.IsActive)));
        _f.Rig.Host.Step();

        winner.Win(enemy);

        Assert.Equal([(enemy, true)], announced);
        Assert.False(enemy.IsActive);
        Assert.True(enemy.WinTransition!.IsTransit);
        // A further frame gives a pending removal the chance to happen, so the check below shows
        // that winning does not destroy the enemy.
        _f.Rig.Host.Step();
        Assert.False(enemy.IsDestroyed);
    }

    [Fact]
    public void Only_the_first_touch_at_the_goal_of_an_enemy_that_still_counts_is_an_arrival()
    {
        var walker = _f.Enemy();
        var dead = _f.Enemy();
        var winner = _f.Rig.Create("Winner").AddComponent(new EnemyWinner());
        var announced = new List<Enemy>();
        EventManager.OnEnemyWinned.Add(announced.Add);
        _f.Rig.Host.Step();
        dead.Unactivate();

        // each collider of the walker enters on its own; the dead one slides in
        winner.Arrive(walker);
        winner.Arrive(walker);
        winner.Arrive(dead);

        // Three touches give one entry: the walker's second comes after it has arrived, and the
        // other enemy had left the count before its first.
        Assert.Equal([walker], announced);
        Assert.False(dead.WinTransition!.IsTransit);
    }

    [Fact]
    public void The_enemys_own_operations_fire_their_transitions_and_the_death_is_announced_with_the_enemy()
    {
        // The order is underground, parachute, left, right, so the right-hand spawn must set the
        // last flag alone.
        var spawns = new[] { new PublicStateTransition(), new PublicStateTransition(), new PublicStateTransition(), new PublicStateTransition() };
        var enemy = _f.Enemy();
        enemy.UndegroundSpawnTransition = spawns[0];
        enemy.ParachuteSpawnTransition = spawns[1];
        enemy.LeftSpawnTransition = spawns[2];
        enemy.RightSpawnTransition = spawns[3];
        var died = new List<Enemy>();
        EventManager.OnEnemyDied.Add(died.Add);

        enemy.SideSpawn(isLeft: false);
        Assert.Equal([false, false, false, true], spawns.Select(t => t.IsTransit));
        enemy.UndegroundSpawn();
        enemy.ParachuteSpawn();
        enemy.SideSpawn(isLeft: true);
        // The flags stay set once fired, as no state machine consumes them here, so all four can
        // be checked together at the end.
        Assert.All(spawns, t => Assert.True(t.IsTransit));
        enemy.Death();
        Assert.True(enemy.DeathTransition!.IsTransit);
        enemy.Unactivate();
        Assert.False(enemy.IsActive);
        enemy.SendEnemyKilled();
        // A single entry shows that neither Death nor Unactivate announces anything: the
        // announcement comes from SendEnemyKilled alone.
        Assert.Equal([enemy], died);
    }
}
