using Lobline.Platform.Input;

namespace Lobline.Platform.Ui;

/// <summary>The keys and gamepad buttons that move the UI's focus, press the focused button and go back. The focus
/// steps back along the reading order with <see cref="Next"/> and either Shift held.</summary>
public sealed record UiNavigation(
    InputBinding Up, InputBinding Down, InputBinding Left, InputBinding Right, InputBinding Next, InputBinding Press, InputBinding Back)
{
    /// <summary>The arrow keys or the d-pad move, Tab steps, Enter, Space or the bottom button press, Escape or the
    /// right button go back.</summary>
    public static UiNavigation Default { get; } = new(
        new InputBinding(Key.Up, Button: GamepadButtons.DpadUp),
        new InputBinding(Key.Down, Button: GamepadButtons.DpadDown),
        new InputBinding(Key.Left, Button: GamepadButtons.DpadLeft),
        new InputBinding(Key.Right, Button: GamepadButtons.DpadRight),
        new InputBinding(Key.Tab),
        new InputBinding(Key.Enter, Key.Space, GamepadButtons.South),
        new InputBinding(Key.Escape, Button: GamepadButtons.East));
}
