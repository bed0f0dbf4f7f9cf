namespace Lobline.Platform.Core;

/// <summary>Game time, in seconds. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// Times are kept exactly over long runs: frames and physics steps of one duration are counted as whole numbers and
/// multiplied out in double precision (a running single-precision sum loses about a second an hour), and a duration
/// that is the nearest float to a whole fraction of a second (1/60, 0.02) counts as that fraction.</summary>
public sealed class GameTime
{
    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;
    private ExactClock _frames;
    private ExactClock _steps;
    private ExactClock _unscaled;

    /// <summary>Clocks at zero, stepping physics at the default fixed step.</summary>
    public GameTime() => _steps.Restart(0.0, Exact(_fixedDeltaTime));

    /// <summary>The physics step in seconds: 0.02 s (50 Hz) unless set otherwise.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step lasts a positive, finite number of seconds.");
            _fixedDeltaTime = value;
            _steps.Restart(_steps.Seconds, Exact(value));
        }
    }

    /// <summary>Seconds of game time per second of frame time: 1 plays at full speed, 0.5 at half. Frames keep their
    /// rate while everything that runs on game time (per-frame steps, physics steps of <see cref="FixedDeltaTime"/>,
    /// routines, tweens, timers) slows together. Takes effect from the next frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is a positive, finite number.");
    }

    /// <summary>Seconds of frames run unpaused since the run began, at the start of the current frame, whatever the
    /// <see cref="TimeScale"/>: the time a player has watched the game move.</summary>
    public double UnscaledTime => _unscaled.Seconds;

    /// <summary>The current frame's duration before <see cref="TimeScale"/>, seconds (0 while paused).</summary>
    public float UnscaledFrameDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the run began, at the start of the current frame.</summary>
    public float Time => (float)_frames.Seconds;

    /// <summary><see cref="Time"/> in double precision, for differences of times late in a long run.</summary>
    public double TimeInSeconds => _frames.Seconds;

    /// <summary>Seconds of game time simulated by physics steps so far.</summary>
    public float FixedTime => (float)_steps.Seconds;

    /// <summary>The current frame's duration in seconds (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The current frame's duration in seconds, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Frames completed before the current one (0 during the first frame).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run since the run began.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>True while a physics step runs (its calls, tweens and the world's step), so <see cref="DeltaTime"/> reads the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>True while a frame is running (false between frames, when tests and hosts set things up).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>The index (<see cref="FrameCount"/> value) of the next frame to start.</summary>
    public long NextFrameIndex => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>Frames per second the window host aims for; 60 unless the game sets another rate.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps run in one frame, so a long stall does not snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Seconds of frame time not yet simulated by physics steps.</summary>
    private double _physicsBacklog;

    /// <summary>Where the clocks stand between two frames: enough for a replay to carry on a run's frames from there
    /// (the same physics steps fall due in the same frames).</summary>
    public GameTimeState Capture() => new(FrameCount, PhysicsStepCount, _frames.Base, _frames.Count, _frames.Step,
        _steps.Base, _steps.Count, _steps.Step, _physicsBacklog);

    /// <summary>Puts the clocks back where <see cref="Capture"/> found them. Only between frames.</summary>
    public void Restore(GameTimeState state)
    {
        if (InFrame) throw new InvalidOperationException("Game time can only be restored between frames.");
        FrameCount = state.FrameCount;
        PhysicsStepCount = state.PhysicsSteps;
        _frames.Set(state.FrameBase, state.FrameRun, state.FrameStep);
        _steps.Set(state.StepBase, state.StepRun, state.StepStep);
        _physicsBacklog = state.PhysicsBacklog;
    }

    /// <summary>Starts a frame of <paramref name="frameSeconds"/> (before <see cref="TimeScale"/>) and returns how many
    /// physics steps are due in it.</summary>
    internal int BeginFrame(float frameSeconds)
    {
        InFrame = true;
        var unscaled = Exact(frameSeconds);
        _unscaled.Add(unscaled);
        UnscaledFrameDeltaTime = frameSeconds;
        var exact = _timeScale == 1f ? unscaled : unscaled * _timeScale;
        FrameDeltaTime = (float)exact;
        _frames.Add(exact);
        _physicsBacklog += exact;
        var step = _steps.Step;
        // A step is due when the backlog reaches it, give or take rounding.
        var due = 0;
        while (_physicsBacklog >= step - 1e-6 && due < MaxPhysicsStepsPerFrame)
        {
            _physicsBacklog -= step;
            due++;
        }
        if (due == MaxPhysicsStepsPerFrame) _physicsBacklog = Math.Min(_physicsBacklog, step);
        return due;
    }

    /// <summary>Counts a physics step as simulated.</summary>
    internal void EndPhysicsStep()
    {
        _steps.Add(_steps.Step);
        PhysicsStepCount++;
    }

    /// <summary>The exact duration meant by <paramref name="seconds"/>: 1/n when it is the float nearest to 1/n of a
    /// second for a whole n up to 100,000, else its own value.</summary>
    internal static double Exact(float seconds)
    {
        if (!(seconds > 0f) || seconds > 1f) return seconds;
        var perSecond = Math.Round(1.0 / seconds);
        if (perSecond <= 100_000 && (float)(1.0 / perSecond) == seconds) return 1.0 / perSecond;
        return seconds;
    }

    /// <summary>Seconds as a base plus a whole number of equal durations since the duration last changed.</summary>
    private struct ExactClock
    {
        private double _base;
        private long _count;

        public double Step { get; private set; }

        public readonly double Base => _base;

        public readonly long Count => _count;

        public readonly double Seconds => _base + _count * Step;

        public void Set(double seconds, long count, double step)
        {
            _base = seconds;
            _count = count;
            Step = step;
        }

        public void Restart(double seconds, double step)
        {
            _base = seconds;
            _count = 0;
            Step = step;
        }

        public void Add(double seconds)
        {
            // Variable frame times (the window's measured ones) fold each change into the base.
            if (seconds != Step) Restart(Seconds, seconds);
            _count++;
        }
    }
}

/// <summary>The game clocks between two frames (<see cref="GameTime.Capture"/>): frames and physics steps done, and each
/// clock as a base in seconds plus a run of equal durations.</summary>
public readonly record struct GameTimeState(long FrameCount, long PhysicsSteps, double FrameBase, long FrameRun, double FrameStep,
    double StepBase, long StepRun, double StepStep, double PhysicsBacklog);
