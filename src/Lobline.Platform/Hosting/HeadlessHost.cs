using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Replays;

namespace Lobline.Platform.Hosting;

/// <summary>Runs the game loop without a window: a fixed frame time, a scripted primary pointer (pixels, origin
/// bottom-left) and keyboard, and a screen size that drawing and the UI lay out against.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly KeyboardFrame _keys = new();
    private readonly List<Key> _pendingKeys = new();
    private GamepadButtons _pendingButtons;
    private PointerScriptPlayer? _player;
    private PointerScript? _script;

    /// <summary>A host that runs <paramref name="engine"/>'s frames and registers its stand-in <see cref="Window"/> unless the engine has a window already.</summary>
    /// <param name="engine">The engine to run.</param>
    /// <param name="frameSeconds">Seconds of game time per frame, above 0.</param>
    /// <param name="screenSize">The screen in pixels; 540 × 960 when absent.</param>
    public HeadlessHost(Engine engine, float frameSeconds = 1f / 60f, Vector2? screenSize = null)
    {
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "the frame time must be a positive number of seconds");
        Engine = engine;
        Loop = new GameLoop(engine);
        FrameSeconds = frameSeconds;
        ScreenSize = screenSize ?? new Vector2(540, 960);
        if (engine.GetService<IGameWindow>() is null) engine.SetService<IGameWindow>(Window);
    }

    /// <summary>The stand-in window the engine sees (focus and fullscreen flags).</summary>
    public HeadlessWindow Window { get; } = new();

    /// <summary>The engine whose frames this host runs.</summary>
    public Engine Engine { get; }
    /// <summary>The loop that runs each frame.</summary>
    public GameLoop Loop { get; }
    /// <summary>Seconds of game time per frame.</summary>
    public float FrameSeconds { get; set; }
    /// <summary>The screen's size in pixels, which drawing and the UI lay out against.</summary>
    public Vector2 ScreenSize { get; set; }
    /// <summary>The scripted primary pointer the frames read (pixels, origin bottom-left).</summary>
    public ScriptedPointer Pointer { get; } = new();

    /// <summary>A replay script whose events are applied at their frames.</summary>
    public PointerScript? Script
    {
        get => _script;
        set
        {
            _script = value;
            _player = value is null ? null : new PointerScriptPlayer(value, Pointer);
        }
    }

    /// <summary>When set, each frame is the tape's next one (its pointer, keys, gamepad, frame time, screen size and
    /// focus) instead of the host's own, the frames the game is held still through included; once the tape has given
    /// its last frame, steps run nothing.</summary>
    public InputTapePlayer? Tape { get; set; }

    /// <summary>Frames of the game run so far (frames the game was held still through do not count).</summary>
    public long Frame => Engine.Time.FrameCount;

    /// <summary>Frames the game was held still through so far (<see cref="Core.Engine.HoldStill"/>): drawn, but none of
    /// the game ran.</summary>
    public long HeldFrames { get; private set; }

    /// <summary>Called before each frame with its index, so a test can act at exact frames.</summary>
    public event Action<long>? BeforeFrame;

    /// <summary>Screen pixel at fractions (0 to 1) of the screen, origin bottom-left.</summary>
    public Vector2 At(float x, float y) => new(x * ScreenSize.X, y * ScreenSize.Y);

    /// <summary>Presses <paramref name="key"/> in the next frame only.</summary>
    public void PressKey(Key key) => _pendingKeys.Add(key);

    /// <summary>Holds <paramref name="key"/> down (or lets it go) from the next frame on; holding does not press it.</summary>
    public void HoldKey(Key key, bool held = true) => _keys.SetHeld(key, held);

    /// <summary>The gamepad the next frames see; a button press given by <see cref="PressGamepadButton"/> is added to
    /// the next frame only.</summary>
    public GamepadFrame Gamepad { get; set; }

    /// <summary>Presses <paramref name="button"/> in the next frame (held in that frame too).</summary>
    public void PressGamepadButton(GamepadButtons button) => _pendingButtons |= button;

    /// <summary>Runs <paramref name="frames"/> frames of the game, and any frames it is held still through between them.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) StepOne();
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Engine.QuitRequested) return condition();
            StepOne();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Steps as many frames as make up <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    private void StepOne()
    {
        if (Tape is { } tape)
        {
            BeforeFrame?.Invoke(Frame);
            // the tape holds the held frames too, as they were given
            do
            {
                if (!tape.TryNext(out var taped)) return;
                Window.IsFocused = taped.Focused;
                Loop.Tick(taped);
                if (Loop.LastTickHeld) HeldFrames++;
            }
            while (Loop.LastTickHeld && !Engine.QuitRequested);
            return;
        }
        BeforeFrame?.Invoke(Frame);
        _player?.Apply(Frame, ScreenSize);
        _keys.Clear();
        foreach (var k in _pendingKeys) _keys.SetPressed(k);
        _pendingKeys.Clear();
        _player?.ApplyKeys(Frame, _keys);
        var pad = Gamepad;
        if (_pendingButtons != GamepadButtons.None) pad = pad with { Connected = true, Held = pad.Held | _pendingButtons, Pressed = _pendingButtons };
        _pendingButtons = GamepadButtons.None;
        Loop.Tick(new FrameInput(FrameSeconds, Pointer.NextFrame(), _keys, ScreenSize, pad, Window.IsFocused));
        // Through a hold the pointer stays as it is; what this frame brought waits in the loop for the frame after.
        while (Loop.LastTickHeld && !Engine.QuitRequested)
        {
            HeldFrames++;
            _keys.Clear();
            Loop.Tick(new FrameInput(FrameSeconds, Pointer.NextFrame(), _keys, ScreenSize, pad with { Pressed = GamepadButtons.None }, Window.IsFocused));
        }
    }

    /// <summary>The picture of the scenes as they stand, for a screen of <see cref="ScreenSize"/> (pixels rounded down).</summary>
    public DrawList Draw() => Loop.Draw((int)ScreenSize.X, (int)ScreenSize.Y);

    /// <summary>Calls the application-quit hooks, then disposes the engine (which unloads the scenes and closes the store).</summary>
    public void Dispose()
    {
        Loop.Shutdown();
        Engine.Dispose();
    }
}
