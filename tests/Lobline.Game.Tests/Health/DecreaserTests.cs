/*
 * Runs the two shrinking components on a bare test rig and samples the scale at chosen moments.
 * Decreaser scales a given list of transforms and raises a signal at the end, while DelayDecreaser
 * waits first, then shrinks and destroys its entity. Neither does anything until Decrease is
 * called.
 */
using System.Numerics;
using Lobline.Game.Health;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Mathematics;

namespace Lobline.Game.Tests.Health;

/// <summary>The shrink-and-remove components used when something dies.</summary>
public sealed class DecreaserTests : IDisposable
{
    // 1/64 s frames add up to whole seconds exactly.
    private readonly GameTestRig _rig = new(1f / 64f);

    /// <summary>
    /// At 0.25 s of 0.5 s a linear shrink stands near 0.5, and the range 0.3 to 0.7 leaves room for
    /// a frame either way. By 0.55 s both targets are at zero, and the signal has come once, not
    /// once per target.
    /// </summary>
    [Fact]
    public void A_decreaser_shrinks_every_target_to_nothing_and_says_so_once_its_time_has_passed()
    {
        var targets = new[] { _rig.Create("Arm").Transform, _rig.Create("Leg").Transform };
        var decreaser = _rig.Create().AddComponent(new Decreaser { DecreaseObjects = targets, Duraton = 0.5f, EaseType = Ease.Linear });
        var finished = 0;
        decreaser.DecreaseFinished.Add(() => finished++);
        decreaser.Decrease();
        _rig.Host.RunSeconds(0.25f);
        Assert.All(targets, t => Assert.InRange(t.LocalScale.X, 0.3f, 0.7f));
        Assert.Equal(0, finished);
        _rig.Host.RunSeconds(0.3f);
        Assert.All(targets, t => Assert.Equal(Vector3.Zero, t.LocalScale));
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// No target is set, so the component takes its own entity. The delay ends at 0.5 s with the
    /// scale untouched, at 0.9 s the shrink is under way, and by 1.1 s, past 0.5 + 0.5, the entity
    /// is destroyed.
    /// </summary>
    [Fact]
    public void A_delay_decreaser_works_on_its_own_entity_by_default_and_destroys_it_after_the_delay_and_the_shrink()
    {
        var entity = _rig.Create("Enemy");
        var decreaser = entity.AddComponent(new DelayDecreaser { Delay = 0.5f, DecreaseDuration = 0.5f });
        decreaser.Decrease();
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);
        _rig.Host.RunSeconds(0.4f);
        Assert.False(entity.IsDestroyed);
        Assert.True(entity.Transform.LocalScale.X < 1f);
        _rig.Host.RunSeconds(0.2f);
        Assert.True(entity.IsDestroyed);
    }

    public void Dispose() => _rig.Dispose();
}
