/*
 * Feeds a WinController through the static event hub and counts the win requests it sends back.
 * WinCheck gathers the active enemies into a list; a death, or an arrival through EnemyWinner,
 * takes one out, and the request goes out when such an event leaves the list empty. Spawning alone
 * does not add to the list: that takes WinCheck or a count-change event, so the order of spawning,
 * checking and sending matters in each test.
 */
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Flow;

/// <summary>The win decision: the level's counted enemies, their deaths and arrivals, and the win request.</summary>
public sealed class WinControllerTests : IDisposable
{
    private readonly GameTestRig _rig = new();
    private readonly WinController _controller;
    private int _winRequests;

    public WinControllerTests()
    {
        // Field initialisers run before this body, so the rig exists by the time the controller is
        // added and the hub is subscribed to.
        _controller = _rig.Create("Level").AddComponent(new WinController());
        EventManager.OnTryGameWinned.Add(() => _winRequests++);
    }

    private Enemy Spawn(string name = "Enemy") => _rig.Create(name).AddComponent(new Enemy());

    [Fact]
    public void The_win_is_requested_after_the_last_listed_enemy_dies_or_reaches_the_player_whichever_comes_last()
    {
        var (a, b, c) = (Spawn(), Spawn(), Spawn());
        var winner = _rig.Create("Goal").AddComponent(new EnemyWinner());
        _controller.WinCheck();
        Assert.Equal(0, _winRequests);

        // The list goes from 3 to 2 by a death, to 1 by an arrival and to 0 by a death, and only
        // the last step makes the request.
        EventManager.SendEnemyDied(a);
        winner.Win(b);
        Assert.Equal(0, _winRequests);
        EventManager.SendEnemyDied(c);
        Assert.Equal(1, _winRequests);
    }

    [Fact]
    public void An_enemy_reaching_the_player_is_announced_taken_into_its_win_state_and_no_longer_counted()
    {
        var enemy = Spawn();
        var winTransition = enemy.Entity.AddComponent(new PublicStateTransition());
        // The transition is attached by hand so that the test can see Win trigger it through
        // IsTransit.
        enemy.WinTransition = winTransition;
        var announced = new List<Enemy>();
        EventManager.OnEnemyWinned.Add(announced.Add);
        _controller.WinCheck();

        _rig.Create("Goal").AddComponent(new EnemyWinner()).Win(enemy);
        Assert.Equal([enemy], announced);
        Assert.True(winTransition.IsTransit);
        Assert.False(enemy.IsActive);
        // The only listed enemy has arrived, so the arrival itself completes the win without any
        // death.
        Assert.Equal(1, _winRequests);
    }

    [Fact]
    public void After_a_count_change_the_copies_must_go_too_and_enemies_already_out_are_not_counted_again()
    {
        var (first, arrived) = (Spawn(), Spawn());
        _controller.WinCheck();
        _rig.Create("Goal").AddComponent(new EnemyWinner()).Win(arrived);
        var copies = new[] { Spawn("Copy"), Spawn("Copy") };
        // Makes the controller gather again: first plus two copies is 3. If the arrived enemy were
        // taken back in, the list would hold 4 and the win would wait for a death that never
        // comes.
        EventManager.SendEnemyCountModifyed();
        Assert.Equal(3, _controller.RemainingEnemies.Count);
        Assert.DoesNotContain(arrived, _controller.RemainingEnemies);

        EventManager.SendEnemyDied(first);
        EventManager.SendEnemyDied(copies[0]);
        Assert.Equal(0, _winRequests);
        EventManager.SendEnemyDied(copies[1]);
        Assert.Equal(1, _winRequests);
    }

    [Fact]
    public void Gathering_no_enemies_never_wins_but_a_death_of_an_unlisted_enemy_then_does()
    {
        _controller.WinCheck();
        // An empty list is not looked at frame by frame, so no request comes however long the
        // level runs.
        _rig.Host.Step(10);
        Assert.Equal(0, _winRequests);

        var late = Spawn("Late"); // spawned after the check, without a count change
        // The death triggers the check for an empty list even though this enemy was never in it.
        EventManager.SendEnemyDied(late);
        Assert.Equal(1, _winRequests);
    }

    [Fact]
    public void Enemies_on_inactive_entities_are_not_gathered_and_a_destroyed_controller_hears_nothing()
    {
        var hidden = Spawn("Hidden");
        hidden.Entity.SetActive(false);
        var listed = Spawn();
        _controller.WinCheck();
        Assert.Equal([listed], _controller.RemainingEnemies);

        _controller.Destroy();
        // The frame lets the destruction finish. The listed enemy's death would otherwise empty
        // the list and request a win.
        _rig.Host.Step();
        EventManager.SendEnemyDied(listed);
        Assert.Equal(0, _winRequests);
    }

    public void Dispose() => _rig.Dispose();
}
