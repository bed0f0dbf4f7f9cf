using System.Collections;

namespace Lobline.Platform.Core;

/// <summary>
/// A routine body that waits some seconds of game time (or some frames) and then calls its action. Its owner keeps it and starts it
/// again (<see cref="Component.RestartRoutine"/>) as often as it likes, rewound to a new length each time, without
/// making anything new: what a pooled entity waits for on each of its lives.
/// </summary>
public sealed class WaitThenCall(Action then) : IEnumerator
{
    private readonly Action _then = then ?? throw new ArgumentNullException(nameof(then));
    private Wait? _wait;
    private float _seconds;
    private int _frames = -1;
    private int _step;

    /// <summary>What the routine waits on now: the wait of seconds, or null for the next frame.</summary>
    public object? Current { get; private set; }

    /// <summary>Sets the wait to <paramref name="seconds"/> of game time from the routine's start, and the body back to
    /// its beginning; returns the body, to be started.</summary>
    public WaitThenCall Rewind(float seconds)
    {
        _seconds = seconds;
        _frames = -1;
        _step = 0;
        Current = null;
        return this;
    }

    /// <summary>Sets the wait to <paramref name="frames"/> frames from the routine's start (0 calls at once), and the
    /// body back to its beginning; returns the body, to be started.</summary>
    public WaitThenCall RewindFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _frames = frames;
        _step = 0;
        Current = null;
        return this;
    }

    /// <summary>Takes the next step: true while there is still a wait to come, false once the action has been called.</summary>
    public bool MoveNext()
    {
        if (_frames >= 0)
        {
            Current = null;
            if (_step++ < _frames) return true;
            if (_step == _frames + 1) _then();
            return false;
        }
        switch (_step++)
        {
            case 0:
                Current = _wait = Wait.Seconds(_seconds, _wait);
                return true;
            case 1:
                Current = null;
                _then();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset()
    {
        if (_frames >= 0) RewindFrames(_frames);
        else Rewind(_seconds);
    }
}
