/*
 * Checks that menus can be worked by gamepad and keyboard, with the focus held by the engine's Ui.
 * Three buttons share one canvas and append their names to _clicked, while a SouthWatcher outside
 * the menu counts the south presses that gameplay receives. Tests inject one key or button press,
 * step a frame and look at Focused, _clicked and that count together. The count tells whether the
 * menu consumed a press or let it through.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

/// <summary>Menus without the pointer: the direction pad moves a focus between buttons, south clicks the focused one.</summary>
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

        protected internal override void OnFrame()
        {
            if (Input.Gamepad.WasPressed(GamepadButtons.South)) Presses++;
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
}
