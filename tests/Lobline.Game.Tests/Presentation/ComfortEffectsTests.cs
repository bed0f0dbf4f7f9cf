/*
 * Measures what the screen does under the comfort settings while real levels run in a PlayFixture.
 * The shake test lets the bot play for a minute and checks the camera from a BeforeFrame hook. The
 * flash tests set off bombs through FlashesOfABurst, which returns the time of each large flash,
 * and MostInOneSecond finds the busiest second in that list. Each setting is applied before the
 * blasts it is meant to govern.
 */
using System.Numerics;
using Lobline.Content;
using Lobline.Game.Flow;
using Lobline.Game.Missiles;
using Lobline.Game.Presentation;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Throwing;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The comfort settings for the screen: shake, large flashes, reduced motion; none of them changes the play.</summary>
public sealed class ComfortEffectsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void With_shake_at_nothing_the_camera_never_leaves_its_pose_through_a_run_full_of_blasts()
    {
        using var play = new PlayFixture(withBot: true, frameSeconds: Frame, seed: 3, startLevel: 14);
        GameSettings.For(play.Engine).SetShake(0f);
        var frames = 0;
        var explosionsBefore = ThrowStatistics.For(play.Engine).Explosions;
        play.Host.BeforeFrame += _ =>
        {
            // Frames with no main camera, no shaker or no running shake are passed over, so the
            // count holds only frames in which a shake could have moved the camera.
            if (Camera.MainOf(play.Engine)?.GetComponent<CameraShaker>() is not { } shaker || shaker.ShakeCount == 0) return;
            frames++;
            var brain = shaker.GetComponent<VirtualCameraBrain>();
            // The pose to expect is the brain's while it drives the camera, and otherwise the
            // shaker's own rest offsets.
            var (position, rotation) = brain is { IsDriving: true } ? (brain.Position, brain.Rotation) : (shaker.RestPositionOffset, MathUtil.Euler(shaker.RestRotationOffset));
            Assert.Equal(Vector3.Zero, shaker.CurrentOffset.Position);
            Assert.Equal(Vector3.Zero, shaker.CurrentOffset.Rotation);
            Assert.True(Vector3.Distance(position, shaker.Transform.Position) < 1e-5f, $"the camera stands {shaker.Transform.Position}, its pose {position}");
            Assert.True(Quaternion.Dot(rotation, shaker.Transform.Rotation) > 1f - 1e-6f);
        };
        play.Host.Step(60 * 60);

        // The hook checks nothing while no shake runs, so enough blasts and enough shaking frames
        // are required before the result counts.
        Assert.True(ThrowStatistics.For(play.Engine).Explosions - explosionsBefore >= 20, $"too few blasts to tell: {ThrowStatistics.For(play.Engine).Explosions} in {play.Engine.Time.Time} s, {play.Won} won, scene {play.ScenePath}");
        Assert.True(frames > 300, $"shakes ran in only {frames} frames");
        Assert.Equal(0f, ScreenEffects.For(play.Engine).LargestShakeMetres);
    }

    /// <summary>Sets off <paramref name="blasts"/> bombs of the shipped catalogue in the level, one every
    /// <paramref name="framesApart"/> frames, and returns when each large flash showed, seconds of play.</summary>
    private static List<double> FlashesOfABurst(Action<GameSettings> settings, int blasts = 20, int framesApart = 2, int hurts = 0)
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: Frame);
        Assert.True(play.RunUntil(() => play.FlowState is PreGameState, 5f));
        settings(GameSettings.For(play.Engine));
        var bomb = play.Engine.Assets.All<MissileData>().First(m => m.MissileTemplate?.Name.Contains("Bomb", StringComparison.OrdinalIgnoreCase) == true);
        var shown = new List<double>();
        var seen = new HashSet<ParticleEffect>();
        // Notes a flash when its effect goes from no live particles to some. An effect that stays
        // lit is in the set and adds nothing more; once dark it is taken out, so its next use
        // counts again.
        void Look()
        {
            foreach (var flash in play.Engine.Scenes.ActiveScene!.FindAll<LargeFlash>())
            {
                var lit = flash.Effect!.AliveCount > 0;
                if (lit && seen.Add(flash.Effect)) shown.Add(play.Engine.Time.UnscaledTime);
                if (!lit) seen.Remove(flash.Effect);
            }
        }
        for (var i = 0; i < blasts; i++)
        {
            // Lays the blasts out in rows of five, x from -2 to 2, with integer division moving
            // each row one metre on: blast 7 lands at x 0, z 13.
            var missile = bomb.MissileTemplate!.InstantiateIn(play.Engine.Scenes.ActiveScene!, new Vector3(i % 5 - 2f, 0.3f, 12f + i / 5), Quaternion.Identity);
            missile.GetComponent<Explosion>()!.DoExplosion();
            if (i < hurts) Lobline.Game.Core.EventManager.SendPlayerDammaged(0);
            // With framesApart at 0 this loop does not run, so every blast goes off before the
            // next frame is stepped.
            for (var f = 0; f < framesApart; f++)
            {
                play.Host.Step();
                Look();
            }
        }
        // A further 90 frames, 1.5 s, catch flashes that show after the last blast.
        for (var f = 0; f < 90; f++)
        {
            play.Host.Step();
            Look();
        }
        Assert.Equal(shown.Count, ScreenEffects.For(play.Engine).MostFlashesInOneSecond > 0 ? shown.Count : 0);
        return shown;
    }

    /// <summary>
    /// Opens a one-second window at each flash and takes the fullest. Times 0, 0.4, 0.9 and 1.0
    /// give 3, as the window from 0 leaves out the flash exactly a second later; the 1e-9 keeps
    /// rounding from letting it in. Max throws on an empty list, hence the first case.
    /// </summary>
    private static int MostInOneSecond(List<double> times) =>
        times.Count == 0 ? 0 : times.Max(t => times.Count(u => u >= t && u - t < 1.0 - 1e-9));

    [Theory]
    [InlineData(0)]  // all twenty in one frame
    [InlineData(2)]  // one every two frames: twenty in two thirds of a second
    [InlineData(6)]  // one every tenth of a second
    public void With_the_flash_limit_on_no_second_of_a_twenty_blast_burst_shows_more_than_three_large_flashes(int framesApart)
    {
        var limited = FlashesOfABurst(s => s.SetFlashLimit(true), framesApart: framesApart);
        Assert.InRange(MostInOneSecond(limited), 1, ScreenEffects.MostFlashesPerSecond);
        // At six frames apart the twenty blasts span 114 frames, 1.9 s, which leaves room for two
        // groups of three. At 0 or 2 the whole burst fits within one second, so three is all that
        // may show.
        Assert.Equal(framesApart == 6 ? 6 : 3, limited.Count);
        // the same burst unlimited flashes at every blast the particles can show
        Assert.True(MostInOneSecond(FlashesOfABurst(s => s.SetFlashLimit(false), framesApart: framesApart)) > 3);
        Assert.Empty(FlashesOfABurst(s => s.SetReducedMotion(true), framesApart: framesApart));
    }
}
