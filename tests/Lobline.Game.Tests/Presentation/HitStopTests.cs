using Lobline.Content.Data;
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Presentation;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The stop at a kill on the real level: how long the game stands still, how often, and that play goes on
/// as it would have without it.</summary>
public sealed class HitStopTests
{
    [Fact]
    public void A_kill_holds_the_game_still_three_frames_at_sixty_a_second_and_kills_in_the_gap_after_make_no_other_stop()
    {
        var walker = ShippedEnemies.Kinds["walker"];
        using var f = TestLevel.Open([new SpawnPlan(walker, EntryStyle.Far, 0.1f, 0.3f, 1f), new SpawnPlan(walker, EntryStyle.Far, 0.1f, 0.5f, 1f),
            new SpawnPlan(walker, EntryStyle.Far, 0.1f, 0.7f, 1f)], frameSeconds: 1f / 60f);
        var stop = f.Engine.Scenes.ActiveScene!.FindFirst<HitStop>()!;
        Assert.Equal(CameraContent.Load().HitStopSeconds, stop.Seconds);
        Assert.InRange(stop.Seconds, 0.04f, 0.08f);
        Assert.True(f.RunUntil(() => f.Engine.Scenes.FindAll<Enemy>().Count(e => e.IsActive && e.Transform.Position.Y > -0.1f) == 3, 5f),
            string.Join("; ", f.Engine.Scenes.FindAll<Enemy>().Select(e => $"{e.Entity.Name} {e.IsActive} {e.Transform.Position}")));
        var enemies = f.Engine.Scenes.FindAll<Enemy>();
        // well into the walk, where any blow kills
        f.Host.RunSeconds(1f);

        enemies[0].Death();
        // the death state comes in the machine's next frame, and tells the level then
        Assert.True(f.Host.RunUntil(() => !enemies[0].IsActive, 5), "the enemy did not die");
        var (time, frame, held) = (f.Engine.Time.Time, f.Host.Frame, f.Host.HeldFrames);
        Assert.Equal(1, stop.Stops);
        f.Host.Step(1);

        // 50 ms: three frames of 1/60 s held still, then the game's next frame, a frame's time on
        Assert.Equal(3, f.Host.HeldFrames - held);
        Assert.Equal(frame + 1, f.Host.Frame);
        Assert.Equal(time + 1f / 60f, f.Engine.Time.Time, 4);

        // another kill a moment later: no second stop
        enemies[1].Death();
        f.Host.Step(3);
        Assert.Equal(1, stop.Stops);
        Assert.Equal(held + 3, f.Host.HeldFrames);

        // once the gap has passed, a kill stops the game again
        f.Host.RunSeconds(stop.GapSeconds);
        enemies[2].Death();
        f.Host.Step(3);
        Assert.Equal(2, stop.Stops);
        Assert.Equal(held + 6, f.Host.HeldFrames);
    }

    [Fact]
    public void Play_with_the_stops_goes_as_it_goes_without_them_only_later()
    {
        var with = Kills(stops: true, out var heldWith);
        var without = Kills(stops: false, out var heldWithout);

        Assert.True(with.Count >= 6, $"only {with.Count} kills");
        Assert.Equal(without, with);
        Assert.True(heldWith > 0 && heldWithout == 0, $"{heldWith} frames held with the stops, {heldWithout} without");
    }

    /// <summary>The first level played by the first-timer: each kill's game time and place.</summary>
    private static List<string> Kills(bool stops, out long held)
    {
        using var f = new PlayFixture(withBot: true);
        var bot = f.Bot!;
        bot.UseFirstTimersPlay();
        bot.TakesFreeRewards = false;
        bot.Shops = false;
        var kills = new List<string>();
        EventManager.OnEnemyDied.Add(e => kills.Add($"{f.Engine.Time.Time:0.000} {e.Entity.Name} {e.Transform.Position}"));
        // the player's switch: on by default
        if (!stops) GameSettings.For(f.Engine).SetHitStop(false);
        Assert.True(f.RunUntil(() => f.Won + f.Lost > 0, 300f), "the level did not end");
        held = f.Host.HeldFrames;
        return kills;
    }
}
