/*
 * Puts one or a few chosen enemies into a real level, runs it frame by frame and checks how each
 * kind moves, takes damage and dies. Several expected values are read from the kind's own entry,
 * so tuning that data moves the expectation with it. Spawned covers the tests with a single enemy
 * and hands over a level whose enemy is ready; the tests with several open the level themselves
 * and wait for the full count. Blasts and spears are mostly given by calling the enemy's reaction
 * component directly, so only that enemy is hit and anything else that falls was reached by what
 * followed.
 */
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Content.Templates;
using Lobline.Game.Contacts;
using Lobline.Game.Enemies;
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Physics;

namespace Lobline.Game.Tests.Levels;

/// <summary>The shipped kinds of "enemies.json" in a real level scene: each does what its entry promises.</summary>
public sealed class EnemyKindTests
{
    /// <summary>
    /// The place is given in shares of the field, not in metres: at depth 0.6, a step of 0.2 in x
    /// is 1.6 m. The delay of 0.2 s lies well within the 2 s that Spawned waits.
    /// </summary>
    private static SpawnPlan One(string kind, EntryStyle entry = EntryStyle.Far, float x = 0.5f, float depth = 1f) =>
        new(ShippedEnemies.Kinds[kind], entry, 0.2f, x, depth);

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (PlayFixture F, Enemy Enemy, StateMashine Machine) Spawned(string kind, EntryStyle entry = EntryStyle.Far, float x = 0.5f, float depth = 1f)
    {
        var f = TestLevel.Open([One(kind, entry, x, depth)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 1, 2f), "nothing was spawned");
        var enemy = f.Engine.Scenes.FindAll<Enemy>()[0];
        // Its first frames fill its health and start its machine.
        f.Host.Step(2);
        return (f, enemy, enemy.GetComponent<StateMashine>()!);
    }

    /// <summary>
    /// The checks sit inside the condition, so they run on each frame of the walk and not only at
    /// its end.
    /// </summary>
    [Fact]
    public void A_wanderer_roams_points_on_the_ground_off_its_straight_line_then_heads_for_its_point_on_the_goal_line()
    {
        var (f, enemy, machine) = Spawned("wanderer");
        using var _ = f;
        var startX = enemy.Transform.Position.X;
        // Collects the names of the roaming states passed through. A set counts a state once
        // however many frames it lasts, so its size can be compared with the number of steps in
        // the entry.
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
        // The goal line lies towards smaller Z, so walking on means that Z drops, here by more
        // than half a metre in one second.
        var z = enemy.Transform.Position.Z;
        f.RunUntil(() => false, 1f);
        Assert.True(enemy.Transform.Position.Z < z - 0.5f, "it walks on towards the goal line");
    }

    /// <summary>
    /// Keeps the furthest reach to either side of the starting line. Both must pass 2 m, so a path
    /// that bends only one way fails.
    /// </summary>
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
        Assert.True(enemy.Transform.Position.Z < ThrowingArena.FarEnd - 20f, "the path carries it down the field");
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
        // Stops two short of the full health, so the spear's double count is exactly what is left.
        // With a health of 5 the hits are 1, 2 and 3, leaving 2, and the spear takes it to 0.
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
            // Both blasts are placed from this one position, 1.5 m to either side of it along Z.
            // The few frames between them move the enemy too little to swap front and back.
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
        // The first one is dead by now, so the spear gets a fresh enemy in a second level, opened
        // after the first has been disposed.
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
        // The missile is created 3 m above the cover and not thrown, so it simply drops onto it.
        var top = cover.Transform.Position + new Vector3(0f, 3f, 0f);
        fire.MissileTemplate!.InstantiateIn(f.Engine.Scenes.ActiveScene!, top, System.Numerics.Quaternion.Identity);

