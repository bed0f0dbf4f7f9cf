using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>The input of the current frame: the primary pointer (pixels, origin bottom-left), the keyboard, the first
/// gamepad and the screen size. The UI sees the pointer first: when a press lands on an interactive UI element,
/// <see cref="PointerOverUi"/> is set and gameplay's view of the pointer (<see cref="GameplayPointer"/>) stays idle
/// until the pointer is released.</summary>
public sealed class InputState
{
    private KeyboardFrame _keys = new();
    private readonly HashSet<Key> _consumedKeys = new();

    public PointerFrame Pointer { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>Set while a press that began on interactive UI is held (and in the frame of its release).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The pointer as gameplay should see it: idle while the UI owns it.</summary>
    public PointerFrame GameplayPointer => PointerOverUi ? PointerFrame.Idle(Pointer.Position) : Pointer;

    public bool PointerWentDown => GameplayPointer.WentDown;
    public bool PointerHeld => GameplayPointer.Held;
    public bool PointerReleased => GameplayPointer.Released;
    public Vector2 PointerPosition => Pointer.Position;

    public bool KeyPressed(Key key) => _keys.WasPressed(key) && !_consumedKeys.Contains(key);
    public bool KeyHeld(Key key) => _keys.IsHeld(key);

    /// <summary>The first gamepad in this frame (<see cref="GamepadFrame.None"/> when there is none).</summary>
    public GamepadFrame Gamepad { get; private set; }

    /// <summary>Whether the window had the keyboard focus when the frame began (always, without a window).</summary>
    public bool WindowFocused { get; private set; } = true;

    internal void BeginFrame(PointerFrame pointer, KeyboardFrame keys, Vector2 screenSize, GamepadFrame gamepad = default, bool focused = true)
    {
        Gamepad = gamepad;
        WindowFocused = focused;
        _consumedKeys.Clear();
        // The UI's claim on a press ends with the frame in which it was released.
        if (!Pointer.Held) PointerOverUi = false;
        Pointer = pointer;
        _keys = keys;
        ScreenSize = screenSize;
    }

    /// <summary>Takes <paramref name="button"/>'s press of this frame away from everything read after (the UI used it).</summary>
    public void ConsumeGamepadButton(GamepadButtons button) => Gamepad = Gamepad with { Pressed = Gamepad.Pressed & ~button };

    /// <summary>Takes <paramref name="key"/>'s press of this frame away from everything read after (the UI used it).</summary>
    public void ConsumeKey(Key key) => _consumedKeys.Add(key);

    /// <summary>Marks the current press as the UI's (called by the UI when a press lands on it).</summary>
    public void ClaimPointerForUi() => PointerOverUi = true;
}
