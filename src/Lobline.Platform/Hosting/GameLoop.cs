using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Hosting;

/// <summary>The one frame loop that both hosts drive. A host polls its input, calls <see cref="Tick(in FrameInput)"/> with the
/// frame's duration, then asks <see cref="Draw"/> for what to show.
/// Order within a frame: a pending scene load completes; the physics steps that are due run, each with its
/// per-step calls, its simulation and contact calls, and its physics waits; the UI takes the pointer first; the
/// per-frame calls; routines resume; frame tweens; late calls and late tweens; destroyed objects are torn down; the
/// store is flushed. While the engine is paused a frame runs only the scene load, the UI, the per-frame calls of
/// components that run while paused, destruction and the store flush. While the game is held still (Engine.HoldStill)
/// a frame runs nothing at all, keeps its input for the frame after and leaves the frame count as it was.</summary>
public sealed class GameLoop
{
    private readonly Engine _engine;
    private readonly DrawList _drawList = new();
    private readonly List<Scene> _sceneScratch = new();
    private readonly HeldInput _heldInput = new();

    /// <summary>A loop that runs the frames of <paramref name="engine"/>.</summary>
    public GameLoop(Engine engine) => _engine = engine;

    /// <summary>The engine whose frames this loop runs.</summary>
    public Engine Engine => _engine;

    /// <summary>Called at the start of every frame with the input the frame is about to run on (a replay's recorder).</summary>
    public Action<FrameInput>? InputRecorder { get; set; }

    /// <summary>Whether the last <see cref="Tick(in FrameInput)"/> was a frame the game was held still through
    /// (<see cref="Core.Engine.HoldStill"/>): none of the game ran, and its input was kept for the frame after.</summary>
    public bool LastTickHeld { get; private set; }

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested => _engine.QuitRequested;

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> seconds of game time.</summary>
    public void Tick(float frameSeconds, PointerFrame pointer, KeyboardFrame keys, Vector2 screenSizePixels, GamepadFrame gamepad = default) =>
        Tick(new FrameInput(frameSeconds, pointer, keys, screenSizePixels, gamepad));

    /// <summary>Runs one frame on <paramref name="input"/>.</summary>
    public void Tick(in FrameInput input)
    {
        var frameSeconds = input.Seconds;
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(input), frameSeconds, "a frame lasts zero or more seconds");
        InputRecorder?.Invoke(input);
        var time = _engine.Time;
        var life = _engine.Lifecycle;

        // A held frame runs nothing of the game and is no frame of it: the picture stands, the input waits.
        LastTickHeld = _engine.TakeHeldFrame(frameSeconds);
        if (LastTickHeld)
        {
            _heldInput.Keep(input.Pointer, input.Keys, input.Gamepad);
            return;
        }
        // what a held frame before brought comes with this one (the recorder took the frame as the host gave it)
        var (pointer, keys, gamepad) = (input.Pointer, input.Keys, input.Gamepad);
        _heldInput.HandOver(ref pointer, keys, ref gamepad);

        // A paused frame lasts no game time: only input, the UI and the components that run while paused go on.
        var paused = _engine.Paused;
        if (paused) frameSeconds = 0f;
        var steps = time.BeginFrame(frameSeconds);
        _engine.Input.BeginFrame(pointer, keys, input.ScreenSize, gamepad, input.Focused);

        _engine.Scenes.CompletePendingLoad();
        life.RunStarts();

        if (paused)
        {
            _engine.Ui.ProcessPointer(_engine.Input);
            _engine.Ui.ProcessNavigation(_engine.Input);
            life.RunFrame(paused: true);
            EndFrame();
            return;
        }

        for (var i = 0; i < steps; i++) RunPhysicsStep();

        life.RunStarts();
        _engine.Ui.ProcessPointer(_engine.Input);
        _engine.Ui.ProcessNavigation(_engine.Input);
        life.RunFrame();
        _engine.Routines.ResumeFrameWaits();
        _engine.Tweener.Advance(UpdateTiming.Frame);
        life.RunLateFrame();
        _engine.Tweener.Advance(UpdateTiming.Late);
        EndFrame();
    }

    private void EndFrame()
    {
        var life = _engine.Lifecycle;
        life.ProcessDestroyed();
        life.Compact();
        _engine.Store.Flush();
        _engine.Time.FrameCount++;
        _engine.Time.InFrame = false;
    }

    private void RunPhysicsStep()
    {
        var time = _engine.Time;
        time.InPhysicsStep = true;
        try
        {
            _engine.Lifecycle.RunPhysicsStep();
            _engine.Tweener.Advance(UpdateTiming.PhysicsStep);
            _sceneScratch.Clear();
            foreach (var s in _engine.Scenes.LoadedScenes)
                if (s.SimulatesPhysics && s.Physics is not null) _sceneScratch.Add(s);
            foreach (var s in _sceneScratch) s.Physics?.Step(time.FixedDeltaTime);
            time.EndPhysicsStep();
            _engine.Routines.ResumePhysicsWaits();
        }
        finally
        {
            time.InPhysicsStep = false;
        }
    }

    /// <summary>Fills and returns the draw list for the current state of the scenes. Allocates nothing in steady play.</summary>
    public DrawList Draw(int widthPixels, int heightPixels)
    {
        var list = _drawList;
        list.Clear(widthPixels, heightPixels);
        var camera = Camera.MainOf(_engine);
        if (camera is not null)
        {
            var view = new CameraView
            {
                Position = camera.Transform.Position,
                Rotation = camera.Transform.Rotation,
                FieldOfView = camera.FieldOfViewFor(heightPixels > 0 ? (float)widthPixels / heightPixels : Camera.ReferenceAspect),
                Near = camera.Near,
                Far = camera.Far,
                ClearColor = camera.ClearColor,
            };
            var lighting = _engine.Scenes.ActiveScene?.FindFirst<SceneLighting>();
            if (lighting is not null) lighting.Apply(ref view);
            else SceneLighting.ApplyDefaults(ref view);
            list.Camera = view;
            list.HasCamera = true;
        }
        var drawables = _engine.Lifecycle.Drawables;
        for (var i = 0; i < drawables.Count; i++)
        {
            var c = drawables[i];
            if (c is null || c.IsDestroyed || !c.Scene.Rendered) continue;
            ((IDrawable)c).Draw(list);
        }
        foreach (var canvas in _engine.Ui.CanvasesInPaintOrder)
            if (!canvas.IsDestroyed && canvas.Scene.Rendered) canvas.Paint(list);
        return list;
    }

    /// <summary>Calls the application-quit hooks and flushes the store; the scenes unload when the engine is disposed.</summary>
    public void Shutdown()
    {
        if (_engine.IsDisposed) return;
        _engine.Lifecycle.CallApplicationQuit();
        _engine.Store.Flush();
    }
}
