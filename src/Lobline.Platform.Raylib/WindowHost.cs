using System.ComponentModel;
using System.Diagnostics;
using System.Numerics;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Runs the game in a Raylib window: polls the pointer and keyboard, ticks the game loop, draws what it
/// returns when that differs from what the window shows, and paces frames: at the game's frame-rate cap while it
/// plays, and while it is paused a frame when input arrives and otherwise a few a second; a minimised window draws
/// nothing. Exits when the window manager asks the window to close, the game asks to quit, or the
/// configured number of frames has been drawn. The game sees the window as an <see cref="IGameWindow"/> service.</summary>
public sealed class WindowHost
{
    // a frame longer than this (a stall, a dragged window) is not let through as one huge step
    private const float MaxFrameSeconds = 0.1f;

    // a window coming back (restored, its focus changing) is drawn on every frame for this long, since what is drawn
    // before the desktop has put it back on screen is lost
    private const double RedrawAfterRestoreSeconds = 0.6;

    private readonly WindowOptions _options;
    private readonly RaylibWindow _window = new();

    /// <summary>Checks the options at once so a bad one fails before a window opens.</summary>
    public WindowHost(WindowOptions? options = null)
    {
        _options = options ?? new WindowOptions();
        _options.Validate();
    }

    /// <summary>False on Linux when neither DISPLAY nor WAYLAND_DISPLAY is set: there is nowhere to open a window.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Managed bytes the game's frames (each tick of the session run) have allocated on the window's thread since
    /// <see cref="Run(GameLoop)"/> began: what the window's own work allocates is the rest.</summary>
    public long TickAllocatedBytes { get; private set; }

    /// <summary>The audio device of the running window (sounds do nothing when no device opened); null outside <see cref="Run(GameLoop)"/>.</summary>
    public RaylibAudio? Audio { get; private set; }

