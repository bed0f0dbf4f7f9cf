/*
 * Runs tween animations, a shaker and a spinner on single entities and compares their local pose
 * with values worked out by hand. Most tests use a fixed frame of 0.02 s, so that running times
 * and angles can be calculated. Up and Down are opposite additive moves of one unit, shared by the
 * looping and the additive test. The helpers start work only when told to through Animate, Shake
 * or Play, and the rig's frames then carry the motion on.
 */
using System.Numerics;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Tests.Presentation;

public class MotionHelperTests
{
    private static readonly TweenData Up = new(TweenKind.Move, new Vector3(0, 1, 0), 0.2f, Ease: Ease.Linear, Additive: true);
    private static readonly TweenData Down = new(TweenKind.Move, new Vector3(0, -1, 0), 0.2f, Ease: Ease.Linear, Additive: true);

    [Theory]
    // one entry takes the loop count whatever isLooped says; several loop only when isLooped
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void An_animation_with_endless_loops_runs_on_only_as_a_single_entry_or_a_looped_sequence(int entries, bool isLooped, bool stillRunning)
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Bobber");
        var animation = entity.AddComponent(new TweenAnimation { IsLooped = isLooped, LoopCount = -1, LoopType = LoopType.Yoyo });
        animation.TweenDatas.Add(Up);
        if (entries == 2) animation.TweenDatas.Add(Down);

        animation.Animate();
        // One pass takes 0.2 s for a single entry and 0.4 s for two in sequence, so anything still
        // running after 3 s is looping.
        rig.Host.RunSeconds(3f);

        Assert.Equal(stillRunning, rig.Engine.Tweener.IsTweening(entity.Transform));
    }

    [Fact]
    public void An_additive_local_move_raises_the_entity_from_where_it_stood_and_a_sequence_s_entries_all_start_from_there()
    {
        using var rig = new GameTestRig(0.02f);
        var parent = rig.Create("Parent");
        // The parent stands at X 10, so a world position written as a local one would show up as X
        // 10 instead of 0.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var entity = rig.Create("Lifted", parent);
        entity.Transform.LocalPosition = new Vector3(0, 2, 0);
        var animation = entity.AddComponent(new TweenAnimation());
        animation.TweenDatas.Add(Up);

        animation.Animate();
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0, 3, 0), entity.Transform.LocalPosition);

        // both entries read the pose at build time: up to 4, then "down" to 3 + (−1) = 2 from the start of 3
        animation.TweenDatas.Add(Down);
        animation.Animate();
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(2f, entity.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(TweenSpace.Local)]
    [InlineData(TweenSpace.World)]
    public void A_scale_entry_scales_locally_in_either_space(TweenSpace space)
    {
        using var rig = new GameTestRig(0.02f);
        var parent = rig.Create("Parent");
        // The parent's scale of 2 tells the spaces apart: a world scale of 3 would need a local
        // scale of 1.5, but 3 is expected in both cases.
        parent.Transform.LocalScale = new Vector3(2);
        var entity = rig.Create("Grown", parent);
        var animation = entity.AddComponent(new TweenAnimation { LocationType = space });
        animation.TweenDatas.Add(new TweenData(TweenKind.Scale, new Vector3(3), 0.1f));

        animation.Animate();
        rig.Host.RunSeconds(0.3f);

        Assert.Equal(new Vector3(3), entity.Transform.LocalScale);
    }

    [Fact]
    public void A_second_shake_stops_the_first_and_starts_again_from_the_rest_pose()
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Label");
        entity.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shaker = entity.AddComponent(new ObjectShaker { Duration = 0.5f });
        rig.Host.Step();

        shaker.Shake();
        rig.Host.Step(5);
        // The label must be off its rest pose here, 0.1 s into a 0.5 s shake, or the reset checked
        // next would prove nothing.
        Assert.NotEqual(new Vector3(1, 2, 3), entity.Transform.LocalPosition);
        shaker.Shake();
        // No frame passes between the second call and this check, so Shake itself has to put the
        // pose back before it starts again.
        Assert.Equal(new Vector3(1, 2, 3), entity.Transform.LocalPosition);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);

        // Longer than the 0.5 s duration, so the second shake has ended and must have left the
        // rest pose behind it.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(1, 2, 3), entity.Transform.LocalPosition);
        Assert.False(rig.Engine.Tweener.IsTweening(entity.Transform));
    }

    [Fact]
    public void A_random_spinner_that_does_not_play_on_start_turns_only_after_play_and_stops_on_stop()
    {
        using var rig = new GameTestRig(0.02f);
        var entity = rig.Create("Cloud");
        var spinner = entity.AddComponent(new RandomConstantRotator
        {
            PlayOnStart = false, Speed = 30f, MinDirection = Vector3.UnitY, MaxDirection = Vector3.UnitY,
        });
        // Equal minimum and maximum leave the Y axis as the only possible direction, which makes
        // the random turn predictable.
        spinner.SetRandomDirection();

        rig.Host.Step(10);
        // Choosing a direction does not start the spinner.
        Assert.Equal(Quaternion.Identity, entity.Transform.LocalRotation);

        spinner.Play();
        rig.Host.Step(10);
        var turned = entity.Transform.LocalEulerAngles.Y;
        // 30 degrees a second over 10 frames of 0.02 s gives 6 degrees.
        Assert.Equal(30f * 10 * 0.02f, turned, 2);

        spinner.Stop();
        rig.Host.Step(10);
        Assert.Equal(turned, entity.Transform.LocalEulerAngles.Y, 4);
    }
}
