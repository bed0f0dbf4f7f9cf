using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Flow;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The players of the difficulty table on the real first level: the first-timer's hits, and the idle player.</summary>
public sealed class DifficultyPlayersTests
{
    [Fact]
    public void A_first_timers_hits_are_its_throws_that_killed()
    {
        using var f = new PlayFixture(withBot: true);
        var bot = f.Bot!;
        bot.UseFirstTimersPlay();
        // A shakier hand than the profile's, so that some throws miss even with the aim assist's help.
        bot.AimError = 0.3f;
        bot.TakesFreeRewards = false;
        bot.Shops = false;
        var deaths = 0;
        EventManager.OnEnemyDied.Add(_ => deaths++);

        Assert.True(f.RunUntil(() => f.Won + f.Lost > 0, 300f), "the level did not end");

        Assert.True(deaths > 0, "nothing died");
        // Every walker of the level falls to a throw; some throws miss, and a throw that kills two is one hit.
        Assert.InRange(bot.Hits, 1, deaths);
        Assert.True(bot.Hits < bot.Throws, $"{bot.Hits} hits of {bot.Throws} throws: a first-timer misses now and then");
    }

    [Fact]
    public void A_first_timer_watches_each_throw_come_down_before_taking_aim_again()
    {
        using var f = new PlayFixture(withBot: true);
        var bot = f.Bot!;
        bot.UseFirstTimersPlay();
        bot.TakesFreeRewards = false;
        bot.Shops = false;
        var presses = 0;
        var held = false;
        var inFlight = new List<Missile>();

        Assert.True(f.RunUntil(() =>
        {
            if (f.Host.Pointer.IsHeld && !held && f.FlowState is GameplayState)
            {
                presses++;
                // The missile thrown last is down (burst, stuck or rolling on the ground), or nearly (a spear that missed
                // flies on a little past the enemy), when the next aim begins.
                inFlight.Clear();
                f.Engine.Scenes.ActiveScene!.FindAll(inFlight);
                foreach (var missile in inFlight)
                    Assert.False(missile.Rigidbody is { IsKinematic: false } body && body.Velocity.Y < -1f && missile.Transform.Position.Y > 2f,
                        $"press {presses} at {f.Engine.Time.Time:0.00} s came while a missile was still falling at {missile.Transform.Position} ({missile.Entity.Name}, {missile.Rigidbody!.Velocity})");
            }
            held = f.Host.Pointer.IsHeld;
            return f.Won + f.Lost > 0;
        }, 300f), "the level did not end");

        Assert.True(presses > 3, $"only {presses} presses");
    }

    [Fact]
    public void The_idle_player_starts_the_level_and_loses_it_without_a_throw()
    {
        using var f = new PlayFixture(withBot: true);
        var bot = f.Bot!;
        bot.HoldsFire = true;
        bot.TakesFreeRewards = false;

        Assert.True(f.RunUntil(() => f.Lost > 0, 300f), $"level 1 was not lost; the state is {f.FlowState?.GetType().Name}");

        Assert.Equal(0, f.Won);
        Assert.Equal(0, bot.Throws);
        Assert.True(bot.Taps > 0);
    }
}
