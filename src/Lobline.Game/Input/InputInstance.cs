using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>A gesture source: turns the primary pointer into taps and swipes. One object lives for the whole run, so
/// its timers and flags carry over from scene to scene. The input hub ticks the active source once per frame.</summary>
public abstract class InputInstance : DataAsset, IInput
{
    private readonly GestureSignals _events = new();
    private long _lastTickFrame = -1;
    private bool _pressSeen;

    public Signal Tapped => _events.Tapped;
    public Signal<bool> SwipeStarted => _events.SwipeStarted;
    public Signal<Vector3, float> SwipeProcessed => _events.SwipeProcessed;
    public Signal<Vector3, float> SwipeFinished => _events.SwipeFinished;

    /// <summary>Handlers subscribed to the four events together.</summary>
    internal int ListenerCount => _events.Tapped.HandlerCount + _events.SwipeStarted.HandlerCount
        + _events.SwipeProcessed.HandlerCount + _events.SwipeFinished.HandlerCount;

    /// <summary>Reads this frame's pointer and raises what it amounts to.</summary>
    public abstract void Tick();

    protected void Tap() => _events.Tap();
    protected void SwipeStart(bool value) => _events.SwipeStart(value);
    protected void SwipeProcess(Vector3 direction, float power) => _events.SwipeProcess(direction, power);
    protected void SwipeFinish(Vector3 direction, float power) => _events.SwipeFinish(direction, power);

    /// <summary>Ends a swipe on release. One that never took aim is a cancelled aim: it ends (the preview goes) but
    /// does not finish, so nothing is thrown.</summary>
    protected void EndSwipe(bool aimed, Vector3 direction, float power)
    {
        SwipeStart(false);
        if (aimed) SwipeFinish(direction, power);
    }

    /// <summary>The pointer as this source may use it in this tick: idle unless this source saw the press go down.
    /// A source that was not ticked for a while (another one was active, or its hub was off) may have missed a
    /// release and a new press; it must not carry an old swipe on into a press it never saw begin.</summary>
    protected PointerFrame OwnPress(PointerFrame pointer)
    {
        var frame = Engine.Current.Time.FrameCount;
        if (frame != _lastTickFrame + 1) _pressSeen = false;
        _lastTickFrame = frame;
        if (pointer.WentDown) _pressSeen = true;
        var seen = _pressSeen ? pointer : PointerFrame.Idle(pointer.Position);
        if (!pointer.Held) _pressSeen = false;
        return seen;
    }

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a zero vector.</summary>
    protected static Vector3 UnitOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
