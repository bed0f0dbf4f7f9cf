/*
 * Checks the on-screen counter: how it climbs to a target, when it signals arrival, and how it
 * shortens large numbers. The tests share a helper that builds a counter in a rig with 0.02-second
 * frames, so durations can be checked to the frame. Each test subscribes and calls Init before
 * ModifyCount, since Init sets the value that counting starts from.
 */
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

public class CountViewTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose of it.
    /// </summary>
    private static (GameTestRig Rig, CountView View, UiText Text) Counter(float seconds = 1f)
    {
        var rig = new GameTestRig(frameSeconds: 0.02f);
        var entity = rig.Create("Counter");
        var text = entity.AddComponent(new UiText());
        var view = entity.AddComponent(new CountView { Text = text, ModifyDuration = seconds });
        rig.Host.Step();
        return (rig, view, text);
    }

    [Fact]
    public void Counting_from_0_to_40_climbs_over_about_a_second_and_signals_one_frame_after_40_is_shown()
    {
        var (rig, view, text) = Counter();
        using var _ = rig;
        var shown = new List<string>();
        float? arrived = null;
        string? textAtSignal = null;
        view.OnCountModifyed.Add(() => (arrived, textAtSignal) = (rig.Time, text.Text));
        view.Init(0);
        Assert.Equal("0", text.Text);
        var start = rig.Time;
        view.ModifyCount(40);
        // Holds the first frame that shows 40; the three-second limit below ends the loop if no
        // signal comes.
        float? fortyAt = null;
        while (arrived is null && rig.Time - start < 3f)
        {
            shown.Add(text.Text);
            if (text.Text == "40") fortyAt ??= rig.Time;
            rig.Host.Step();
        }
        Assert.NotNull(arrived);
        Assert.InRange(fortyAt!.Value - start, 0.96f, 1.04f);
        // The signal comes one 0.02-second frame after 40 appears, so a listener already finds the
        // final text in place.
        Assert.Equal(fortyAt.Value + 0.02f, arrived!.Value, 3);
        Assert.Equal("40", textAtSignal);
        // It climbs and never overshoots.
        var values = shown.Select(int.Parse).ToList();
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.True(values.Distinct().Count() > 30);
    }

    [Fact]
    public void A_target_equal_to_the_start_signals_at_once_and_changes_no_text()
    {
        var (rig, view, text) = Counter();
        using var _ = rig;
        view.Init(12);
        // A marker the counter would never write, so any write to the label shows.
        text.Text = "untouched";
        var signals = 0;
        view.OnCountModifyed.Add(() => signals++);
        view.ModifyCount(12);
        Assert.Equal((1, "untouched"), (signals, text.Text));
    }

    [Fact]
    public void Labels_abbreviate_and_a_second_count_starts_again_from_the_init_value_stopping_the_first()
    {
        var (rig, view, text) = Counter(seconds: 0.5f);
        using var _ = rig;
        var signals = 0;
        view.OnCountModifyed.Add(() => signals++);
        view.Init(2000);
        Assert.Equal("2K", text.Text);
        view.ModifyCount(4000);
        rig.Host.RunSeconds(0.2f);
        view.ModifyCount(3000);
        Assert.StartsWith("2", text.Text);
        rig.Host.RunSeconds(1f);
        // The second count ends about 0.7 seconds in; had the first kept running, it would have
        // signalled too.
        Assert.Equal(("3K", 1), (text.Text, signals));
    }
}
