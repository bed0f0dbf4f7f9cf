using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Levels;

/// <summary>The shipped kinds of "enemies.json" in a real level scene: each does what its entry promises.</summary>
public sealed class EnemyKindTests
{
    private static SpawnPlan One(string kind, EntryStyle entry = EntryStyle.Far, float x = 0.5f, float depth = 1f) =>
        new(ShippedEnemies.Kinds[kind], entry, 0.2f, x, depth);

    private static (PlayFixture F, Enemy Enemy, StateMashine Machine) Spawned(string kind, EntryStyle entry = EntryStyle.Far, float x = 0.5f, float depth = 1f)
    {
        var f = TestLevel.Open([One(kind, entry, x, depth)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        // Its first frames fill its health and start its machine.
        f.Host.Step(2);
        return (f, enemy, enemy.GetComponent<StateMashine>()!);
    }

    [Fact]
    public void A_wanderer_roams_points_on_the_ground_off_its_straight_line_then_heads_for_its_point_on_the_goal_line()
    {
        var (f, enemy, machine) = Spawned("wanderer");
        using var _ = f;
        var startX = enemy.Transform.Position.X;
        var steps = new HashSet<string>();
        var widest = 0f;
        Assert.True(f.RunUntil(() =>
        {
            if (machine.CurrentState is MoveSpeedRandomState s) steps.Add(s.Entity.Name);
            widest = MathF.Max(widest, MathF.Abs(enemy.Transform.Position.X - startX));
            Assert.Equal(0f, enemy.Transform.Position.Y, 2);
            return machine.CurrentState is MoveTargetDirectionState;
        }, 20f), $"still in {machine.CurrentState?.Entity.Name}");
        Assert.Equal(ShippedEnemies.Kinds["wanderer"].Wander!.Steps, steps.Count);
        // A search that always fell back would walk it straight down the field.
        Assert.True(widest > 0.5f, $"it strayed only {widest:0.00} m from its line");
        var z = enemy.Transform.Position.Z;
        f.RunUntil(() => false, 1f);
        Assert.True(enemy.Transform.Position.Z < z - 0.5f, "it walks on towards the goal line");
    }

    [Fact]
    public void A_weaver_swings_from_side_to_side_along_its_path_then_walks_to_the_line()
    {
        var (f, enemy, machine) = Spawned("weaver");
        using var _ = f;
        var startX = enemy.Transform.Position.X;
        float left = 0f, right = 0f;
        Assert.True(f.RunUntil(() =>
        {
            var dx = enemy.Transform.Position.X - startX;
            (left, right) = (MathF.Min(left, dx), MathF.Max(right, dx));
            return machine.CurrentState is MoveTargetDirectionState;
        }, 20f), $"still in {machine.CurrentState?.Entity.Name}");
        Assert.True(left < -2f && right > 2f, $"it swung from {left:0.0} to {right:0.0} m");
        Assert.True(enemy.Transform.Position.Z < LevelScene.FarEnd - 20f, "the path carries it down the field");
        Assert.True(enemy.IsActive);
    }

    [Fact]
    public void A_cart_takes_several_blasts_and_a_spear_counts_double()
    {
        var (f, enemy, _) = Spawned("cart");
        using var _f = f;
        var kind = ShippedEnemies.Kinds["cart"];
        Assert.True(enemy.Health!.MaxHealth > 1, "its health shows in a bar");
        var blast = enemy.GetComponent<Explosive>()!;
        for (var hit = 1; hit < kind.Health - 1; hit++)
        {
            blast.ReactToExplosion(enemy.Transform.Position, 25f);
            f.Host.Step(2);
            Assert.True(enemy.IsActive, $"dead after {hit} blasts");
        }
        Assert.Equal(2, enemy.Health.CurrentHealth);
        enemy.GetComponent<SpearReaction>()!.SpearReact(enemy.Transform);
        f.Host.Step(3);
        Assert.False(enemy.IsActive, "the spear finished it");
        Assert.Equal(0, enemy.Health.CurrentHealth);
    }

    [Fact]
    public void A_shieldbearer_shrugs_off_a_blast_in_front_and_falls_to_one_behind_or_to_a_spear()
    {
        var (f, enemy, _) = Spawned("shieldbearer");
        using (f)
        {
            f.Host.Step(10);
            var at = enemy.Transform.Position;
            var blast = enemy.GetComponent<Explosive>()!;
            // It faces the player, down −Z: in front is nearer the player.
            blast.ReactToExplosion(at + new Vector3(0.5f, 0f, -1.5f), 25f);
            f.Host.Step(3);
            Assert.True(enemy.IsActive, "a blast in front killed it");
            blast.ReactToExplosion(at + new Vector3(0f, 0f, 1.5f), 25f);
            f.Host.Step(3);
            Assert.False(enemy.IsActive, "a blast behind it left it standing");
        }
        var (g, other, _) = Spawned("shieldbearer");
        using (g)
        {
            other.GetComponent<SpearReaction>()!.SpearReact(other.Transform);
            g.Host.Step(3);
            Assert.False(other.IsActive, "a spear left it standing");
        }
    }

    [Fact]
    public void A_fireball_landing_on_cover_sets_it_alight_and_it_burns_away()
    {
        using var f = TestLevel.Open([One("walker")], [new CoverPlan(0.5f, 0.4f, 4f)]);
        var cover = f.Engine.Scenes.ActiveScene!.FindFirst<Burnable>()!;
        var fire = f.Game.Economy.Missiles.Missiles.Single(m => m.Name == "Fireball");
        var top = cover.Transform.Position + new Vector3(0f, 3f, 0f);
        fire.MissileTemplate!.InstantiateIn(f.Engine.Scenes.ActiveScene!, top, System.Numerics.Quaternion.Identity);

        Assert.True(f.RunUntil(() => cover.IsBurning, 3f), "the fire did not catch");
        Assert.False(cover.IsDestroyed);
        Assert.True(f.RunUntil(() => cover.IsDestroyed, LevelWaves.CoverBurnSeconds + 1f), "it did not burn away");
    }

    [Theory]
    [InlineData(EntryStyle.Parachute, 4f, 8f)]      // halfway down its drop
    [InlineData(EntryStyle.Ground, -1.2f, -0.3f)]   // halfway out of its hole
    public void An_enemy_killed_on_its_way_in_reaches_the_ground_while_it_is_still_shrinking_on_the_field(EntryStyle entry, float lowest, float highest)
    {
        var (f, enemy, machine) = Spawned("walker", entry, depth: 0.6f);
        using var _ = f;
        Assert.True(f.RunUntil(() => machine.CurrentState is MoveYTweenState && enemy.Transform.Position.Y >= lowest && enemy.Transform.Position.Y <= highest, 5f),
            $"never between {lowest} and {highest} m on its way in");
        enemy.Death();
        f.Host.Step(2);
        Assert.False(enemy.IsActive);

        // Back in the pool the body would stand on the ground as well: the landing counts only while it is on the field.
        var pooled = enemy.GetComponent<Game.Core.PooledEntity>()!;
        bool OnTheField() => enemy.Entity.ActiveSelf && !pooled.IsWaiting;
        Assert.True(f.RunUntil(() => !OnTheField() || MathF.Abs(enemy.Transform.Position.Y) < 0.05f, 2f), "it never came to the ground");
        Assert.True(OnTheField(), "it went back to the pool still off the ground");
        Assert.True(enemy.Transform.LocalScale.X > 0.05f, "it shrank away before it landed");
    }

    [Fact]
    public void A_boss_is_big_has_many_hit_points_and_hurts_the_most_on_arrival()
    {
        var (f, enemy, _) = Spawned("boss");
        using var _f = f;
        Assert.True(enemy.Health!.MaxHealth >= 8);
        Assert.Equal(ShippedEnemies.Kinds.Kinds.Max(k => k.Damage), enemy.GetComponent<PlayerDamager>()!.Damage);
        f.RunUntil(() => false, Game.Enemies.EnemyScaler.GrowSeconds + 0.1f);
        Assert.Equal(ShippedEnemies.Kinds["boss"].Size, enemy.Transform.Find("Model")!.LocalScale.X, 3);
    }
}
