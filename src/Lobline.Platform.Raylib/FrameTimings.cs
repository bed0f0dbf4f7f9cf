namespace Lobline.Platform.Raylib;

/// <summary>How many frames a run drew, how long they took without the pacing waits, and how much managed memory
/// the frames allocated once warmed up (the first frames load and compile, so they are left out).</summary>
internal sealed class FrameTimings
{
    private const int WarmUpFrames = 10;

    private TimeSpan _busy;
    private long _allocatedAfterWarmUp;

    public int FramesDrawn { get; private set; }

    public double MeanBusyMilliseconds => FramesDrawn == 0 ? 0 : _busy.TotalMilliseconds / FramesDrawn;

    /// <summary>Mean managed bytes allocated per frame after the warm-up; 0 when the run was too short to tell.</summary>
    public double MeanAllocatedBytesAfterWarmUp => FramesDrawn <= WarmUpFrames ? 0 : (double)_allocatedAfterWarmUp / (FramesDrawn - WarmUpFrames);

    public void Add(TimeSpan busy, long allocatedBytes)
    {
        _busy += busy;
        FramesDrawn++;
        if (FramesDrawn > WarmUpFrames) _allocatedAfterWarmUp += allocatedBytes;
    }
}
