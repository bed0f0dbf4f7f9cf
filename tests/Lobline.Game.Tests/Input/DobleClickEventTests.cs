/*
 * Checks how DobleClickEvent pairs pointer presses in time. Each test builds its own rig, adds a
 * detector to an entity, counts firings through its Event signal and then drives clicks frame by
 * frame, so the time between presses follows from the frames stepped.
 */
using Lobline.Game.Input;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Input;

public class DobleClickEventTests
{
    [Theory]
    // Quarter-second frames. Gaps between presses in frames; a press lasts one frame.
    [InlineData(false, new[] { 2 }, 1)] // 0.5 s, the threshold itself: still a double press
    [InlineData(false, new[] { 3 }, 0)] // 0.75 s: too slow
    [InlineData(false, new[] { 2, 2 }, 2)] // three quick presses close two pairs
    [InlineData(false, new[] { 2, 3, 2 }, 2)]
    [InlineData(true, new[] { 2, 2, 2, 2 }, 1)] // one-time: fires once, then ignores everything
    public void Two_presses_within_the_threshold_make_a_double_press(bool oneTime, int[] gaps, int expected)
    {
        using var rig = new GameTestRig(frameSeconds: 0.25f);
        var detector = rig.Create("Detector").AddComponent(new DobleClickEvent { IsOneTime = oneTime, DclickThreshold = 0.5f });
        var fired = 0;
        detector.Event.Add(() => fired++);
        rig.Host.Step(8);

        rig.Click();
        foreach (var gap in gaps)
        {
            // A click already takes two frames, one pressed and one released, so gap - 2 idle
            // frames put the presses exactly gap frames apart: a gap of 3 gives one idle frame and
            // 0.75 s. No gap may be below 2.
            rig.Host.Step(gap - 2);
            rig.Click();
        }

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void The_very_first_press_never_counts_as_a_double_press_however_early_it_comes()
    {
        using var rig = new GameTestRig();
        var detector = rig.Create("Detector").AddComponent(new DobleClickEvent());
        var fired = 0;
        detector.Event.Add(() => fired++);

        rig.Click();
        Assert.Equal(0, fired);
        rig.Host.Step(3);
        rig.Click();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Presses_on_the_interface_do_not_count()
    {
        using var rig = new GameTestRig();
        rig.AddUiBlockerAcrossTheMiddle();
        var detector = rig.Create("Detector").AddComponent(new DobleClickEvent());
        var fired = 0;
        detector.Event.Add(() => fired++);
        rig.Host.Step(20);

        rig.Click(0.5f, 0.5f);
        rig.Click(0.5f, 0.9f);
        // Only the middle click, at 0.9 of the height, misses the blocker, which covers 0.4 to
        // 0.6. That leaves one counted press and so no pair.
        rig.Click(0.5f, 0.5f);
        Assert.Equal(0, fired);
    }
}
