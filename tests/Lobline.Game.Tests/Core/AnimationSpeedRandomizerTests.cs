/*
 * Checks that each Randomize call writes a speed drawn between the component's bounds into a named
 * float parameter of an animator. Running supplies a looping state whose playback speed follows
 * that parameter, so a draw can be observed both as a stored number and as progress through the
 * clip. The animator is either found on the component's own entity or assigned from another one,
 * and having neither is an error only once a draw is requested.
 */
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Animation;

namespace Lobline.Game.Tests.Core;

public class AnimationSpeedRandomizerTests
{
    private static AnimatorController Running()
    {
        var c = new AnimatorController("run");
        // The clip lasts 4 seconds and the state's base speed of 1 is scaled by RunSpeed, which
        // the playback check below relies on.
        c.AddState("Run", AnimationClip.Create("run", 4f, loop: true)).WithSpeed(1f, "RunSpeed");
        return c;
    }

    [Fact]
    public void With_the_default_bounds_it_always_sets_one_on_the_animator_of_its_own_entity()
    {
        using var rig = new GameTestRig();
        var body = rig.Create("Body");
        var animator = body.AddComponent(new Animator { Controller = Running() });
        // Starting from 3 means the value of 1 read back later can only have come from Randomize.
        animator.SetFloat("RunSpeed", 3f);
        var randomizer = body.AddComponent(new AnimationSpeedRandomizer { AnimationParameterName = "RunSpeed" });
        Assert.Same(animator, randomizer.Animator);
        for (var i = 0; i < 20; i++)
        {
            randomizer.Randomize();
            Assert.Equal(1f, animator.GetFloat("RunSpeed"));
        }
    }

    [Fact]
    public void Each_draw_falls_within_the_bounds_and_sets_how_fast_the_state_plays()
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var animator = rig.Create("Body").AddComponent(new Animator { Controller = Running() });
        var randomizer = rig.Create("Spawner").AddComponent(new AnimationSpeedRandomizer
        {
            AnimationParameterName = "RunSpeed", MinSpeed = 0.5f, MaxSpeed = 1.5f, Animator = animator,
        });
        Assert.Same(animator, randomizer.Animator);

        var draws = new HashSet<float>();
        for (var i = 0; i < 50; i++)
        {
            randomizer.Randomize();
            var speed = animator.GetFloat("RunSpeed");
            Assert.InRange(speed, 0.5f, 1.5f);
            draws.Add(speed);
        }
        // Requiring more than 40 distinct values in 50 draws rules out a constant or coarse result
        // while leaving room for repeats.
        Assert.True(draws.Count > 40);

        var before = animator.NormalisedTime;
        rig.Host.Step();
        // One frame of 0.25 seconds at speed s covers 0.25 * s / 4 of the clip, so a speed of 1
        // would advance it by 0.0625.
        Assert.Equal(0.25f * animator.GetFloat("RunSpeed") / 4f, animator.NormalisedTime - before, 5);
    }

    [Fact]
    public void Without_an_animator_anywhere_it_says_so_when_asked_to_randomise()
    {
        using var rig = new GameTestRig();
        var randomizer = rig.Create("Lonely").AddComponent(new AnimationSpeedRandomizer { AnimationParameterName = "RunSpeed" });
        var error = Assert.Throws<InvalidOperationException>(randomizer.Randomize);
        Assert.Contains("'Lonely'", error.Message);
    }
}
