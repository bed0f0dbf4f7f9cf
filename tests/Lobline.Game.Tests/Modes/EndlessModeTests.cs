/*
 * Checks the endless mode at two levels: the wave plan as plain data, and the mode played in a
 * scene through PlayFixture. The plan test asks for counts, gaps, speeds and enemy kinds by wave
 * number. The played tests tap to start, then either let the player lose or kill enemies from a
 * frame hook, and compare the scene, the records and the store with the plan.
 */
using Lobline.Content.Modes;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Records;
using Lobline.Game.Tests.EndToEnd;

namespace Lobline.Game.Tests.Modes;

public sealed class EndlessModeTests
{
    [Fact]
    public void Waves_grow_in_count_speed_and_mix_from_the_kinds_the_campaign_sends_and_each_is_the_same_however_it_is_reached()
    {
        using var f = new PlayFixture(withBot: false);
        var plan = f.Game.Endless!;
        var t = plan.Tuning;
        Assert.Equal(t.FirstWave, plan.Count(1));
        Assert.True(plan.Count(2) > plan.Count(1) && plan.Count(60) >= 300, "waves grow to several hundred");
        // Wave 10,000 is far past the growth, so the count must equal its cap exactly; the speed
        // check below does the same with the fastest factor.
        Assert.Equal(t.MostPerWave, plan.Count(10_000));
        Assert.True(plan.Gap(20) < plan.Gap(1));
        Assert.Equal(1f, plan.Speed(1));
        Assert.True(plan.Speed(30) > plan.Speed(1));
        Assert.Equal(t.Fastest, plan.Speed(10_000));
        Assert.True(plan.KindsOpen(10) > plan.KindsOpen(1));

        // the campaign's kinds, each with a way in some level uses
        var campaign = plan.Kinds;
        Assert.Contains(campaign.Pairings, p => p.Kind.Name == "boss");
        // Name and way in are checked as a pair: a late enemy may not combine a kind with an entry
        // that is only paired with other kinds.
        var pairs = campaign.Pairings.Select(p => (p.Kind.Name, p.Entry)).ToHashSet();
        var late = plan.Wave(40);
        Assert.All(late, s => Assert.Contains((s.Enemy.Name, s.Entry), pairs));
        Assert.True(late.Select(s => s.Enemy.Name).Distinct().Count() > plan.Wave(1).Select(s => s.Enemy.Name).Distinct().Count(), "the mix grows");
        // The wave's factor multiplies the kind's own top speed. Comparing to 4 decimals absorbs
        // float rounding.
        Assert.All(late, s => Assert.Equal(campaign.Pairings.First(p => p.Kind.Name == s.Enemy.Name).Kind.MaxSpeed * plan.Speed(40), s.Enemy.MaxSpeed, 4));

        // The first plan has already built waves 40 and 1, while this one has built none. Equal
        // seventh waves show that a wave depends on its number and not on which waves were asked
        // for before it.
        var fresh = new EndlessPlan(t, campaign);
        Assert.Equal(plan.Wave(7), fresh.Wave(7));
    }

    [Fact]
    public void A_player_who_never_throws_loses_the_first_wave_and_it_is_kept_as_the_best()
    {
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 20f, mode: GameMode.Endless);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
        Assert.Equal(ScenePaths.Endless, f.ScenePath);
        f.Host.Step(5);
        f.Tap();
        var waves = f.Engine.Scenes.ActiveScene!.FindFirst<EndlessWaves>()!;
        var cleared = 0;
        waves.WaveCleared.Add(_ => cleared++);

        Assert.True(f.RunUntil(() => f.Lost > 0, 120f), $"the endless mode was not lost; the player has {f.PlayerHealth} health");
        // Still in wave 1, with no wave cleared and no win counted.
        Assert.Equal((1, 0, 0), (waves.Wave, cleared, f.Won));
        // the lost run restarts the endless mode, and its wave is the best so far
        var scene = f.Engine.Scenes.ActiveScene;
        // The restart loads the same path again, so only a different scene object shows that it
        // has happened.
        Assert.True(f.RunUntil(() => f.Engine.Scenes.ActiveScene != scene, 10f));
        Assert.Equal(ScenePaths.Endless, f.ScenePath);
        Assert.Equal(1, new RecordBook(f.Store).BestWave);
        // The try is counted under the endless mode's own key, and the campaign's attempt count
        // stays at 0.
        Assert.Equal(1, f.Store.GetInt(ModeSelection.EndlessAttemptKey));
        Assert.Equal(0, f.Store.GetInt("LevelAttemptCount"));
    }

    [Fact]
    public void Wave_after_wave_the_scene_reuses_its_enemies_and_keeps_only_the_current_wave_s_spawn_points()
    {
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 20f, mode: GameMode.Endless);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
        f.Host.Step(5);
        f.Tap();
        var scene = f.Engine.Scenes.ActiveScene!;
        var waves = scene.FindFirst<EndlessWaves>()!;
        var plan = f.Game.Endless!;
        // a player who stops every enemy the moment it is in
        var found = new List<Enemy>();
        // Runs ahead of each frame and kills whatever is active, so waves end without a throw. The
        // one list is emptied and refilled each time; the destroyed check skips enemies that are
        // already gone.
        f.Host.BeforeFrame += _ =>
        {
            found.Clear();
            f.Engine.Scenes.FindAll(found);
            foreach (var enemy in found)
                if (enemy.IsActive && !enemy.IsDestroyed) enemy.Death();
        };
        const int reached = 7;
        Assert.True(f.RunUntil(() => waves.Wave >= reached, 600f), $"wave {waves.Wave} reached");

        // Reaching wave 7 means waves 1 to 6 have been sent, so their counts are summed and the
        // wave now starting is left out.
        var spawned = Enumerable.Range(1, reached - 1).Sum(plan.Count);
        var made = EntityPool.For(scene).MadeCount;
        // Without reuse the pool would have made at least one enemy per spawn; fewer than half
        // shows that dead ones come back.
        Assert.True(made < spawned / 2, $"{made} enemies made for {spawned} spawned");
        // Counts live spawn points that hold enemy data and sit under the spawner, inactive ones
        // included. Points left over from waves 1 to 6 would push the number above the count of
        // wave 7.
        Assert.Equal(plan.Count(reached), scene.FindAll<EnemySpawn>(includeInactive: true).Count(p => !p.IsDestroyed && p.EnemyData is not null && p.Entity.Transform.Parent?.Entity.Name == LevelWaves.SpawnerName));
        Assert.Equal(0, f.Lost);
    }
}
