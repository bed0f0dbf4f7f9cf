using System.Numerics;

namespace Lobline.Platform.Input;

/// <summary>Turns button samples (taken several times a frame) into one <see cref="PointerFrame"/> per frame without
/// losing short clicks: each frame reports at most one edge, and edges seen in the same frame wait for the next
/// ones, so a press and release inside one frame become WentDown now and Released on the next frame.</summary>
internal sealed class PointerTracker
{
    // enough for a fast double click inside one long frame; older edges beyond that are dropped pairwise
    private const int MaxPendingEdges = 8;

    private readonly Queue<bool> _pendingEdges = new(MaxPendingEdges);
    private bool _lastSampled;
    private bool _reportedHeld;

    /// <summary>Records the button state seen by one poll.</summary>
    public void Sample(bool down)
    {
        if (down == _lastSampled) return;
        _lastSampled = down;
        if (_pendingEdges.Count >= MaxPendingEdges)
        {
            // a press and its release cancel out, keeping the queue's order of down/up edges valid
            _pendingEdges.Dequeue();
            _pendingEdges.Dequeue();
        }
        _pendingEdges.Enqueue(down);
    }

    /// <summary>The frame to report, with the pointer at <paramref name="position"/> (pixels, origin bottom-left).</summary>
    public PointerFrame NextFrame(Vector2 position)
    {
        var wentDown = false;
        var released = false;
        if (_pendingEdges.TryDequeue(out var down))
        {
            wentDown = down;
            released = !down;
            _reportedHeld = down;
        }
        return new PointerFrame(wentDown, _reportedHeld, released, position);
    }
}
