using System.Collections;

namespace Lobline.Platform.Core;

/// <summary>
/// A routine body that waits some seconds of game time and then calls its action. Its owner keeps it and starts it
/// again (<see cref="Component.RestartRoutine"/>) as often as it likes, rewound to a new length each time, without
/// making anything new: what a pooled entity waits for on each of its lives.
/// </summary>
public sealed class WaitThenCall(Action then) : IEnumerator
{
    private readonly Action _then = then ?? throw new ArgumentNullException(nameof(then));
    private Wait? _wait;
    private float _seconds;
    private int _step;

    public object? Current { get; private set; }

    /// <summary>Sets the wait to <paramref name="seconds"/> of game time from the routine's start, and the body back to
    /// its beginning; returns the body, to be started.</summary>
    public WaitThenCall Rewind(float seconds)
    {
        _seconds = seconds;
        _step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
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

    void IEnumerator.Reset() => Rewind(_seconds);
}