        Assert.True(f.RunUntil(() => cover.IsBurning, 3f), "the fire did not catch");
        // Catching fire and being destroyed are separate stages: the cover still stands while its
        // pieces are already dark.
        Assert.False(cover.IsDestroyed);
        var bales = cover.GetComponentsInChildren<Lobline.Platform.Rendering.MeshRenderer>();
        Assert.All(bales, b => Assert.True(b.Material.Color.R < 0.3f, $"{b.Entity.Name} did not blacken"));
        // The limit follows the game's own burning time, with a second to spare.
        Assert.True(f.RunUntil(() => cover.IsDestroyed, LevelWaves.CoverBurnSeconds + 1f), "it did not burn away");
        // and a throw's preview no longer stops where it stood
        Assert.DoesNotContain(f.Engine.Scenes.FindAll<Collidable>(), c => c.Entity.Name == "Preview Cover");
    }

    [Theory]
    [InlineData(EntryStyle.Parachute, 4f, 8f)]      // halfway down its drop
    [InlineData(EntryStyle.Ground, -1.2f, -0.3f)]   // halfway out of its hole
    public void An_enemy_killed_on_its_way_in_reaches_the_ground_while_it_is_still_shrinking_on_the_field(EntryStyle entry, float lowest, float highest)
    {
        // The heights in the rows pick the moment of death: 4 to 8 m up for the parachute, 0.3 to
        // 1.2 m below the ground for the hole. The move state is required as well, so the enemy is
        // sure to be killed while still coming in.
        var (f, enemy, machine) = Spawned("walker", entry, depth: 0.6f);
        using var _ = f;
        Assert.True(f.RunUntil(() => machine.CurrentState is MoveYTweenState && enemy.Transform.Position.Y >= lowest && enemy.Transform.Position.Y <= highest, 5f),
            $"never between {lowest} and {highest} m on its way in");
        enemy.Death();
        f.Host.Step(2);
        Assert.False(enemy.IsActive);

        // Back in the pool the body would stand on the ground as well: the landing counts only while it is on the field.
        var pooled = enemy.GetComponent<Game.Core.PooledEntity>()!;
        // A pooled enemy may be inactive or merely waiting, so both are asked.
        bool OnTheField() => enemy.Entity.ActiveSelf && !pooled.IsWaiting;
        // The wait ends on either outcome, landing or leaving the field, and the next assert tells
        // them apart. The height is taken without its sign because an enemy from a hole reaches
        // the ground from below.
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
        // Compared with the largest damage of all kinds, so another kind may equal the boss but
        // not exceed it.
        Assert.Equal(ShippedEnemies.Kinds.Kinds.Max(k => k.Damage), enemy.GetComponent<PlayerDamager>()!.Damage);
        // The boss grows to its size after it appears, so the scale is read only once that time is
        // over. It is the Model child that is scaled, not the enemy itself.
        f.RunUntil(() => false, Game.Enemies.EnemyScaler.GrowSeconds + 0.1f);
        Assert.Equal(ShippedEnemies.Kinds["boss"].Size, enemy.Transform.Find("Model")!.LocalScale.X, 3);
    }
    [Fact]
    public void A_kamikaze_walks_then_charges_straight_down_the_field()
    {
        var (f, enemy, machine) = Spawned("kamikaze");
        using var _f = f;
        var plan = ShippedEnemies.Kinds["kamikaze"].Charge!;
        // The entry gives a range for the start of the charge; waiting past its upper end covers
        // whatever moment was drawn.
        Assert.True(f.RunUntil(() => machine.CurrentState is ConstantMoveState, plan.AfterMax + 0.5f), "it never charged");
        Assert.Equal("Charger", enemy.GetComponent<Lobline.Platform.Animation.Animator>()!.Controller!.Name);
        // Over exactly one second the distance in metres equals the speed, so the drop in Z can be
        // compared with the entry directly. X must hold to two decimals, which makes the charge
        // straight.
        var (from, x) = (enemy.Transform.Position.Z, enemy.Transform.Position.X);
        f.RunUntil(() => false, 1f);
        Assert.Equal(plan.Speed, from - enemy.Transform.Position.Z, 1);
        Assert.Equal(x, enemy.Transform.Position.X, 2);
    }

    [Fact]
    public void A_blast_on_one_kamikaze_sets_off_its_neighbours_kegs_one_after_another_and_the_chain_kills_the_walkers_by_them()
    {
        // Four kamikazes 1.6 m apart across the field (each keg's blast reaches the next, not the one after), a walker
        // beside the last, and one well behind them.
        var spawns = new[] { 0.2f, 0.4f, 0.6f, 0.8f }.Select(x => new SpawnPlan(ShippedEnemies.Kinds["kamikaze"], EntryStyle.Far, 0f, x, 0.6f))
            .Append(new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0f, 1f, 0.6f))
            .Append(new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0f, 0.5f, 0.85f)).ToArray();
        using var f = TestLevel.Open(spawns);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 6, 2f), "not all were spawned");
        f.Host.Step(3);
        // Sorted by depth and then across: the four kamikazes and the walker at x 1 share depth
        // 0.6 and come first, left to right, and the walker at 0.85 comes last. The name check
        // below guards this order.
        var enemies = f.Engine.Scenes.FindAll<Enemy>().OrderBy(e => e.Transform.Position.Z).ThenBy(e => e.Transform.Position.X).ToList();
        var (kegs, beside, behind) = (enemies.Take(4).ToList(), enemies[4], enemies[5]);
        Assert.All(kegs, k => Assert.Equal("kamikaze (Far)", k.Entity.Name));
        var died = new Dictionary<Enemy, float>();
        foreach (var e in enemies) e.Entity.GetComponent<Game.Health.Health>()!.OnHealthChanged.Add(_ => { });

        // Only the first keg is told of a blast, set on its outer side, so the other deaths must
        // come from the kegs themselves.
        kegs[0].GetComponent<Explosive>()!.ReactToExplosion(kegs[0].Transform.Position + new Vector3(-1f, 0f, 0f), 3f);
        // Notes the time at which each enemy is first seen dead and keeps it, whatever happens to
        // that enemy later. Five deaths, four kegs and the walker beside them, end the wait early.
        f.RunUntil(() =>
        {
            foreach (var e in enemies)
                if (!e.IsActive && !died.ContainsKey(e)) died[e] = f.Engine.Time.Time;
            return died.Count >= 5;
        }, 3f);
        Assert.All(kegs, k => Assert.True(died.ContainsKey(k), $"the keg at {k.Transform.Position.X:0.0} never went off"));
        // The comparison is strict: two neighbours dying in the same frame would have equal times
        // and fail.
        for (var i = 1; i < kegs.Count; i++)
            Assert.True(died[kegs[i]] > died[kegs[i - 1]], "the kegs went off all at once, not one after another");
        Assert.True(died.ContainsKey(beside), "the walker beside the last keg survived it");
        Assert.True(behind.IsActive, "the walker far behind was caught");
    }

    [Fact]
    public void A_bloater_shrinks_with_each_hit_swells_back_when_left_alone_and_falls_to_three_quick_hits()
    {
        var (f, enemy, machine) = Spawned("bloater");
        using var _f = f;
        var kind = ShippedEnemies.Kinds["bloater"];
        var figure = enemy.Transform.Find("Figure")!;
        var blast = enemy.GetComponent<Explosive>()!;
        // Hit just after it came in, well before its first regrowth.
        blast.ReactToExplosion(enemy.Transform.Position, 3f);
        f.RunUntil(() => false, Game.Enemies.HealthScaler.ResizeSeconds + 0.05f);
        // The scale runs evenly from Smallest at no health to 1 at full health. With a Smallest of
        // 0.4 and a health of 3, one hit gives 0.4 + 0.6 × 2 / 3 = 0.8.
        var share = kind.Swells!.Smallest + (1f - kind.Swells.Smallest) * (kind.Health - 1) / kind.Health;
        Assert.Equal(share, figure.LocalScale.X, 2);
        var lunged = false;
        // The lunge is noted before the health is looked at, so a lunge in any frame up to the
        // regrowth counts. Both are needed for the wait to succeed.
        Assert.True(f.RunUntil(() => (lunged |= machine.CurrentState is MoveTweenRandomState) && enemy.Health!.CurrentHealth == kind.Health,
            kind.Swells.RegrowSeconds + 0.5f), $"lunged {lunged}, health {enemy.Health!.CurrentHealth}");
        f.RunUntil(() => false, 0.5f);
        Assert.Equal(1f, figure.LocalScale.X, 2);
        // One more regrowth period at full health, in which nothing may be added.
        f.RunUntil(() => false, kind.Swells.RegrowSeconds);
        Assert.Equal(kind.Health, enemy.Health!.CurrentHealth); // never past its full health

        // Starts from full health again and leaves only three frames between hits, so no regrowth
        // comes between them. It must be alive before each hit, so it may not fall early either.
        for (var hit = 0; hit < kind.Health; hit++)
        {
            Assert.True(enemy.IsActive, $"dead after {hit} hits");
            blast.ReactToExplosion(enemy.Transform.Position, 3f);
            f.Host.Step(3);
        }
        Assert.False(enemy.IsActive, "three quick hits left it standing");
    }

    [Theory]
    [InlineData("bowler", true)]
    [InlineData("walker", false)]
    public void A_blasted_bowler_s_body_knocks_down_the_walkers_it_is_thrown_into(string thrown, bool knocks)
    {
        // The body thrown stands between a blast on its left and two walkers on its right, out of the blast's reach.
        var spawns = new[]
        {
            new SpawnPlan(ShippedEnemies.Kinds[thrown], EntryStyle.Far, 0f, 0.45f, 0.6f),
            new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0f, 0.7f, 0.6f),
            new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0f, 0.85f, 0.6f),
        };
        using var f = TestLevel.Open(spawns);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 3, 2f), "not all were spawned");
        // Blasted as soon as they are in, still in a line across the field.
        f.Host.Step(3);
        var enemies = f.Engine.Scenes.FindAll<Enemy>().OrderBy(e => e.Transform.Position.X).ToList();
        var body = enemies[0];
        // The thrown body has the smallest x of the three; the name confirms that the sorting
        // found it.
        Assert.Equal($"{thrown} (Far)", body.Entity.Name);
        body.GetComponent<Explosive>()!.ReactToExplosion(body.Transform.Position + new Vector3(-1.2f, 0f, 0f), 3f);
        // (Counted until they go back to the pool, which makes them whole again.)
        var knockedDown = new HashSet<Enemy>();
        // Never stops early: the row that expects nobody to be knocked down gets the same two
        // seconds as the other.
        f.RunUntil(() => { knockedDown.UnionWith(enemies.Where(e => !e.IsActive)); return false; }, 2f);
        Assert.Contains(body, knockedDown);
        // The thrown body is in the set itself, so more than one means that at least one walker
        // fell.
        Assert.Equal(knocks, knockedDown.Count > 1);
    }
    [Fact]
    public void Only_the_loose_figure_of_a_kind_that_knocks_meets_the_living_and_every_loose_figure_meets_the_ground_and_the_dead()
    {
        var spawns = new[]
        {
            new SpawnPlan(ShippedEnemies.Kinds["bowler"], EntryStyle.Far, 0f, 0.3f, 0.6f),
            new SpawnPlan(ShippedEnemies.Kinds["walker"], EntryStyle.Far, 0f, 0.7f, 0.6f),
        };
        using var f = TestLevel.Open(spawns);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 2, 2f), "not all were spawned");
        var layers = ScenePhysics.For(f.Engine.Scenes.ActiveScene!).World.Layers;
        foreach (var enemy in f.Engine.Scenes.FindAll<Enemy>())
        {
            // While an enemy lives, the loose figure's colliders are the disabled ones, which is
            // how they are found here. They must share one layer, so that a single look at the
            // collision table answers for the whole figure.
            var loose = enemy.Entity.GetComponentsInChildren<Collider>().Where(c => !c.Enabled).Select(c => c.Entity.Layer).Distinct();
            var layer = Assert.Single(loose);
            // Checks both directions at once: the bowler's layer must meet living enemies, and the
            // walker's must not.
            Assert.Equal(enemy.KindName == "bowler", layers.Collides(layer, EnemyLayers.Enemy));
            Assert.True(layers.Collides(layer, ArenaLayers.Floor) && layers.Collides(layer, EnemyLayers.Body));
            Assert.False(layers.Collides(layer, ArenaLayers.Missile));
        }
    }

    [Fact]
    public void Bosses_march_on_the_middle_of_the_line_shaking_the_camera_once_for_as_long_as_any_of_them_walks()
    {
        var boss = ShippedEnemies.Kinds["boss"];
        using var f = TestLevel.Open([new SpawnPlan(boss, EntryStyle.Far, 0.2f, 0.1f, 1f), new SpawnPlan(boss, EntryStyle.Far, 0.3f, 0.9f, 1f)]);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count == 2, 2f), "not both were spawned");
        var shakes = Game.Presentation.CameraShakeManager.Instance!;
        var shaker = shakes.GetComponent<Lobline.Platform.Rendering.CameraShaker>()!;
        var bosses = f.Engine.Scenes.FindAll<Enemy>().OrderBy(e => e.Transform.Position.X).ToList();
        // The middle of the line is X = 0, so a boss from either side heads for it when this
        // distance shrinks.
        var across = bosses.Select(b => MathF.Abs(b.Transform.Position.X)).ToList();
        f.RunUntil(() => false, 3f);
        // Each walking boss holds the shake, but the holders share a single one: two bosses do not
        // shake the camera twice as hard.
        Assert.Equal(2, shakes.ConstantShakeHolders);
        Assert.Equal(1, shaker.ShakeCount);
        Assert.True(shaker.CurrentOffset.Rotation != default, "the camera does not shake");
        for (var i = 0; i < 2; i++)
            Assert.True(MathF.Abs(bosses[i].Transform.Position.X) < across[i] - 0.15f, $"the boss at {bosses[i].Transform.Position} does not head for the middle");

        // The first death gives back one hold and the shake goes on for the other boss.
        bosses[0].Death();
        f.Host.Step(2);
        Assert.Equal(1, shakes.ConstantShakeHolders);
        Assert.Equal(1, shaker.ShakeCount);
        bosses[1].Death();
        f.Host.Step(2);
        Assert.Equal(0, shakes.ConstantShakeHolders);
        // The last hold is gone at once but the shake fades out, so the camera is at rest only
        // after that time.
        f.RunUntil(() => false, Game.Presentation.CameraShakeManager.ConstantFadeOutSeconds + 0.2f);
        Assert.Equal(0, shaker.ShakeCount);
        Assert.Equal(default, shaker.CurrentOffset);
    }
}
