namespace Lobline.Platform.Input;

/// <summary>What sets one action off: up to two keyboard keys and one gamepad button (any of them may be none).</summary>
public readonly record struct InputBinding(Key Key, Key AltKey = Key.None, GamepadButtons Button = GamepadButtons.None)
{
    /// <summary>Whether a key or the button went down in this frame (and was not taken by the UI).</summary>
    public bool WasPressed(InputState input) =>
        (Key != Key.None && input.KeyPressed(Key)) || (AltKey != Key.None && input.KeyPressed(AltKey)) || input.Gamepad.WasPressed(Button);

    /// <summary>Whether a key or the button is held at the end of this frame.</summary>
    public bool IsHeld(InputState input) =>
        (Key != Key.None && input.KeyHeld(Key)) || (AltKey != Key.None && input.KeyHeld(AltKey)) || input.Gamepad.IsHeld(Button);

    /// <summary>Takes this frame's presses of the binding away from everything read after.</summary>
    public void Consume(InputState input)
    {
        if (Key != Key.None) input.ConsumeKey(Key);
        if (AltKey != Key.None) input.ConsumeKey(AltKey);
        if (Button != GamepadButtons.None) input.ConsumeGamepadButton(Button);
    }

    /// <summary>Whether <paramref name="key"/> is one of the binding's keys (never for <see cref="Key.None"/>).</summary>
    public bool Uses(Key key) => key != Key.None && (Key == key || AltKey == key);

    /// <summary>Whether <paramref name="button"/> shares a button with the binding's (never for none).</summary>
    public bool Uses(GamepadButtons button) => button != GamepadButtons.None && (Button & button) != 0;

    /// <summary>The keys as a player reads them: "Enter or Space", "none".</summary>
    public string KeysTitle => AltKey == Key.None || AltKey == Key
        ? InputNames.Title(Key)
        : Key == Key.None ? InputNames.Title(AltKey) : $"{InputNames.Title(Key)} or {InputNames.Title(AltKey)}";

    /// <summary>The button as a player reads it ("bottom button", "none").</summary>
    public string ButtonTitle => InputNames.Title(Button);
}
