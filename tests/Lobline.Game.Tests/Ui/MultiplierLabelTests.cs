/*
 * Runs the multiplier view on a frame of a hundredth of a second and judges it by the label's
 * position, its text and the tweener's state. LabelRig builds the canvas, label and view; a test
 * calls the view, then lets WidestOffset or RunSeconds advance the frames and compares the label
 * with Rest. Waits within one test add up on the same rig, so their order and length decide
 * whether a check falls before or after the shake's end at 0.75 s.
 */
using System.Numerics;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>The score panel's "X3" label: it shakes about its place each time the multiplier drops.</summary>
public sealed class MultiplierLabelTests
{
    private static readonly Vector2 Rest = new(0f, 70f);

    private sealed class LabelRig : IDisposable
    {
        public LabelRig()
        {
            Rig = new GameTestRig(frameSeconds: 0.01f);
            var canvas = Rig.Create("Canvas");
            canvas.AddComponent(new Canvas());
            Text = canvas.CreateChild("Multiplier").AddComponent(new UiText { Text = "X3" });
            Text.Place(new Vector2(0.5f, 0.5f), Rest, new Vector2(400f, 140f));
            View = Text.Entity.AddComponent(new GameScoreMultiplierView { MultipliedText = Text });
            Rig.Host.Step();
        }

        public GameTestRig Rig { get; }
        public UiText Text { get; }
        public GameScoreMultiplierView View { get; }

        /// <summary>The farthest the label got from its place over <paramref name="seconds"/>, reference units.</summary>
        public float WidestOffset(float seconds)
        {
            // Steps before it measures, so the offset at the moment of the call is not counted.
            // Successive calls carry on in time: two of 0.3 s cover the first and then the second
            // 0.3 s of a shake.
            var widest = 0f;
            for (var t = 0f; t < seconds; t += Rig.Host.FrameSeconds)
            {
                Rig.Host.Step();
                widest = MathF.Max(widest, Vector2.Distance(Text.AnchoredPosition, Rest));
            }
            return widest;
        }

        public void Dispose() => Rig.Dispose();
    }

    public static TheoryData<string, bool, string> Operations => new()
    {
        { nameof(GameScoreMultiplierView.SetMultiplier), true, "X2" },
        { nameof(GameScoreMultiplierView.Shake), true, "X3" },
        { nameof(GameScoreMultiplierView.SetText), false, "X2" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_drop_shakes_the_label_up_to_60_units_for_three_quarters_of_a_second_and_leaves_it_at_its_place(string operation, bool shakes, string text)
    {
        using var r = new LabelRig();
        switch (operation)
        {
            case nameof(GameScoreMultiplierView.SetMultiplier): r.View.SetMultiplier(2); break;
            case nameof(GameScoreMultiplierView.Shake): r.View.Shake(); break;
            default: r.View.SetText(2); break;
        }
        Assert.Equal(text, r.Text.Text);

        var early = r.WidestOffset(0.3f);
        var late = r.WidestOffset(0.3f);
        if (shakes)
        {
            // The shake's strength is 60 on each axis, fading out: wide at first, smaller but still going late on.
            Assert.InRange(early, 25f, 60f * MathF.Sqrt(2f));
            Assert.InRange(late, 0.5f, early);
        }
        else
        {
            Assert.Equal((0f, 0f), (early, late));
        }
        // 0.3 + 0.3 + 0.2 s makes 0.8 s, just past the shake's 0.75 s, so the label must be
        // exactly at Rest and its tween gone.
        r.Rig.Host.RunSeconds(0.2f);
        Assert.Equal(Rest, r.Text.AnchoredPosition);
        Assert.False(r.Rig.Engine.Tweener.IsTweening(r.Text));
    }

    [Fact]
    public void A_second_drop_during_a_shake_starts_again_from_the_label_s_place()
    {
        using var r = new LabelRig();
        r.View.SetMultiplier(2);
        Assert.True(r.WidestOffset(0.2f) > 10f);

        r.View.SetMultiplier(1);
        // No frame runs between the drop and this check, so SetMultiplier itself has to put the
        // label back before the new shake moves it.
        Assert.Equal((Rest, "X1"), (r.Text.AnchoredPosition, r.Text.Text));
        // The new shake runs its full length from the drop.
        r.Rig.Host.RunSeconds(0.7f);
        // The first shake, 0.2 s old at the second drop, would have ended about 0.55 s after it; a
        // tween alive at 0.7 s is therefore the new one, over by 0.8 s.
        Assert.True(r.Rig.Engine.Tweener.IsTweening(r.Text));
        r.Rig.Host.RunSeconds(0.1f);
        Assert.Equal(Rest, r.Text.AnchoredPosition);
    }
}
