namespace Lobline.Platform.Input;

/// <summary>Keys and gamepad buttons as a player reads them on screen ("Space", "Up arrow", "bottom button").</summary>
public static class InputNames
{
    /// <summary>The key as a player reads it ("Space", "Up arrow", "Keypad 5", "none").</summary>
    public static string Title(Key key) => key switch
    {
        Key.None => "none",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Kp0 and <= Key.Kp9 => "Keypad " + (char)('0' + (key - Key.Kp0)),
        Key.KpEnter => "Keypad Enter",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>One button's name (for a set of several, the lowest one's); "none" for none.</summary>
    public static string Title(GamepadButtons button) => LowestButton(button) switch
    {
        GamepadButtons.None => "none",
        GamepadButtons.South => "bottom button",
        GamepadButtons.East => "right button",
        GamepadButtons.West => "left button",
        GamepadButtons.North => "top button",
        GamepadButtons.DpadUp => "d-pad up",
        GamepadButtons.DpadDown => "d-pad down",
        GamepadButtons.DpadLeft => "d-pad left",
        GamepadButtons.DpadRight => "d-pad right",
        GamepadButtons.Start => "Start",
        GamepadButtons.Back => "Back",
        GamepadButtons.LeftShoulder => "left bumper",
        GamepadButtons.RightShoulder => "right bumper",
        GamepadButtons.LeftTrigger => "left trigger",
        GamepadButtons.RightTrigger => "right trigger",
        GamepadButtons.LeftStick => "left stick press",
        GamepadButtons.RightStick => "right stick press",
        var other => other.ToString(),
    };

    /// <summary>The lowest single button of <paramref name="buttons"/>, or none.</summary>
    public static GamepadButtons LowestButton(GamepadButtons buttons) => buttons & (GamepadButtons)(-(int)buttons);
}
