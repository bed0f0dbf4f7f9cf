namespace Lobline.Platform.Raylib;

/// <summary>How many frames a run drew and how long they took without the pacing waits.</summary>
internal sealed class FrameTimings
{
    private TimeSpan _busy;

    public int FramesDrawn { get; private set; }

    public double MeanBusyMilliseconds => FramesDrawn == 0 ? 0 : _busy.TotalMilliseconds / FramesDrawn;

    public void Add(TimeSpan busy)
    {
        _busy += busy;
        FramesDrawn++;
    }
}
