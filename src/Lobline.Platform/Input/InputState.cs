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

    /// <summary>The primary pointer this frame, as the host saw it, whether or not the UI owns it (see <see cref="GameplayPointer"/>).</summary>
    public PointerFrame Pointer { get; private set; }
    /// <summary>The window's drawing area this frame, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>Set while a press that began on interactive UI is held (and in the frame of its release).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The pointer as gameplay should see it: idle while the UI owns it.</summary>
    public PointerFrame GameplayPointer => PointerOverUi ? PointerFrame.Idle(Pointer.Position) : Pointer;

    /// <summary>Whether gameplay's pointer went down this frame.</summary>
    public bool PointerWentDown => GameplayPointer.WentDown;
    /// <summary>Whether gameplay's pointer is held this frame.</summary>
    public bool PointerHeld => GameplayPointer.Held;
    /// <summary>Whether gameplay's pointer was released this frame.</summary>
    public bool PointerReleased => GameplayPointer.Released;
    /// <summary>The pointer's position in pixels, origin bottom-left, whether or not the UI owns it.</summary>
    public Vector2 PointerPosition => Pointer.Position;

    /// <summary>Whether <paramref name="key"/> went down during this frame and nothing earlier in the frame took the press.</summary>
    public bool KeyPressed(Key key) => _keys.WasPressed(key) && !_consumedKeys.Contains(key);
    /// <summary>Whether <paramref name="key"/> is held at the end of this frame's input.</summary>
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
        if (IsCapturing) Capture();
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>Whether the next key or gamepad button pressed is being waited for (<see cref="CaptureNextPress"/>).</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>The key, or else the gamepad button, that ended the last wait; none while waiting or after a cancel.</summary>
    public Key CapturedKey { get; private set; }
    /// <summary>The gamepad button that ended the last wait when no key did; none while waiting or after a cancel.</summary>
    public GamepadButtons CapturedButton { get; private set; }

    /// <summary>Waits for the next key or gamepad button pressed (a player choosing a key): in the frame it comes, it
    /// is kept in <see cref="CapturedKey"/> or <see cref="CapturedButton"/> and no press of that frame reaches
    /// anything else, so that choosing Escape, say, does not also close a menu. The pointer goes on as usual.</summary>
    public void CaptureNextPress()
    {
        IsCapturing = true;
        CapturedKey = Key.None;
        CapturedButton = GamepadButtons.None;
    }

    /// <summary>Stops waiting; nothing is captured.</summary>
    public void CancelCapture()
    {
        IsCapturing = false;
        CapturedKey = Key.None;
        CapturedButton = GamepadButtons.None;
    }

    private void Capture()
    {
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !_keys.WasPressed(key)) continue;
            if (CapturedKey == Key.None) CapturedKey = key;
            _consumedKeys.Add(key);
        }
        if (CapturedKey == Key.None) CapturedButton = InputNames.LowestButton(Gamepad.Pressed);
        if (CapturedKey == Key.None && CapturedButton == GamepadButtons.None) return;
        IsCapturing = false;
        Gamepad = Gamepad with { Pressed = GamepadButtons.None };
    }

    /// <summary>Takes <paramref name="button"/>'s press of this frame away from everything read after (the UI used it).</summary>
    public void ConsumeGamepadButton(GamepadButtons button) => Gamepad = Gamepad with { Pressed = Gamepad.Pressed & ~button };

    /// <summary>Takes <paramref name="key"/>'s press of this frame away from everything read after (the UI used it).</summary>
    public void ConsumeKey(Key key) => _consumedKeys.Add(key);

    /// <summary>Marks the current press as the UI's (called by the UI when a press lands on it).</summary>
    public void ClaimPointerForUi() => PointerOverUi = true;
}
