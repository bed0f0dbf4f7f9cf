/*
 * Runs single enemies built from the shipped templates, and the batch of test enemies, through a
 * headless scene, then checks what they announce, where they stand and when they are gone. The
 * constructor builds the player and goal line and hooks recorders to the game's events. The tests
 * then place enemies, advance the rig's frames and compare the recorded lists with the enemy's own
 * state. xUnit makes a new instance for each test, so the lists and the win count start empty
 * every time.
 */
using Lobline.Game.Tests.TestSupport;
using System.Numerics;
using Lobline.Content.Templates;
using Lobline.Game.Contacts;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Enemies;

/// <summary>The enemy templates in a small level: the player at the origin, the goal line 2.5 m ahead and 7 m to either
/// side, and the level's win controller asked once the enemies are placed.</summary>
public sealed class EnemyTemplateSceneTests : IDisposable
{
    private readonly EnemyFixture _f = new(0.02f);
    /// <summary>
    /// One entry per hit, holding the damage dealt, so comparing with [1] checks the amount and
    /// that it landed once.
    /// </summary>
    private readonly List<int> _playerDamage = new();
    private readonly List<Enemy> _arrived = new();
    private readonly List<Enemy> _died = new();
    private int _winRequests;

    public EnemyTemplateSceneTests()
    {
        _f.Player();
        var line = _f.GoalLine(2.5f, radius: 7f);
        // The line needs its EnemyWinner here because the fixture's goal line carries only a
        // TargetPoint.
        line.Entity.AddComponent(new EnemyWinner());
        EventManager.OnPlayerDammaged.Add(_playerDamage.Add);
        EventManager.OnEnemyWinned.Add(_arrived.Add);
        EventManager.OnEnemyDied.Add(_died.Add);
        EventManager.OnTryGameWinned.Add(() => _winRequests++);
    }

    public void Dispose() => _f.Dispose();

    private Scene Scene => _f.Rig.Scene;

    /// <summary>
    /// The order matters: the scene is prepared before the enemy goes in, and WinCheck runs only
    /// once the enemy is there to be counted.
    /// </summary>
    private Enemy Place(Template template, Vector3 at)
    {
        EnemyPlacement.PrepareScene(Scene);
        var enemy = EnemyPlacement.Place(Scene, template, at);
        _f.Rig.Create("Level").AddComponent(new WinController()).WinCheck();
        return enemy;
    }

    /// <summary>Seconds from an enemy's end (death or arrival) until it has shrunk away, with a frame to spare.</summary>
    private static float GoneSeconds(string kind) => ShippedEnemies.Kinds[kind].RemoveDelay + ShippedEnemies.Kinds[kind].ShrinkSeconds + 0.1f;

    [Fact]
    public void A_walker_walks_to_its_point_on_the_line_is_announced_once_hurts_the_player_and_the_level_is_won()
    {
        // Direction holds the point to reach, not a unit vector: starting at x = 2, the walker
        // heads straight for (2, 0, 2.5).
        var walker = Place(ShippedEnemies.Create("walker"), new Vector3(2f, 0f, 14f));
        Assert.Equal(new Vector3(2f, 0f, 2.5f), walker.Direction);

        // 1500 frames of 0.02 s allow 30 s for the 11.5 m walk; the wait ends in the frame that
        // announces the arrival.
        Assert.True(_f.Rig.Host.RunUntil(() => _arrived.Count > 0, 1500), $"the walker stopped at {walker.Transform.Position}");

        Assert.Equal([walker], _arrived);
        Assert.InRange(walker.Transform.Position.Z, 2.5f, 3.5f);
        Assert.Equal(2f, walker.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, Vector3.Distance(-Vector3.UnitZ, walker.Transform.Forward), 1e-3f);
        Assert.False(walker.IsActive);
        Assert.Equal(1, _winRequests);
        // The arrival and the win request are already in at this point, while the damage and the
        // attack animation are given two more frames.
        _f.Rig.Host.Step(2);
        Assert.Equal([1], _playerDamage);
        Assert.Equal("Attack", walker.Entity.GetComponent<Animator>()!.CurrentStateName);

        _f.Rig.Host.RunSeconds(GoneSeconds("walker"));
        Assert.True(walker.Entity.IsDestroyed);
        // Checked again after removal, to show that standing at the line neither announced the
        // walker nor hurt the player a second time.
        Assert.Equal([walker], _arrived);
        Assert.Equal([1], _playerDamage);
        Assert.Empty(_died);
    }

