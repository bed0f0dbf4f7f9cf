using System.Numerics;
using Lobline.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Reads Raylib's mouse, keyboard and first gamepad into the frames the game loop takes. <see cref="Sample"/> runs after
/// every event poll (the frame's own and the extra ones while waiting for the next frame), so presses shorter than a
/// frame are still seen; <see cref="BeginFrame"/> hands out what was gathered since the previous frame.</summary>
internal sealed class InputPoller
{
    private readonly PointerTracker _pointer = new();
    private readonly KeyboardFrame _keys = new();
    private readonly HashSet<Key> _pressedSinceFrame = new();
    private GamepadButtons _buttonsPressedSinceFrame;
    private bool _mouseDown;
    private bool _mouseInside;
    private Vector2 _mouse;

    // Raylib names buttons by where they sit on the pad, as the game does.
    private static readonly (GamepadButtons Button, GamepadButton Raylib)[] Buttons =
    [
        (GamepadButtons.South, GamepadButton.RightFaceDown), (GamepadButtons.East, GamepadButton.RightFaceRight),
        (GamepadButtons.West, GamepadButton.RightFaceLeft), (GamepadButtons.North, GamepadButton.RightFaceUp),
        (GamepadButtons.DpadUp, GamepadButton.LeftFaceUp), (GamepadButtons.DpadDown, GamepadButton.LeftFaceDown),
        (GamepadButtons.DpadLeft, GamepadButton.LeftFaceLeft), (GamepadButtons.DpadRight, GamepadButton.LeftFaceRight),
        (GamepadButtons.Start, GamepadButton.MiddleRight), (GamepadButtons.Back, GamepadButton.MiddleLeft),
        (GamepadButtons.LeftShoulder, GamepadButton.LeftTrigger1), (GamepadButtons.RightShoulder, GamepadButton.RightTrigger1),
        (GamepadButtons.LeftTrigger, GamepadButton.LeftTrigger2), (GamepadButtons.RightTrigger, GamepadButton.RightTrigger2),
        (GamepadButtons.LeftStick, GamepadButton.LeftThumb), (GamepadButtons.RightStick, GamepadButton.RightThumb),
    ];

    public KeyboardFrame Keys => _keys;

    /// <summary>The first gamepad for the frame handed out by the last <see cref="BeginFrame"/>.</summary>
    public GamepadFrame Gamepad { get; private set; }

    /// <summary>Set once the window manager asked the window to close (its close button). Raylib clears its own
    /// flag at the next event poll, and the host polls several times a frame, so the request is kept here.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Set by <see cref="Sample"/> when something arrived since the last <see cref="BeginFrame"/> that a
    /// frame should answer: the mouse moved or its button changed, a key or a gamepad button was pressed, the window
    /// was resized or asked to close. A paused game waits for it.</summary>
    public bool EventsArrived { get; private set; }

    public void Sample()
    {
        if (WindowShouldClose()) CloseRequested = EventsArrived = true;
        if (IsWindowResized()) EventsArrived = true;
        var down = IsMouseButtonDown(MouseButton.Left);
        var mouse = GetMousePosition();
        var inside = IsCursorOnScreen();
        if (down != _mouseDown || mouse != _mouse || inside != _mouseInside) EventsArrived = true;
        (_mouseDown, _mouse, _mouseInside) = (down, mouse, inside);
        _pointer.Sample(down);
        // Raylib queues every key press of a poll, even one already released again
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            EventsArrived = true;
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) _pressedSinceFrame.Add(key);
        }
        if (!IsGamepadAvailable(0)) return;
        foreach (var (button, raylibButton) in Buttons)
        {
            if (!IsGamepadButtonPressed(0, raylibButton)) continue;
            _buttonsPressedSinceFrame |= button;
            EventsArrived = true;
        }
    }

    /// <summary>The pointer for the frame about to run (position in pixels, origin bottom-left); fills <see cref="Keys"/>.</summary>
    public PointerFrame BeginFrame(int screenHeight)
    {
        EventsArrived = false;
        _keys.Clear();
        foreach (var key in _pressedSinceFrame) _keys.SetPressed(key);
        _pressedSinceFrame.Clear();
        foreach (var (key, raylibKey) in KeyMap.All)
            _keys.SetHeld(key, IsKeyDown(raylibKey));

        Gamepad = ReadGamepad();
        _buttonsPressedSinceFrame = GamepadButtons.None;

        var mouse = GetMousePosition();
        var frame = _pointer.NextFrame(new Vector2(mouse.X, screenHeight - mouse.Y));
        // The desktop reports no motion outside the window, so a mouse that left it would still hover the last button
        // it passed over; it is put just outside instead (a drag keeps its place: the aim follows it out and back).
        return IsCursorOnScreen() || frame.Held || frame.Released ? frame : frame with { Position = new Vector2(-1f, -1f) };
    }

    private GamepadFrame ReadGamepad()
    {
        if (!IsGamepadAvailable(0)) return GamepadFrame.None;
        var held = GamepadButtons.None;
        foreach (var (button, raylibButton) in Buttons)
            if (IsGamepadButtonDown(0, raylibButton)) held |= button;
        // Raylib's stick Y grows downwards; the game's grows upwards.
        var stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return new GamepadFrame(true, stick, held, _buttonsPressedSinceFrame);
    }
}
