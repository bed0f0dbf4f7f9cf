namespace Lobline.Platform.Raylib;

/// <summary>How many frames a run ran and drew, how long they took without the pacing waits, and how much managed
/// memory the frames allocated once warmed up (the first frames load and compile, so they are left out).</summary>
internal sealed class FrameTimings
{
    private const int WarmUpFrames = 10;

    private TimeSpan _busy;
    private long _allocatedAfterWarmUp;

    public int FramesRun { get; private set; }

    /// <summary>Frames whose picture was drawn (the others showed what the window already showed).</summary>
    public int FramesDrawn { get; private set; }

    public double MeanBusyMilliseconds => FramesRun == 0 ? 0 : _busy.TotalMilliseconds / FramesRun;

    /// <summary>Mean managed bytes allocated per frame after the warm-up; 0 when the run was too short to tell.</summary>
    public double MeanAllocatedBytesAfterWarmUp => FramesRun <= WarmUpFrames ? 0 : (double)_allocatedAfterWarmUp / (FramesRun - WarmUpFrames);

    public void Add(TimeSpan busy, long allocatedBytes, bool drawn)
    {
        _busy += busy;
        FramesRun++;
        if (drawn) FramesDrawn++;
        if (FramesRun > WarmUpFrames) _allocatedAfterWarmUp += allocatedBytes;
    }
}
