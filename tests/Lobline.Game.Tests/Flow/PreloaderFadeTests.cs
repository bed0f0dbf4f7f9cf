/*
 * Measures both directions of the fade in frames of 1/64 s, so that the 1 s fade is 64 steps and
 * can be checked just before and just after its end.
 */
using Lobline.Game.Flow;

namespace Lobline.Game.Tests.Flow;

public class PreloaderFadeTests
{
    [Fact]
    public void A_level_opens_covered_clears_over_one_second_and_then_switches_the_cover_off()
    {
        // 1/64 s frames add up to whole seconds exactly.
        using var f = new LevelCycleFixture(frameSeconds: 1f / 64f);
        f.StartAndEnterLevel(); // the frame that loaded the level has run
        var cover = PreloaderFade.Instance!.Fade;
        Assert.True(cover.Entity.ActiveSelf);
        Assert.Equal(1f, cover.Color.A);
        // 32 of 64 frames is halfway. The next 31 stop one frame short of the end, where the cover
        // must still be active.
        f.Host.Step(32);
        Assert.InRange(cover.Color.A, 0.01f, 0.99f);
        f.Host.Step(31);
        Assert.True(cover.Entity.ActiveSelf);
        f.Host.Step(1);
        Assert.Equal(0f, cover.Color.A);
        Assert.False(cover.Entity.ActiveSelf);
    }

    [Fact]
    public void Fade_in_covers_the_screen_in_one_second_and_calls_every_handler_once_even_one_added_meanwhile()
    {
        using var f = new LevelCycleFixture(frameSeconds: 1f / 64f);
        f.StartAndEnterLevel();
        f.Host.Step(70);
        var fade = PreloaderFade.Instance!;
        var calls = new List<string>();
        fade.FadeInFinished.Add(() => calls.Add("early"));
        fade.FadeIn();
        f.Host.Step(10);
        fade.FadeInFinished.Add(() => calls.Add("late"));
        // 10 + 53 = 63 frames, one short of the full second, so neither handler may have run yet.
        f.Host.Step(53);
        Assert.Empty(calls);
        f.Host.Step(2);
        Assert.Equal(new[] { "early", "late" }, calls);
        Assert.Equal(1f, fade.Fade.Color.A);
        // Nearly another second passes to show that the finished fade does not call its handlers
        // again.
        f.Host.Step(60);
        Assert.Equal(2, calls.Count);
    }
}
