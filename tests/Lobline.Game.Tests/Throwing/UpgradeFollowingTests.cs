/*
 * Plays the real game up to the first level's pre-game and checks how missiles behave in the hand
 * and in the pool. Each test boots its own game, picks a missile from the database by name and
 * drives the scene's objects directly. One lets time pass over a held missile; the other compares
 * blast radius and landing circle before and after upgrades.
 */
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Throwing;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Throwing;

/// <summary>The real missiles in the first level's pre-game: what is held and what is reused follows the upgrades.</summary>
public sealed class UpgradeFollowingTests
{
    /// <summary>
    /// Steps the game at 20 frames a second until a missile is in the hand, and fails after 10
    /// seconds. The caller disposes the fixture.
    /// </summary>
    private static PlayFixture PreGame()
    {
        var play = new PlayFixture(withBot: false, frameSeconds: 1f / 20f);
        Assert.True(play.RunUntil(() => play.FlowState is PreGameState && play.Engine.Scenes.ActiveScene!.FindFirst<ThrowView>()?.CurrentMissile is not null, 10f));
        return play;
    }

    private static MissileData Missile(PlayFixture play, string name) =>
        play.Engine.Assets.Get<MissileDatabase>("MissileDatabase").Missiles.Single(m => m.Name == name);

    [Theory]
    [InlineData("Timer")]
    [InlineData("Bomb")]
    public void A_held_missile_stays_in_the_hand_long_past_a_thrown_ones_lifetime(string name)
    {
        using var play = PreGame();
        var scene = play.Engine.Scenes.ActiveScene!;
        var view = scene.FindFirst<ThrowView>()!;
        view.MissileHolder!.MissileData = Missile(play, name);
        // The missile in the hand predates the new data, so it is thrown first and the next one
        // held is of the named kind.
        view.ThrowMissile();
        view.HoldMissile();
        var held = view.CurrentMissile!;

        play.Host.RunSeconds(45f);

        // The same reference is not enough: a missile returned to its pool could still be
        // referenced, yet be inactive.
        Assert.Same(held, view.CurrentMissile);
        Assert.False(held.IsDestroyed);
        Assert.True(held.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void After_a_volume_purchase_a_reused_bomb_blasts_as_wide_as_a_new_one_and_the_landing_circle_shows_it_at_once()
    {
        using var play = PreGame();
        var scene = play.Engine.Scenes.ActiveScene!;
        var bomb = Missile(play, "Bomb");
        var pool = MissilePool.For(scene);
        var aim = scene.FindFirst<AimTargetUI>(includeInactive: true)!;
        aim.MissileData = bomb;
        var circle = aim.GetComponent<DrawCircle>()!;
        var first = pool.Spawn(bomb.MissileTemplate!, new(0f, 5f, 5f), System.Numerics.Quaternion.Identity);
        var before = first.GetComponent<Explosion>()!.BlastRadius;
        Assert.Equal(before, circle.HorizRadius, 4);
        // Released, the bomb is what the next spawn reuses; the spawn after that has to make a new
        // one.
        first.GetComponent<PooledMissile>()!.Release();
        play.Host.Step();

        var volume = play.Engine.Assets.Get<UpgradeData>(nameof(UpgradeName.Volume));
        CoinsManager.RequireInstance().AddCoins(10_000, false);
        volume.Upgrade();
        var reused = pool.Spawn(bomb.MissileTemplate!, new(0f, 5f, 5f), System.Numerics.Quaternion.Identity);
        var fresh = pool.Spawn(bomb.MissileTemplate!, new(1f, 5f, 5f), System.Numerics.Quaternion.Identity);

        Assert.Same(first, reused);
        Assert.NotSame(first, fresh);
        var after = reused.GetComponent<Explosion>()!.BlastRadius;
        Assert.True(after > before);
        Assert.Equal(fresh.GetComponent<Explosion>()!.BlastRadius, after);
        // No step has run since the purchase, so the circle may not wait for a frame.
        Assert.Equal(after, circle.HorizRadius, 4);

        bomb.MissileUpgrader.AddUpgradePoints(100);
        bomb.MissileUpgrader.Upgrade();
        aim.Entity.SetActive(true);
        play.Host.Step();
        // The bomb's own size upgrade and the volume upgrade multiply each other.
        Assert.Equal(bomb.MissileUpgrader.FindUpgrade<MissileSizeUpgrade>()!.UpgradeValue * bomb.AimRange * volume.CurrentUpgradeValue, circle.HorizRadius, 4);
    }
}
