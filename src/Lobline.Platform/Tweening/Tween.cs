using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>A running animation of some value over time, made by the <see cref="Tweener"/> and configured fluently
/// right after creation. A tween waits <see cref="Delay"/> seconds, then plays <see cref="Loops"/> loops of
/// <see cref="Duration"/> seconds each. A tween whose target is destroyed ends silently (no completion callback).
/// A tween can also be placed in a <see cref="Sequence"/>, which then plays it on its own timeline.</summary>
public abstract class Tween : ILiveHandle
{
    private Action? _onUpdate;
    private Action? _onComplete;
    private float _delayWaited;
    private bool _playing;
    private int _loop;
    private float _within;
    private bool _playedZeroLoop;
    private int _loops = 1;
    private float _delay;

    /// <summary>The first frame in which the tween advances: the one after the frame that made it.</summary>
    internal long FirstFrame;

    /// <summary>The sequence that plays this tween, if any.</summary>
    internal Sequence? Parent;

    /// <summary>Whether the tweener's list holds the tween (an ended one stays there until the list is next swept).</summary>
    internal bool Listed;

    private protected Tween(object? target, float durationSeconds)
    {
        Target = target;
        Duration = TweenChecks.Seconds(durationSeconds, nameof(durationSeconds));
    }

    /// <summary>The object the tween animates; <see cref="Tweener.Kill"/> finds tweens by it.</summary>
    public object? Target { get; }

    /// <summary>Seconds per loop.</summary>
    public virtual float Duration { get; private set; }

    /// <summary>Sets the seconds per loop of a tween about to be replayed (see <see cref="Tweener.ReplayTowards(Tween, System.Numerics.Vector3, float)"/>).</summary>
    internal void Relength(float durationSeconds) => Duration = TweenChecks.Seconds(durationSeconds, nameof(durationSeconds));

    /// <summary>Seconds before the tween starts (start values are read when it starts). In a sequence the delay
    /// moves the tween later on the sequence's timeline.</summary>
    public float Delay => _delay;

    /// <summary>The curve each loop follows; <see cref="Easing.Default"/> unless set.</summary>
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Number of loops, 1 or more; −1 loops for ever.</summary>
    public int Loops => _loops;

    /// <summary>How loops after the first repeat.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    /// <summary>When the tween advances (late in the frame unless set).</summary>
    public UpdateTiming Timing { get; private set; } = UpdateTiming.Late;
    /// <summary>True until the tween completes or is killed, or its target is destroyed.</summary>
    public bool IsAlive { get; private set; } = true;
    /// <summary>True once the last loop ended, or the tween was killed with completion.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the tween is part of a sequence; it is then played by that sequence only.</summary>
    public bool IsInSequence => Parent is not null;

    /// <summary>Seconds from the start to the end of the last loop; infinite for endless loops.</summary>
    public float TotalDuration => _loops < 0 ? float.PositiveInfinity : Duration * _loops;