    [Fact]
    public void A_shooter_stops_faces_the_player_and_its_bullets_hurt_the_player_then_it_walks_on()
    {
        var shooter = Place(ShippedEnemies.Create("shooter", bullet: EnemyBulletTemplate.Create(damage: 1)), new Vector3(-3f, 0f, 20f));
        var animator = shooter.Entity.GetComponent<Animator>()!;

        _f.Rig.Host.RunSeconds(ShippedEnemies.Kinds["shooter"].Shoot!.WalkSeconds + 0.1f);
        Assert.True(shooter.Transform.Position.Z < 16f);
        Assert.Equal("Shoot", animator.CurrentStateName);
        var stoppedAt = shooter.Transform.Position;
        // With the 0.1 s already run past the walk, this ends 0.2 s before the shooting time is
        // up, so the shooter must still be on its spot.
        _f.Rig.Host.RunSeconds(ShippedEnemies.Kinds["shooter"].Shoot!.ShootSeconds - 0.3f);

        Assert.Equal(stoppedAt, shooter.Transform.Position);
        // The player stands at the origin, so the negated position points at it; a dot product
        // above 0.999 allows under 3 degrees of error.
        var toPlayer = Vector3.Normalize(new Vector3(-stoppedAt.X, 0f, -stoppedAt.Z));
        Assert.True(Vector3.Dot(toPlayer, shooter.Transform.Forward) > 0.999f, $"facing {shooter.Transform.Forward}");
        Assert.NotEmpty(_playerDamage);
        Assert.All(_playerDamage, d => Assert.Equal(1, d));

        // Goes from 0.2 s before the end of the shooting to 0.4 s after it, by when the walk must
        // have resumed.
        _f.Rig.Host.RunSeconds(0.6f);
        Assert.Equal("Walk", animator.CurrentStateName);
        _f.Rig.Host.RunSeconds(0.5f);
        Assert.True(shooter.Transform.Position.Z < stoppedAt.Z);
    }

    [Fact]
    public void A_killed_enemy_falls_is_counted_out_and_removed_and_the_level_is_won()
    {
        var walker = Place(ShippedEnemies.Create("walker"), new Vector3(0f, 0f, 20f));
        _f.Rig.Host.RunSeconds(1f);

        walker.Death();
        _f.Rig.Host.Step();

        Assert.Equal([walker], _died);
        Assert.False(walker.IsActive);
        Assert.Equal(1, _winRequests);
        var stoppedAt = walker.Transform.Position;
        var torso = walker.Transform.Find("Torso")!;
        // A copied vector, while torso is the live transform, so the two can be compared after the
        // fall.
        var standing = torso.Position;
        _f.Rig.Host.RunSeconds(0.3f);
        // The figure went loose and falls; the enemy itself stays where it died.
        Assert.False(walker.Entity.GetComponent<Animator>()!.Enabled);
        Assert.True(walker.Entity.GetComponentInChildren<RagdollControll>()!.IsPhysical);
        Assert.True(torso.Position.Y < standing.Y - 0.1f, $"the torso stands at {torso.Position}, it stood at {standing}");
        Assert.Equal(stoppedAt, walker.Transform.Position);
        _f.Rig.Host.RunSeconds(GoneSeconds("walker"));
        Assert.True(walker.Entity.IsDestroyed);
        Assert.Empty(_arrived);
    }

    [Fact]
    public void Test_enemies_are_placed_at_the_far_end_on_the_enemy_layer_each_heading_for_a_point_of_the_goal_line()
    {
        var enemies = EnemyPlacement.PlaceTestEnemies(Scene);
        // The second call checks that repeating the scene's preparation adds no second trigger,
        // winner or player hit box; the list examined below is from the first call.
        EnemyPlacement.PlaceTestEnemies(Scene);

        Assert.Equal(5, enemies.Count);
        Assert.All(enemies, enemy =>
        {
            Assert.True(enemy.IsActive);
            Assert.True(enemy.Transform.Position.Z >= 35f);
            Assert.Equal(2.5f, enemy.Direction.Z);
            Assert.InRange(enemy.Direction.X, -7f, 7f);
            // Its hit shapes are on the enemy layer; the loose figure's shapes, off while it lives, on their own.
            Assert.All(enemy.Entity.GetComponentsInChildren<Collider>(), c => Assert.Equal(c.Enabled ? EnemyLayers.Enemy : EnemyLayers.Body, c.Entity.Layer));
            Assert.Equal(2, enemy.Entity.GetComponentsInChildren<Collider>().Count(c => c.Enabled));
        });
        Assert.Single(Scene.FindAll<EnemyTriggerEvents>());
        Assert.Single(Scene.FindAll<EnemyWinner>());
        // The fixture's player has no collider, so this one comes from the placement.
        var hitBox = Assert.Single(Player.Instance!.Entity.GetComponentsInChildren<Collider>());
        Assert.True(hitBox.IsTrigger);
    }

    [Fact]
    public void Placing_enemies_in_a_scene_without_a_goal_line_is_refused_with_the_reason()
    {
        Scene.FindFirst<TargetPoint>()!.Entity.Destroy();
        _f.Rig.Host.Step();

        var error = Assert.Throws<InvalidOperationException>(() => EnemyPlacement.PlaceTestEnemies(Scene));
        Assert.Contains("TargetPoint", error.Message);
        // The refusal must also leave no enemy behind in the scene.
        Assert.Empty(Scene.FindAll<Enemy>());
    }
}
