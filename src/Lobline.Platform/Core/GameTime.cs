namespace Lobline.Platform.Core;

/// <summary>Game time, in seconds. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>The physics step: 0.02 s (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Seconds of game time since the run began, at the start of the current frame.</summary>
    public float Time { get; internal set; }

    /// <summary>Seconds of game time simulated by physics steps so far.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>The current frame's duration in seconds (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The current frame's duration in seconds, wherever it is read.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Frames completed before the current one (0 during the first frame).</summary>
    public long FrameCount { get; internal set; }

    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>True while a frame is running (false between frames, when tests and hosts set things up).</summary>
    public bool InFrame { get; internal set; }

    /// <summary>The index (<see cref="FrameCount"/> value) of the next frame to start.</summary>
    public long NextFrameIndex => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>Frames per second the window host aims for; 60 unless the game sets another rate.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps run in one frame, so a long stall does not snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    internal float PhysicsAccumulator;
}
