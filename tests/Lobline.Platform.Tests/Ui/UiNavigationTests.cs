using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

/// <summary>Menus without the pointer: Tab, the arrow keys and the direction pad move a focus between the buttons a press
/// could reach, Enter, Space and south click the focused one.</summary>
public sealed class UiNavigationTests : IDisposable
{
    private readonly TestRig _rig = new();
    private readonly List<string> _clicked = new();
    private readonly UiButton _topLeft;
    private readonly UiButton _topRight;
    private readonly UiButton _below;
    private readonly SouthWatcher _gameplay;

    private sealed class SouthWatcher : Component
    {
        public int Presses;
        public int Keys;

        protected internal override void OnFrame()
        {
            if (Input.Gamepad.WasPressed(GamepadButtons.South)) Presses++;
            if (Input.KeyPressed(Key.Space) || Input.KeyPressed(Key.Enter)) Keys++;
        }
    }

    public UiNavigationTests()
    {
        var canvas = _rig.Create("canvas");
        canvas.AddComponent<Canvas>();
        // In pixels the buttons are 150×75, centred at (145, 630), (395, 630) and (170, 330).
        // "below" is not straight under either of the others, so moving down has to accept a
        // sideways offset.
        _topLeft = Button(canvas, "top left", new Vector2(-250, 300));
        _topRight = Button(canvas, "top right", new Vector2(250, 300));
        _below = Button(canvas, "below", new Vector2(-200, -300));
        _gameplay = _rig.Create("gameplay").AddComponent<SouthWatcher>();
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    private UiButton Button(Entity canvas, string name, Vector2 position)
    {
        var b = canvas.CreateChild(name).AddComponent<UiButton>();
        b.Place(new Vector2(0.5f, 0.5f), position, new Vector2(300, 150));
        b.Clicked.Add(() => _clicked.Add(name));
        return b;
    }

    /// <summary>
    /// Each call counts as a fresh press, so a test can use the same button again, as it does with
    /// south and down.
    /// </summary>
    private void Press(GamepadButtons button)
    {
        _rig.Host.PressGamepadButton(button);
        _rig.Host.Step();
    }

    private void Press(Key key)
    {
        _rig.Host.PressKey(key);
        _rig.Host.Step();
    }

    private UiButton? Focused => _rig.Engine.Ui.Focused;

    /// <summary>A canvas over the first one, with a full-window press catcher and a panel of two buttons on it.</summary>
    private (Entity Panel, UiButton Left, UiButton Right) OpenPanel()
    {
        var canvas = _rig.Create("panel canvas");
        canvas.AddComponent(new Canvas { SortOrder = 5 });
        canvas.CreateChild("backdrop").AddComponent(new UiButton { TakesFocus = false }).Stretch();
        var left = Button(canvas, "panel left", new Vector2(-200, 0));
        var right = Button(canvas, "panel right", new Vector2(200, 0));
        _rig.Host.Step();
        return (canvas, left, right);
    }

    [Fact]
    public void The_pad_focuses_the_top_left_button_first_then_moves_by_direction_and_south_clicks_it_for_the_menu_only()
    {
        // With nothing focused, south is not the menu's, so gameplay counts it.
        Press(GamepadButtons.South);
        Assert.Null(_rig.Engine.Ui.Focused);
        Assert.Equal(1, _gameplay.Presses);

        // The first pad press only picks a starting button; its direction is not applied, or the
        // focus would not land on the top left one.
        Press(GamepadButtons.DpadDown);
        Assert.Same(_topLeft, _rig.Engine.Ui.Focused);
        Press(GamepadButtons.DpadRight);
        Assert.Same(_topRight, _rig.Engine.Ui.Focused);
        Press(GamepadButtons.DpadRight); // nothing further right: the focus stays
        Assert.Same(_topRight, _rig.Engine.Ui.Focused);
        Press(GamepadButtons.DpadDown);
        Assert.Same(_below, _rig.Engine.Ui.Focused);
        Assert.True(_below.IsFocused);

        var heard = new List<UiButton>();
        // The engine-wide list hears the click as well as the button's own Clicked, and receives
        // the button itself.
        _rig.Engine.Ui.ButtonClicked.Add(heard.Add);
        Press(GamepadButtons.South);
        Assert.Equal(new[] { "below" }, _clicked);
        Assert.Equal(new[] { _below }, heard);
        // Still 1 from the first press: the focused button kept this one from gameplay.
        Assert.Equal(1, _gameplay.Presses);
    }

    [Fact]
    public void Tab_steps_through_the_buttons_Enter_clicks_and_the_pointer_or_a_hidden_button_drops_the_focus()
    {
        // The first Tab starts at the top left button and the second goes on to the top right one.
        _rig.Host.PressKey(Key.Tab);
        _rig.Host.Step();
        _rig.Host.PressKey(Key.Tab);
        _rig.Host.Step();
        Assert.Same(_topRight, _rig.Engine.Ui.Focused);
        _rig.Host.PressKey(Key.Enter);
        _rig.Host.Step();
        Assert.Equal(new[] { "top right" }, _clicked);

        // Focused is read without a step in between, so hiding the button has to clear the focus
        // at once.
        _topRight.Entity.SetActive(false);
        Assert.Null(_rig.Engine.Ui.Focused);
        // With the focus gone, the pad again picks the starting button rather than moving from the
        // hidden one.
        Press(GamepadButtons.DpadUp);
        Assert.Same(_topLeft, _rig.Engine.Ui.Focused);

        // (10, 10) lies on no button, so a press anywhere, not just on a button, ends focus
        // navigation.
        _rig.Host.Pointer.Down(new Vector2(10, 10));
        _rig.Host.Step();
        Assert.Null(_rig.Engine.Ui.Focused);
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_round_in_reading_order_the_arrows_move_by_direction_and_Space_clicks_for_the_menu_only()
    {
        var canvas = _topLeft.Entity.Parent!;
        // A banner along the bottom that only catches presses is never focused.
        var banner = canvas.CreateChild("banner").AddComponent(new UiButton { TakesFocus = false });
        banner.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 150), new Vector2(0.5f, 0f));
        // Made last and a little higher than its row, it still comes between the two beside it.
        var middle = Button(canvas, "top middle", new Vector2(0, 330));
        var order = new List<UiButton?>();
        for (var i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            order.Add(Focused);
        }
        Assert.Equal(new UiButton?[] { _topLeft, middle, _topRight, _below, _topLeft }, order);
        _rig.Host.HoldKey(Key.LeftShift);
        Press(Key.Tab);
        Assert.Same(_below, Focused);
        _rig.Host.HoldKey(Key.LeftShift, false);

        Press(Key.Up);
        Assert.Same(_topLeft, Focused);
        Press(Key.Right);
        Assert.Same(middle, Focused);
        Press(Key.Right);
        Press(Key.Left);
        Assert.Same(middle, Focused);
        Press(Key.Space);
        Press(Key.Enter);
        Assert.Equal(new[] { "top middle", "top middle" }, _clicked);
        Assert.Equal(0, _gameplay.Keys);

        // Without a focus, Space is play's; Shift+Tab then starts from the last button.
        _rig.Host.Pointer.Down(new Vector2(10, 500));
        _rig.Host.Step();
        _rig.Host.Pointer.Up();
        Press(Key.Space);
        Assert.Equal((2, 1), (_clicked.Count, _gameplay.Keys));
        _rig.Host.HoldKey(Key.RightShift);
        Press(Key.Tab);
        Assert.Same(_below, Focused);
    }

    [Fact]
    public void The_focus_keeps_to_the_panel_on_top_and_goes_back_to_the_covered_button_once_the_panel_closes()
    {
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Same(_topRight, Focused);

        var (panel, left, right) = OpenPanel();
        // Covered by the panel's backdrop, the button gives the focus up: Enter clicks nothing beneath the panel.
        Assert.Null(Focused);
        Press(Key.Enter);
        Assert.Empty(_clicked);
        var seen = new List<UiButton?>();
        for (var i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(new UiButton?[] { left, right, left }, seen);
        Press(GamepadButtons.DpadDown); // nothing of the panel below, and the buttons under the backdrop are out of reach
        Assert.Same(left, Focused);
        Press(GamepadButtons.South);
        Assert.Equal(new[] { "panel left" }, _clicked);

        panel.SetActive(false);
        _rig.Host.Step();
        Assert.Same(_topRight, Focused);

        // Once the pointer has been used, a panel closing gives the focus back to nothing.
        (panel, _, _) = OpenPanel();
        _rig.Host.Pointer.Down(new Vector2(5, 5));
        _rig.Host.Step();
        _rig.Host.Pointer.Up();
        panel.SetActive(false);
        _rig.Host.Step(2);
        Assert.Null(Focused);
    }
}
