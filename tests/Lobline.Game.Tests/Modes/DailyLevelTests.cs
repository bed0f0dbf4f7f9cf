/*
 * Runs the daily mode through the real game and checks what a date decides. One test starts whole
 * daily games under different clocks and compares the wave digest and the title; another reads
 * sixty days of plans from a single fixture without playing them; the last compares the player's
 * health between campaign and daily play. Fixtures are disposed before the next one starts,
 * because the game exposes static instances such as Player.Instance.
 */
using Lobline.Content.Modes;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Ui;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Modes;

public sealed class DailyLevelTests
{
    /// <summary>
    /// Starts a fresh game for the date, waits until its level stands at the start screen, then
    /// reads the digest from the scene's services and the title from its label. Both are plain
    /// strings, so they stay valid after the fixture is disposed.
    /// </summary>
    private static (string Hash, string Title) Daily(DateOnly date, DateTime clock)
    {
        using var f = new PlayFixture(withBot: false, mode: GameMode.Daily, date: date, clock: new ManualClock(clock));
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
        var scene = f.Engine.Scenes.ActiveScene!;
        Assert.Equal(ScenePaths.Daily, scene.Path);
        return (scene.GetService<WavePlanDigest>()!.Hash, scene.FindFirst<LevelLabel>()!.LevelText!.Text);
    }

    [Fact]
    public void Two_daily_levels_of_one_date_are_the_same_whatever_the_clock_says_and_the_next_date_s_is_another()
    {
        var day = new DateOnly(2025, 3, 14);
        var early = Daily(day, new DateTime(2025, 3, 14, 0, 0, 5, DateTimeKind.Local));
        var years = Daily(day, new DateTime(2031, 11, 30, 23, 59, 59, DateTimeKind.Utc));
        // The tuples compare hash and title together, so neither may depend on the clock's year,
        // time or kind.
        Assert.Equal(early, years);
        Assert.StartsWith("Daily · ", early.Title);
        Assert.NotEqual(early.Hash, Daily(day.AddDays(1), new DateTime(2025, 3, 14, 0, 0, 5, DateTimeKind.Local)).Hash);
    }

    [Fact]
    public void Each_day_s_twist_shapes_its_level()
    {
        using var f = new PlayFixture(withBot: false);
        var days = Enumerable.Range(0, 60).Select(d => f.Game.Daily!.For(new DateOnly(2025, 1, 1).AddDays(d))).ToArray();
        // over two months every twist of the data comes up, and the looks vary
        Assert.Equal(6, days.Select(d => d.Modifier.Name).Distinct().Count());
        Assert.True(days.Select(d => d.Look).Distinct().Count() > 3);
        foreach (var day in days)
        {
            var spawns = day.Plan.Spawns;
            // A twist without a case here is held only to the spawn count range below.
            switch (day.Modifier.Name)
            {
                case "Runners only": Assert.All(spawns, s => Assert.Equal("runner", s.Enemy.Name)); break;
                case "From the sky": Assert.All(spawns, s => Assert.Equal(global::Lobline.Content.Data.EntryStyle.Parachute, s.Entry)); break;
                // The count must be even and at least 2, so 2 or 4 gates pass while 0, which is
                // also even, fails.
                case "Double gates": Assert.True(day.Plan.Gates.Count >= 2 && day.Plan.Gates.Count % 2 == 0); break;
                case "In a hurry": Assert.All(spawns, s => Assert.True(s.Enemy.MaxSpeed > f.Game.Endless!.Kinds.Pairings.First(p => p.Kind.Name == s.Enemy.Name).Kind.MaxSpeed)); break;
            }
            Assert.InRange(spawns.Count, 1, global::Lobline.Content.Data.LevelPlanContent.MaxEnemies);
        }
    }

    [Fact]
    public void A_day_without_upgrades_plays_at_the_start_values_and_keeps_what_was_bought()
    {
        // First throws if none of the sixty days forbids upgrades, so the test can't pass without
        // such a day.
        DateOnly? bare = null;
        using (var look = new PlayFixture(withBot: false))
            bare = Enumerable.Range(0, 60).Select(d => new DateOnly(2025, 1, 1).AddDays(d)).First(d => look.Game.Daily!.For(d).Modifier.NoUpgrades);
        int MaxHealth(GameMode mode)
        {
            using var f = new PlayFixture(withBot: false, mode: mode, date: bare.Value);
            // Stored before the run to the start screen, so both modes set up their player with
            // the same upgrade level of 3 and only the mode can explain a difference in health.
            f.Store.SetInt("HealthUpgradeData", 3);
            Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f));
            Assert.Equal(3, f.Store.GetInt("HealthUpgradeData"));
            return Player.Instance!.GetComponent<global::Lobline.Game.Health.PlayerHealth>()!.MaxHealth;
        }
        Assert.True(MaxHealth(GameMode.Campaign) > MaxHealth(GameMode.Daily));
    }
}