    /// <summary>Waits <paramref name="seconds"/> (0 or more) before starting; only before the tween is placed in a sequence.</summary>
    public Tween WithDelay(float seconds)
    {
        EnsureNotPlaced(nameof(WithDelay));
        _delay = TweenChecks.Seconds(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Sets the curve each loop follows.</summary>
    public Tween WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <param name="loops">1 or more, or −1 for endless.</param>
    /// <param name="type">Restart from the start, go back and forth (every second loop plays backwards in time),
    /// or continue from where the last loop ended.</param>
    public Tween WithLoops(int loops, LoopType type = LoopType.Restart)
    {
        EnsureNotPlaced(nameof(WithLoops));
        if (loops is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be 1 or more, or -1 for endless");
        _loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>When the tween advances. Tweens inside a sequence follow the sequence.</summary>
    public Tween WithTiming(UpdateTiming timing)
    {
        Timing = timing;
        return this;
    }

    /// <summary>Runs after every update that changed the animated value.</summary>
    public Tween OnUpdated(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onUpdate += callback;
        return this;
    }

    /// <summary>Runs when the last loop ends, or when the tween is killed with completion. In a sequence it runs each
    /// time the sequence plays the tween to its end.</summary>
    public Tween OnCompleted(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete += callback;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Resume"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Lets a paused tween carry on from where it was held.</summary>
    public void Resume() => IsPaused = false;

    /// <summary>Ends the wait before a tween plays (its delay) now: it starts with its next update, as if its delay
    /// were over. A tween playing already, or in a sequence, is left as it is.</summary>
    public void EndDelay()
    {
        if (!IsAlive || _playing || Parent is not null) return;
        _delayWaited = _delay;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (a sequence plays every
    /// remaining part to its end, running their callbacks) and runs its completion callback. An endless tween
    /// completes at the end of its current loop.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive) return;
        if (complete && !TargetGone)
        {
            if (Parent is null) JumpToEndAsRoot();
            else JumpToEndInSequence();
            if (!IsAlive) return; // the target went away while ending
            Finish(completed: true);
            _onComplete?.Invoke();
            return;
        }
        Finish(completed: false);
    }

    private protected bool TargetGone => TweenChecks.IsGone(Target);

    /// <summary>Puts the tween back at its start, before its delay, alive, with its settings and callbacks as they are
    /// (see <see cref="Tweener.Replay"/>).</summary>
    internal virtual void Rewind()
    {
        _delayWaited = 0f;
        _playing = false;
        _loop = 0;
        _within = 0f;
        _playedZeroLoop = false;
        IsAlive = true;
        IsComplete = false;
        IsPaused = false;
    }

    /// <summary>True once playing has begun (the delay is over); a tween that has begun cannot join a sequence.</summary>
    internal bool HasBegun => _playing || _delayWaited > 0f;

    /// <summary>Plays the tween at <paramref name="within"/> seconds into loop <paramref name="loop"/>.
    /// <paramref name="fire"/> is false when a sequence rewinds or fast-forwards without playing.</summary>
    internal abstract void SeekLocal(int loop, float within, bool fire);

    /// <summary>The loop that begins next continues from the current values (incremental loops of a sequence).</summary>
    internal abstract void ContinueFromCurrent();

    /// <summary>Undoes the last <see cref="ContinueFromCurrent"/> when a sequence plays backwards over a loop start.</summary>
    internal abstract void UndoContinue();

    /// <summary>Whether loop <paramref name="loop"/> plays backwards in time.</summary>
    private protected bool PlaysBackwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Plays the tween at <paramref name="time"/> seconds from its start (its delay excluded), clamped to its
    /// whole length; used by a sequence.</summary>
    internal void SeekTime(float time, bool fire)
    {
        var d = Duration;
        if (d <= 0f || time >= TotalDuration)
        {
            SeekLocal(Math.Max(0, _loops - 1), d, fire);
            return;
        }
        var loop = (int)MathF.Floor(MathF.Max(0f, time) / d);
        if (loop >= _loops) loop = _loops - 1;
        SeekLocal(loop, MathF.Min(d, MathF.Max(0f, time - loop * d)), fire);
    }

    internal void RaiseUpdated() => _onUpdate?.Invoke();

    internal void RaiseCompleted() => _onComplete?.Invoke();

    /// <summary>Ends the tween (and, for a sequence, its parts) without any callback.</summary>
    internal virtual void Finish(bool completed)
    {
        IsAlive = false;
        IsComplete = completed;
    }

    /// <summary>Advances a tween that is not in a sequence; returns false once it has ended.</summary>
    internal bool AdvanceRoot(float seconds)
    {
        if (!IsAlive) return false;
        if (TargetGone)
        {
            Finish(completed: false);
            return false;
        }
        if (IsPaused) return true;
        if (!_playing)
        {
            _delayWaited += seconds;
            if (_delayWaited < _delay) return true;
            _playing = true;
            seconds = _delayWaited - _delay;
        }
        var finished = Step(seconds);
        SeekLocal(_loop, _within, fire: true);
        if (!IsAlive) return false;
        _onUpdate?.Invoke();
        if (!IsAlive) return false;
        if (!finished) return true;
        Finish(completed: true);
        _onComplete?.Invoke();
        return false;
    }

    /// <summary>Moves the root play position forward; returns true when it reached the end of the last loop.</summary>
    private bool Step(float seconds)
    {
        var d = Duration;
        if (d <= 0f)
        {
            // A zero-length tween plays all its loops at once; an endless one plays one loop per update.
            if (_loops < 0)
            {
                if (_playedZeroLoop) _loop++;
                _playedZeroLoop = true;
                _within = d;
                return false;
            }
            _loop = _loops - 1;
            _within = d;
            return true;
        }
        _within += seconds;
        if (_within < d) return false;
        var whole = Math.Max(1, (int)MathF.Floor(_within / d));
        if (_loops >= 0 && (long)_loop + whole >= _loops)
        {
            _loop = _loops - 1;
            _within = d;
            return true;
        }
        _loop += whole;
        _within -= whole * d;
        if (_within < 0f || _within >= d) _within = 0f;
        return false;
    }

    private void JumpToEndAsRoot()
    {
        _playing = true;
        if (_loops >= 0) _loop = _loops - 1;
        _within = Duration;
        SeekLocal(_loop, _within, fire: true);
    }

    private void JumpToEndInSequence() => SeekTime(TotalDuration, fire: true);

    private void EnsureNotPlaced(string what)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"{what} must be set before the tween is added to a sequence: the sequence has placed it on its timeline already.");
    }
}
