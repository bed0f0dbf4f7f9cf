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

    // Raylib names buttons by where they sit on the pad, as the game does.
    private static readonly (GamepadButtons Button, GamepadButton Raylib)[] Buttons =
    [
        (GamepadButtons.South, GamepadButton.RightFaceDown), (GamepadButtons.East, GamepadButton.RightFaceRight),
        (GamepadButtons.West, GamepadButton.RightFaceLeft), (GamepadButtons.North, GamepadButton.RightFaceUp),
        (GamepadButtons.DpadUp, GamepadButton.LeftFaceUp), (GamepadButtons.DpadDown, GamepadButton.LeftFaceDown),
        (GamepadButtons.DpadLeft, GamepadButton.LeftFaceLeft), (GamepadButtons.DpadRight, GamepadButton.LeftFaceRight),
        (GamepadButtons.Start, GamepadButton.MiddleRight), (GamepadButtons.Back, GamepadButton.MiddleLeft),
    ];

    public KeyboardFrame Keys => _keys;

    /// <summary>The first gamepad for the frame handed out by the last <see cref="BeginFrame"/>.</summary>
    public GamepadFrame Gamepad { get; private set; }

    /// <summary>Set once the window manager asked the window to close (its close button). Raylib clears its own
    /// flag at the next event poll, and the host polls several times a frame, so the request is kept here.</summary>
    public bool CloseRequested { get; private set; }

    public void Sample()
    {
        if (WindowShouldClose()) CloseRequested = true;
        _pointer.Sample(IsMouseButtonDown(MouseButton.Left));
        // Raylib queues every key press of a poll, even one already released again
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) _pressedSinceFrame.Add(key);
        }
        if (!IsGamepadAvailable(0)) return;
        foreach (var (button, raylibButton) in Buttons)
            if (IsGamepadButtonPressed(0, raylibButton)) _buttonsPressedSinceFrame |= button;
    }

    /// <summary>The pointer for the frame about to run (position in pixels, origin bottom-left); fills <see cref="Keys"/>.</summary>
    public PointerFrame BeginFrame(int screenHeight)
    {
        _keys.Clear();
        foreach (var key in _pressedSinceFrame) _keys.SetPressed(key);
        _pressedSinceFrame.Clear();
        foreach (var (key, raylibKey) in KeyMap.All)
            _keys.SetHeld(key, IsKeyDown(raylibKey));

        Gamepad = ReadGamepad();
        _buttonsPressedSinceFrame = GamepadButtons.None;

        var mouse = GetMousePosition();
        return _pointer.NextFrame(new Vector2(mouse.X, screenHeight - mouse.Y));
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
