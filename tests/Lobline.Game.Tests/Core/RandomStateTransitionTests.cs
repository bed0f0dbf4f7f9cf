/*
 * Checks the weighted choice among a transition's random states. Pick is tested with fixed draws,
 * which pins down the boundaries exactly, and GetRandomState is sampled many times to confirm the
 * proportions. The last test runs the transition in a machine with an empty list, where no switch
 * may happen.
 */
using Lobline.Game.StateMachine;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Core;

public class RandomStateTransitionTests
{
    [Theory]
    // Weights 1, 0, 3: the zero weight's running sum ties with the first entry's, and the earlier entry wins.
    [InlineData(new[] { 1f, 0f, 3f }, 0f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 0.5f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 1f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 1.0001f, 2)]
    [InlineData(new[] { 1f, 0f, 3f }, 4f, 2)]
    // A draw of 0 picks the first entry even when its weight is 0.
    [InlineData(new[] { 0f, 1f }, 0f, 0)]
    [InlineData(new[] { 0f, 1f }, 0.5f, 1)]
    [InlineData(new[] { 0f, 0f }, 0f, 0)]
    [InlineData(new[] { 2f, 2f }, 2f, 0)]
    [InlineData(new[] { 2f, 2f }, 2.0001f, 1)]
    // Weights are relative, not fractions of 1.
    [InlineData(new[] { 5f, 10f, 5f }, 15f, 1)]
    [InlineData(new[] { 5f, 10f, 5f }, 20f, 2)]
    public void The_draw_picks_the_first_entry_whose_running_sum_reaches_it(float[] weights, float draw, int expected)
    {
        var entries = weights.Select(w => new RandomState { Probability = w }).ToArray();

        // Weights 5, 10 and 5 have running sums 5, 15 and 20, so a draw of 15 stops at index 1 and
        // 20 at index 2. Comparing references tells entries of equal weight apart.
        Assert.Same(entries[expected], RandomStateTransition.Pick(entries, draw));
    }

    [Fact]
    public void Draws_spread_over_the_whole_total_by_weight_and_never_pick_a_zero_weight_behind_another()
    {
        using var rig = new GameTestRig();
        var entries = new[] { 1f, 0f, 3f }.Select(w => new RandomState { Probability = w }).ToArray();
        var transition = rig.Create().AddComponent(new RandomStateTransition { Enabled = false, RandomStates = entries });

        var counts = new int[entries.Length];
        // A result that is not one of the entries would give index -1 and fail here with an
        // exception.
        for (var i = 0; i < 8000; i++) counts[Array.IndexOf(entries, transition.GetRandomState())]++;

        Assert.Equal(0, counts[1]);
        // Weights 3 and 1 should give about 6000 and 2000 of the 8000 draws, a ratio of 3; the
        // range allows for chance.
        Assert.InRange(counts[2] / (float)counts[0], 2.7f, 3.3f);
    }

    [Fact]
    public void With_nothing_to_choose_from_no_transition_happens()
    {
        using var f = new MachineFixture();
        var b = f.State("B");
        var random = new RandomStateTransition { Delay = 0.5f, NextState = b, RandomStates = [] };
        var a = f.State("A", random);
        var signalled = 0;
        random.OnTransotion.Add(() => signalled++);
        f.Start(a);

        // Ten frames of 0.25 seconds are 2.5 seconds, well past the delay of 0.5.
        f.Rig.Host.Step(10);

        Assert.Null(random.GetRandomState());
        Assert.Same(a, f.Current);
        Assert.False(random.IsTransit);
        Assert.Equal(0, signalled);
        // The preset next state is left alone, yet it is not used as a fallback when the list is
        // empty.
        Assert.Same(b, random.NextState);
    }
}
