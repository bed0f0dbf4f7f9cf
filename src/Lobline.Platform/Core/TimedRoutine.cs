using System.Collections;

namespace Lobline.Platform.Core;

/// <summary>A resumable routine owned by a component (see <see cref="Component.StartRoutine"/>).</summary>
public sealed class TimedRoutine
{
    internal enum WaitKind { None, NextFrame, Seconds, PhysicsStep, Until, Routine }

    // The body, and the enumerators it yielded to wait for, innermost last; the array is made only for nesting.
    private IEnumerator? _body;
    private IEnumerator[]? _nested;
    /// <summary>
    /// Number of enumerators on the stack: 1 means just _body, a level d above that sits at
    /// _nested[d - 2], and 0 means nothing is left to run.
    /// </summary>
    private int _depth;

    internal TimedRoutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Begin(body);
    }

    /// <summary>Whether the scheduler's list holds it.</summary>
    internal bool Listed;

    /// <summary>Runs <paramref name="body"/> from its start, on this routine's object.</summary>
    internal void Begin(IEnumerator body)
    {
        _body = body;
        _depth = 1;
        IsRunning = true;
        Waiting = WaitKind.None;
        Condition = null;
        Inner = null;
    }

    /// <summary>The component that started the routine; the routine stops with it.</summary>
    public Component Owner { get; }
    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; }

    internal WaitKind Waiting;
    internal long ResumeFrame;
    internal long ResumeStep;
    internal float ResumeTime;
    internal Func<bool>? Condition;
    internal TimedRoutine? Inner;

    /// <summary>Stops the routine where it waits; it never resumes. Stopping a stopped routine does nothing.</summary>
    public void Stop()
    {
        IsRunning = false;
        _body = null;
        if (_nested is not null) Array.Clear(_nested);
        _depth = 0;
    }

    private IEnumerator Top => _depth == 1 ? _body! : _nested![_depth - 2];

    private void Push(IEnumerator nested)
    {
        // At depth 3 both initial slots are taken, so the array doubles to 4 and the new
        // enumerator goes to index 2.
        if (_nested is null) _nested = new IEnumerator[2];
        else if (_depth - 1 == _nested.Length) Array.Resize(ref _nested, 2 * _nested.Length);
        _nested[_depth++ - 1] = nested;
    }

    private void Pop()
    {
        if (--_depth == 0) _body = null;
        else _nested![_depth - 1] = null!;
    }

    /// <summary>Runs until the next wait or the end.</summary>
    internal void Advance(GameTime time)
    {
        while (IsRunning && _depth > 0)
        {
            var top = Top;
            var more = top.MoveNext();
            // The step may have stopped this routine (it destroyed or deactivated its own owner): nothing is left to run.
            if (!IsRunning) return;
            if (!more)
            {
                Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    Set(WaitKind.NextFrame, time);
                    return;
                case Wait.SecondsWait s:
                    Set(WaitKind.Seconds, time);
                    ResumeTime = time.Time + s.Duration;
                    return;
                case Wait.PhysicsStepWait:
                    Set(WaitKind.PhysicsStep, time);
                    return;
                case Wait.UntilWait u:
                    Set(WaitKind.Until, time);
                    Condition = u.Condition;
                    return;
                // Waits on a separately started routine without stepping it; the wait ends once
                // that routine finishes or is stopped.
                case TimedRoutine r:
                    Set(WaitKind.Routine, time);
                    Inner = r;
                    return;
                case IEnumerator nested:
                    Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"A routine of {Owner} yielded {top.Current.GetType().Name}, which is not a wait.");
            }
        }
        IsRunning = false;
    }

    /// <summary>
    /// Clears Condition and Inner left by the previous wait, so callers must assign theirs after
    /// this call.
    /// </summary>
    private void Set(WaitKind kind, GameTime time)
    {
        Waiting = kind;
        ResumeFrame = time.NextFrameIndex;
        // A physics wait set at step count 10 becomes due at 11.
        ResumeStep = time.PhysicsStepCount + 1;
        Condition = null;
        Inner = null;
    }

    /// <summary>Whether a frame-phase resumption is due.</summary>
    internal bool IsDueInFrame(GameTime time)
    {
        // Tested before the wait itself, so even a zero-second wait holds until ResumeFrame, and a
        // condition is not called before then.
        if (time.FrameCount < ResumeFrame) return false;
        return Waiting switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => time.Time >= ResumeTime,
            WaitKind.Until => Condition!(),
            WaitKind.Routine => !Inner!.IsRunning,
            _ => false,
        };
    }
}
