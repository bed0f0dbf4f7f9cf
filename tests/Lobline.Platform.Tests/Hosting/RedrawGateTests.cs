/*
 * Checks that the gate has a frame drawn only when its draw list differs from the last one drawn,
 * when a redraw was asked for, or when the refresh interval is over. A small scene with a turning
 * cube and a canvas is built once per test, and Frame steps it, draws it into a list and puts that
 * list to the gate. The clock is a plain number that the tests push forward themselves, so
 * intervals are exact and no real time passes. The gate learns of a drawing only through Drawn,
 * which has to follow each yes.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Hosting;

public sealed class RedrawGateTests : IDisposable
{
    /// <summary>Turns its entity a little every frame the game plays.</summary>
    private sealed class Spinner : Component
    {
        protected internal override void OnFrame() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
    }

    private readonly TestRig _rig = new(1f / 60f);
    private readonly RedrawGate _gate = new(refreshSeconds: 2.0);
    private readonly UiButton _button;
    private readonly UiText _label;
    private readonly Entity _panel;
    private double _now;

    public RedrawGateTests()
    {
        _rig.Create("camera").AddComponent<Camera>();
        _rig.Create("cube").AddComponent<Spinner>().Entity.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, Color.Red);
        var canvas = _rig.Create("canvas");
        canvas.AddComponent<Canvas>();
        _button = canvas.CreateChild("button").AddComponent<UiButton>();
        _button.Color = new Color(0.3f, 0.4f, 0.8f);
        _button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        _label = canvas.CreateChild("label").AddComponent<UiText>();
        _label.Text = "Paused";
        _panel = canvas.CreateChild("panel");
        _panel.AddComponent<UiImage>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(300, 100));
        // The panel starts closed and the pointer off the button, so that opening the one and
        // hovering the other are real changes later.
        _panel.SetActive(false);
        _rig.Host.Pointer.Move(new Vector2(20, 20));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Runs a frame a sixtieth of a second after the last and says whether the window would draw it.</summary>
    private bool Frame()
    {
        // Time moves on even when nothing is drawn, while Drawn is called only after a yes.
        // Telling the gate of skipped frames would restart the refresh interval each time, and it
        // would never run out.
        _rig.Host.Step();
        _now += 1.0 / 60.0;
        var list = _rig.Host.Draw();
        if (!_gate.NeedsDrawing(list, _now)) return false;
        _gate.Drawn(list, _now);
        return true;
    }

    [Fact]
    public void A_paused_frame_with_nothing_changed_draws_nothing_and_whatever_changes_on_screen_is_drawn_in_its_frame()
    {
        Assert.True(Frame());                      // nothing shown yet
        Assert.True(Frame());                      // the cube turns while the game plays
        _rig.Engine.Paused = true;
        // Thirty frames are half a second, well inside the two-second refresh, so a redraw here
        // could only come from a false difference.
        for (var i = 0; i < 30; i++) Assert.False(Frame());

        (string What, Action Change)[] changes =
        [
            ("a hover", () => _rig.Host.Pointer.Move(new Vector2(270, 480))),
            ("the hover ending", () => _rig.Host.Pointer.Move(new Vector2(20, 20))),
            ("a press", () => _rig.Host.Pointer.Down(new Vector2(270, 480))),
            ("its release", () => _rig.Host.Pointer.Up()),
            ("a panel opening", () => _panel.SetActive(true)),
            ("a text", () => _label.Text = "Settings"),
            ("a window resized", () => _rig.Host.ScreenSize = new Vector2(600, 960)),
            ("the window asking", _gate.Invalidate),
        ];
        // Each change starts from the state the one before left: the hover must exist before it
        // can end, and the press before its release. The second frame shows that one change costs
        // one drawing.
        foreach (var (what, change) in changes)
        {
            change();
            Assert.True(Frame(), what);
            Assert.False(Frame(), $"after {what}");
        }

        _rig.Engine.Paused = false;
        Assert.True(Frame());
        Assert.True(Frame());
    }

    [Fact]
    public void A_still_picture_is_drawn_again_once_its_refresh_interval_has_passed_and_while_the_window_is_coming_back()
    {
        _rig.Engine.Paused = true;
        Assert.True(Frame());
        // The next frame comes 1.9 + 1/60 s after the drawing, just short of 2 s; the one after
        // the further 0.1 s comes at about 2.03 s.
        _now += 1.9;
        Assert.False(Frame());
        _now += 0.1;
        Assert.True(Frame());
        Assert.False(Frame());

        // The three frames fall 0.017, 0.033 and 0.05 s from now, so only the third lies past
        // 0.045.
        _gate.InvalidateUntil(_now + 0.045);  // a window being restored: two frames drawn whatever they show
        Assert.Equal([true, true, false], new[] { Frame(), Frame(), Frame() });
        Assert.Throws<ArgumentOutOfRangeException>(() => new RedrawGate(0));
    }
}
