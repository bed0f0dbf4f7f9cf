using System.Numerics;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;

namespace Lobline.Game.Tests.Settings;

/// <summary>The game speed, an assist: everything in play slows together while the frames keep coming.</summary>
public sealed class GameSpeedTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void At_half_speed_game_time_runs_at_half_the_frame_time_and_an_enemy_covers_half_the_distance_per_frame()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: Frame);
        Assert.True(play.RunUntil(() => play.FlowState is PreGameState, 5f));
        play.Tap();
        Assert.True(play.RunUntil(() => Walker(play) is not null, 20f), "no enemy came walking");
        var enemy = Walker(play)!;
        play.Host.Step(30);

        var (full, fullTime, fullSteps) = Measure(play, enemy);
        GameSettings.For(play.Engine).SetGameSpeed(0.5f);
        var (half, halfTime, halfSteps) = Measure(play, enemy);

        Assert.Equal(30 * Frame, fullTime, 4);
        Assert.Equal(15 * Frame, halfTime, 4);
        Assert.Equal(fullSteps / 2.0, halfSteps, 1.0);
        Assert.True(full > 0.5f, $"the enemy walked only {full} m in half a second");
        Assert.InRange(half / full, 0.45f, 0.55f);
    }

    /// <summary>How far the enemy walks (metres, across the ground) over 30 frames, the game time they take and the
    /// physics steps run in them.</summary>
    private static (float Distance, float GameTime, long Steps) Measure(PlayFixture play, Enemy enemy)
    {
        var time = play.Engine.Time;
        var (from, start, steps) = (Flat(enemy.Transform.Position), time.Time, time.PhysicsStepCount);
        play.Host.Step(30);
        return (Vector2.Distance(from, Flat(enemy.Transform.Position)), time.Time - start, time.PhysicsStepCount - steps);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>An enemy walking on the ground well up the field, or null.</summary>
    private static Enemy? Walker(PlayFixture play) =>
        play.Engine.Scenes.ActiveScene!.FindAll<Enemy>().FirstOrDefault(e => e.IsActive && e.Transform.Position is { Y: < 0.5f, Z: > 15f });
}
