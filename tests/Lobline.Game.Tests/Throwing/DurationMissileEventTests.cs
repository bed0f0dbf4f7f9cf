/*
 * Checks a fuse that fires its event once a set time after Play, that starts over when played
 * again and that stays silent once stopped. AddFuse builds the fuse and records the game time of
 * each firing, so tests can check both how often and when it fired.
 */
using Lobline.Game.Missiles;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.Throwing;

// Frames last 0.02 s.
public class DurationMissileEventTests
{
    private static (DurationMissileEvent Fuse, List<float> Fired) AddFuse(GameTestRig rig, float seconds)
    {
        var fuse = rig.Create("Fuse").AddComponent(new DurationMissileEvent { MissileDurationUpgrade = new MissileDurationUpgrade("Fuse", seconds, 0f) });
        var fired = new List<float>();
        fuse.Event.Add(() => fired.Add(rig.Time));
        return (fuse, fired);
    }

    [Fact]
    public void A_fuse_is_idle_until_played_then_fires_once_its_duration_after()
    {
        using var rig = new GameTestRig();
        var (fuse, fired) = AddFuse(rig, 3f);
        rig.Host.RunSeconds(5f);
        Assert.Empty(fired);

        var start = rig.Time;
        fuse.Play();
        rig.Host.RunSeconds(6f);

        var at = Assert.Single(fired) - start;
        // The upper bound allows one frame of 0.02 s past the due time, and 0.001 s on either side
        // covers float error.
        Assert.InRange(at, 3f - 0.001f, 3f + 0.021f);
        Assert.True(fuse.IsStopped);
    }

    [Fact]
    public void Playing_again_at_2_seconds_restarts_the_count()
    {
        using var rig = new GameTestRig();
        var (fuse, fired) = AddFuse(rig, 3f);
        fuse.Play();
        rig.Host.RunSeconds(2f);
        var restart = rig.Time;

        fuse.Play();
        // This is 4.5 s after the first Play, so a count that had not restarted would have fired
        // at 3 s.
        rig.Host.RunSeconds(2.5f);
        Assert.Empty(fired);
        rig.Host.RunSeconds(1f);

        Assert.InRange(Assert.Single(fired) - restart, 3f - 0.001f, 3f + 0.021f);
    }

    [Fact]
    public void A_stopped_fuse_does_not_fire()
    {
        using var rig = new GameTestRig();
        var (fuse, fired) = AddFuse(rig, 1f);
        fuse.Play();
        rig.Host.RunSeconds(0.5f);

        fuse.Stop();
        // Runs to 2.5 s after Play, well past the 1 s at which the fuse would have fired.
        rig.Host.RunSeconds(2f);

        Assert.Empty(fired);
    }
}
