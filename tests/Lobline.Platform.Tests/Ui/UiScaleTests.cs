/*
 * Checks how element rectangles, drawn text sizes and presses follow an entity's own scale, the
 * interface scale and the window's shape. The constructor gives each test a fresh rig with one
 * canvas, and each test hangs its own elements below it. Rectangles are read from ScreenRect after
 * a layout, which comes from the Layout helper, from drawing or from stepping the host, so a
 * change shows only once one of these has run. Expected numbers are in pixels with y up, while
 * placements are in reference units.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

public sealed class UiScaleTests : IDisposable
{
    // 540×960 pixels: 0.5 pixel per reference unit; the screen centre is (270, 480).
    private readonly TestRig _rig = new();
    private readonly Entity _canvas;

    public UiScaleTests()
    {
        _canvas = _rig.Create("canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Lays out for the host's current size, so a test that changes ScreenSize must do so before
    /// calling this.
    /// </summary>
    private void Layout() => _canvas.GetComponent<Canvas>()!.Layout(_rig.Host.ScreenSize);

    [Fact]
    public void An_entity_scale_scales_its_rectangle_about_the_pivot_and_everything_below_it()
    {
        var panel = _canvas.CreateChild("panel");
        // The centre anchor is (270, 480) and the offset of 100 units adds 50 pixels, which puts
        // the left-middle pivot at (320, 480). The size becomes 400 × 0.5 by 200 × 2 units, or 100
        // by 200 pixels, and half of that height below the pivot gives the bottom edge at 380.
        var box = panel.AddComponent<UiImage>().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(400, 200), new Vector2(0f, 0.5f));
        panel.Transform.LocalScale = new Vector3(0.5f, 2f, 0f); // Z does not matter to the UI
        var fill = panel.CreateChild("fill").AddComponent<UiImage>().Stretch();
        // Measured from the panel's bottom-left corner (320, 380), at 0.25 pixel a unit across and
        // 1 up: the offset of 40 becomes (10, 40) and the size of 20 becomes 5 by 20.
        var dot = panel.CreateChild("dot").AddComponent<UiImage>().Place(new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(20, 20), Vector2.Zero);
        Layout();
        Assert.Equal(new UiRect(320, 380, 100, 200), box.ScreenRect); // the pivot at (320, 480) stays put
        Assert.Equal(box.ScreenRect, fill.ScreenRect);
        Assert.Equal(new UiRect(330, 420, 5, 20), dot.ScreenRect); // offsets and sizes below scale too
    }

    [Fact]
    public void A_larger_interface_grows_the_elements_and_texts_of_a_canvas_that_follows_it_about_its_anchors_and_leaves_the_others()
    {
        var label = _canvas.CreateChild("label").AddComponent(new UiText { Text = "Throw", FontSize = 40f });
        // With no pivot given, the expected rectangles have the pivot at the same fraction as the
        // anchor, here the bottom-right corner: 540 - 10 - 150 = 380 across.
        label.Place(new Vector2(1f, 0f), new Vector2(-20f, 100f), new Vector2(300f, 80f));
        var fixedCanvas = _rig.Create("fixed");
        fixedCanvas.AddComponent(new Canvas { FollowsInterfaceScale = false, SortOrder = 1 });
        var ad = fixedCanvas.CreateChild("ad").AddComponent(new UiImage());
        ad.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        // 120 units are 60 pixels at the window's scale, and both canvases start above them: the
        // label's bottom is 60 + 50 = 110, and the ad's centre moves from 480 to 510.
        _rig.Engine.Ui.BottomInset = 120f;
        // Drawing also brings the layout up to date, so each block below calls this before it
        // reads a ScreenRect. The ad is an image, which leaves the label as the one text to find.
        float Drawn() => _rig.Host.Draw().Ui.First(d => d.IsText).Text.Size;
        var canvas = _canvas.GetComponent<Canvas>()!;
        var screen = _rig.Host.ScreenSize;

        Assert.Equal(20f, Drawn());
        Assert.Equal(new UiRect(380f, 110f, 150f, 40f), label.ScreenRect);
        _rig.Engine.Ui.InterfaceScale = 1.5f;
        // 0.75 pixel a unit: the text and its box grow, the offset from the bottom-right corner too; the banner's strip
        // stays 60 pixels, as its own canvas keeps the window's scale
        Assert.Equal(30f, Drawn());
        Assert.Equal(new UiRect(300f, 135f, 225f, 60f), label.ScreenRect);
        Assert.Equal(new UiRect(220f, 485f, 100f, 50f), ad.ScreenRect);
        // The space is what remains above the strip, in the canvas's own units: 540 / 0.75 = 720
        // across and (960 - 60) / 0.75 = 1200 up. The fixed canvas divides the same pixels by 0.5.
        Assert.Equal(new Vector2(720f, 1200f), canvas.SpaceFor(screen));
        Assert.Equal(new Vector2(1080f, 1800f), fixedCanvas.GetComponent<Canvas>()!.SpaceFor(screen));

        // A value above the range is held at 2, and one that is not a number falls back to 1
        // instead of reaching the layout.
        _rig.Engine.Ui.InterfaceScale = 5f;
        Assert.Equal(2f, _rig.Engine.Ui.InterfaceScale);
        _rig.Engine.Ui.InterfaceScale = float.NaN;
        Assert.Equal(1f, _rig.Engine.Ui.InterfaceScale);
    }

    [Theory]
    [InlineData(540, 960, false)]    // portrait
    [InlineData(1000, 1000, false)]  // square: still the tall placement
    [InlineData(1152, 960, true)]    // 1.2:1, where a window starts to count as wide
    [InlineData(1920, 1080, true)]
    public void An_element_with_a_wide_placement_takes_it_in_a_wide_window_its_children_follow_and_a_press_finds_it_there(
        int width, int height, bool wide)
    {
        var screen = new Vector2(width, height);
        // Expected values are built from the canvas's own scale for this window, so the test
        // checks which placement is taken and not how the scale is worked out.
        var scale = Canvas.ScaleFor(screen);
        var column = _canvas.CreateChild("column");
        var element = column.AddComponent<UiButton>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(600f, 200f));
        element.PlaceWide(new Vector2(0f, 0f), new Vector2(40f, 60f), new Vector2(300f, 800f));
        var inside = column.CreateChild("inside").AddComponent<UiImage>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(100f, 100f));
        _rig.Host.ScreenSize = screen;
        Layout();

        var expected = wide
            ? new UiRect(40f * scale, 60f * scale, 300f * scale, 800f * scale)
            : new UiRect(width / 2f - 300f * scale, 100f * scale, 600f * scale, 200f * scale);
        AssertNear(expected, element.ScreenRect);
        AssertNear(new UiRect(expected.Center.X - 50f * scale, expected.Max.Y - 110f * scale, 100f * scale, 100f * scale), inside.ScreenRect);
        // The press lands 60 units below the centre to miss the child. In the tall placement the
        // child spans 10 to 110 units below the top and so covers the centre at 100, while the
        // press is at 160.
        Assert.Same(element, _rig.Engine.Ui.HitTest(screen, expected.Center + new Vector2(0f, -60f * scale)));
        // the element's own placement is left as it was, for the next tall layout
        Assert.Equal(new Vector2(600f, 200f), element.SizeDelta);
    }

    /// <summary>
    /// Comparing both corners catches a wrong size as well as a wrong position; the hundredth of a
    /// pixel allows for float rounding at scales that are not exact.
    /// </summary>
    private static void AssertNear(UiRect expected, UiRect actual) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 0.01f && Vector2.Distance(expected.Max, actual.Max) < 0.01f, $"{actual}, not {expected}");

    [Fact]
    public void A_button_scaled_to_nothing_cannot_be_pressed_and_grows_back_with_a_scale_tween()
    {
        var button = _canvas.CreateChild("button").AddComponent<UiButton>();
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        button.Transform.LocalScale = Vector3.Zero;
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        // The step lays out the zero scale, so the hit test at the button's very centre meets an
        // empty rectangle.
        _rig.Host.Step(1);
        Assert.Null(_rig.Engine.Ui.HitTest(_rig.Host.ScreenSize, new Vector2(270, 480)));

        button.Transform.TweenScale(1f, 0.2f);
        // Runs past the 0.2 second tween so the scale has settled at 1. The press at (300, 500) is
        // 30 pixels right of the centre, inside the button only from a scale of 0.6 (half width 50
        // × 0.6).
        _rig.Host.RunSeconds(0.25f);
        _rig.Host.Pointer.Down(new Vector2(300, 500));
        _rig.Host.Step(1);
        // Released in a later step than the press, so the host sees the two as separate input
        // states; the click is counted after the release.
        _rig.Host.Pointer.Up();
        _rig.Host.Step(1);
        Assert.Equal(1, clicks);
        Assert.Equal(new UiRect(220, 430, 100, 100), button.ScreenRect);
    }

    [Fact]
    public void Texts_and_corners_are_drawn_at_the_scale_of_their_entity()
    {
        var label = _canvas.CreateChild("label").AddComponent<UiText>();
        label.Text = "Hi";
        label.FontSize = 40;
        // The scales differ so that the result tells which one is used: taking 3 would give 60.
        label.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var drawn = Assert.Single(_rig.Host.Draw().Ui).Text;
        Assert.Equal(40f, drawn.Size); // 40 units × 0.5 pixel × the smaller of the two scales
    }
}