    /// <summary>Opens the window and runs <paramref name="loop"/> until it ends; calls <see cref="GameLoop.Shutdown"/>
    /// once the window has opened, however the run ends. Returns the number of frames run; the screenshot, when
    /// asked for, exists only if all <see cref="WindowOptions.FramesToRun"/> frames were run (the last is drawn).</summary>
    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    /// <exception cref="InvalidOperationException">The window or its OpenGL context could not be created.</exception>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public int Run(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Run(new GameLoopFrames.Fixed(loop, _options));
    }

    /// <summary>Opens the window and runs the session's loops until the run ends, as <see cref="Run(GameLoop)"/> does;
    /// the options' pointer replay and recorder are the session's business then.</summary>
    public int Run(IWindowSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return RunFrames(new GameLoopFrames(session, _window)).FramesRun;
    }

    internal FrameTimings RunFrames(IFrameSource source)
    {
        if (!DisplayAvailable) throw new NoDisplayException();
        OpenWindow();
        var timings = new FrameTimings();
        try
        {
            using var audio = new RaylibAudio();
            Audio = audio;
            source.AttachAudio(audio);
            using var renderer = new RaylibRenderer { ShadowsEnabled = _options.Shadows };
            RunLoop(source, renderer, timings);
        }
        finally
        {
            source.DetachAudio();
            Audio = null;
            try
            {
                source.Shutdown();
            }
            finally
            {
                CloseWindow();
            }
        }
        return timings;
    }

    // a window opened by OpenAhead and not yet taken up by a run
    private static bool _openAhead;

    /// <summary>Opens the window of the shape <paramref name="shape"/> asks for (size, title, multisampling), hidden,
    /// before the game it will show is ready: the window system and the software renderer take a good share of a
    /// start, and the game can be made meanwhile on another thread. The next <see cref="Run(GameLoop)"/> takes it up and shows it
    /// (placed, sized and made fullscreen by its own options); <see cref="CloseAhead"/> closes it when no run follows.
    /// Quiet, and false, where no window opens: the run then tries again and says why.</summary>
    public static bool OpenAhead(WindowOptions shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        shape.Validate();
        if (_openAhead || !DisplayAvailable) return _openAhead;
        // a display that refuses the window is reported by the run's own attempt, after the game's own errors
        SetTraceLogLevel(TraceLogLevel.None);
        _openAhead = TryInitWindow(shape);
        if (!_openAhead && IsWindowReady()) CloseWindow();
        return _openAhead;
    }

    /// <summary>Closes the window <see cref="OpenAhead"/> opened when no run is to take it up (the game failed to
    /// start).</summary>
    public static void CloseAhead()
    {
        if (!_openAhead) return;
        _openAhead = false;
        CloseWindow();
    }

    private static bool TryInitWindow(WindowOptions options)
    {
        // opened hidden, so that it shows only once it is placed and sized for its monitor
        const ConfigFlags plain = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        SetConfigFlags(options.Multisampling ? plain | ConfigFlags.Msaa4xHint : plain);
        // opened at its own size or a landscape stand-in, and placed for its monitor before it shows
        var width = options.Width ?? 960;
        var height = options.Height ?? 540;
        InitWindow(width, height, options.Title);
        if (!IsWindowReady() && options.Multisampling)
        {
            // no multisampled visual on this display: a plain one still gives a working window
            SetConfigFlags(plain);
            InitWindow(width, height, options.Title);
        }
        return IsWindowReady();
    }

    private void OpenWindow()
    {
        RaylibLog.ToStandardError();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var ahead = _openAhead && IsWindowReady();
        _openAhead = false;
        if (!ahead && !TryInitWindow(_options))
            throw new InvalidOperationException("Could not open the game window: the display refused an OpenGL 3.3 window");
        SetWindowMinSize(135, 240);
        if (_options.FitToMonitor) RaylibWindow.Place(_options.Placement, _options.Width, _options.Height, _options.Monitor, _options.MonitorShare);
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.DisplayMode != DisplayMode.Windowed) _window.SetDisplayMode(_options.DisplayMode);
        if (_options.Vsync) _window.SetVsync(true);
        // Escape belongs to the game (pause, back), not to closing the window
        SetExitKey(KeyboardKey.Null);
        // frames are paced here, polling input while waiting, rather than by Raylib's sleep
        SetTargetFPS(0);
    }

    private void RunLoop(IFrameSource source, RaylibRenderer renderer, FrameTimings timings)
    {
        var input = new InputPoller();
        var clock = Stopwatch.StartNew();
        var redraw = new RedrawGate();
        var previousStart = clock.Elapsed;
        var presented = false;
        input.Sample();

        // Frames are counted as the game counts them, so a frame the game is held still through neither ends a limited run early
        // nor moves a replay on.
        var firstFrame = source.GameFrame;
        while (_options.FramesToRun is not { } limit || source.GameFrame - firstFrame < limit)
        {
            var frame = (int)(source.GameFrame - firstFrame);
            _window.Update();
            if (input.CloseRequested || source.QuitRequested) break;
            if (_window.PictureMayBeLost) redraw.InvalidateUntil(clock.Elapsed.TotalSeconds + RedrawAfterRestoreSeconds);
            var start = clock.Elapsed;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var measured = (float)(start - previousStart).TotalSeconds;
            previousStart = start;
            var frameSeconds = _options.FixedFrameSeconds ?? Math.Min(measured, MaxFrameSeconds);

            var width = GetScreenWidth();
            var height = GetScreenHeight();
            var own = new FrameInput(frameSeconds, input.BeginFrame(height), input.Keys, new Vector2(width, height), input.Gamepad, _window.IsFocused);
            var replaced = source.ReplaceInput(frame, own);
            var tickBefore = GC.GetAllocatedBytesForCurrentThread();
            source.Tick(replaced ?? own);
            TickAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - tickBefore;

            var screenshot = source.GameFrame - firstFrame == _options.FramesToRun ? _options.ScreenshotPath : null;
            var drawn = (!_window.IsHidden || screenshot is not null) && DrawIfNeeded(source, renderer, redraw, clock, width, height, screenshot);
            if (drawn && !presented)
            {
                presented = true;
                _options.FirstFramePresented?.Invoke();
            }
            // a drawn frame's end polls the events; one not drawn polls them here
            if (!drawn) PollInputEvents();
            input.Sample();
            timings.Add(clock.Elapsed - start, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, drawn);

            // a replayed run's frames never wait for the mouse: each lasts as long as it did when it was played
            var pace = replaced is { } replay && _options.FixedFrameSeconds is null
                ? new FramePace(TimeSpan.FromSeconds(replay.Seconds), TimeSpan.FromSeconds(replay.Seconds), FramePace.PlayPoll)
                : FramePace.For(source.IsPaused && replaced is null, _window.IsHidden, _options.TargetFps ?? _window.FrameRateCap);
            WaitForNextFrame(clock, start, pace, input);
        }
    }

    /// <summary>Builds the frame's picture and draws it unless it is what the window already shows; true if drawn.</summary>
    private bool DrawIfNeeded(IFrameSource source, RaylibRenderer renderer, RedrawGate redraw, Stopwatch clock, int width, int height, string? screenshot)
    {
        var list = source.Draw(width, height);
        var now = clock.Elapsed.TotalSeconds;
        var captures = _options.ScreenCaptures is { Pending.Count: > 0 };
        if (screenshot is null && !captures && !redraw.NeedsDrawing(list, now)) return false;
        BeginDrawing();
        renderer.Render(list);
        SaveRequestedCaptures();
        if (screenshot is not null) SaveScreenshot(screenshot);
        EndDrawing();
        redraw.Drawn(list, now);
        return true;
    }

    /// <summary>Sleeps until the frame that started at <paramref name="start"/> has lasted <paramref name="pace"/>'s
    /// period, or its shortest once input arrived or the window's focus or showing changed when the pace allows,
    /// polling input after each nap so that presses and releases in the same frame arrive as separate samples.</summary>
    private void WaitForNextFrame(Stopwatch clock, TimeSpan start, FramePace pace, InputPoller input)
    {
        var deadline = start + pace.Period;
        var earliest = start + pace.Shortest;
        while (true)
        {
            var now = clock.Elapsed;
            if (now >= deadline) return;
            if (pace.EndsOnInput && now >= earliest && (input.EventsArrived || _window.ChangedSinceUpdate())) return;
            var remaining = deadline - now;
            if (remaining > TimeSpan.FromMilliseconds(1.5)) Thread.Sleep(Min(pace.PollInterval, remaining - TimeSpan.FromMilliseconds(0.5)));
            else Thread.Yield();
            PollInputEvents();
            input.Sample();
        }
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    private readonly List<string> _captures = new();

    /// <summary>Saves the captures the game asked for this frame; one that cannot be written is dropped with a notice,
    /// as a developer's tool must not stop the game.</summary>
    private void SaveRequestedCaptures()
    {
        if (_options.ScreenCaptures is not { } captures) return;
        captures.IsAvailable = true;
        if (captures.Pending.Count == 0) return;
        _captures.Clear();
        captures.TakePending(_captures);
        foreach (var path in _captures)
        {
            try
            {
                SaveScreenshot(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Lobline: a screenshot could not be saved: {e.Message}");
            }
        }
    }

    private static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // read the frame before it is presented: the back buffer's content after a swap is undefined
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, path))
                throw new IOException($"Could not write the screenshot to '{path}'");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
