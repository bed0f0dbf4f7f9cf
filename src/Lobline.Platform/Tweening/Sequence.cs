using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>A tween made of other tweens and callbacks placed on one timeline (seconds from the sequence's start):
/// appended one after another, joined to start with the previous one, or inserted at a time. A sequence is itself a
/// tween: it has a delay, loops (a backwards loop of a back-and-forth sequence plays every part backwards in time;
/// an incremental loop continues every part from where the last loop left its value) and an ease, which bends the
/// sequence's own time (linear by default). Parts read their start values when the sequence first reaches them.
/// Build a sequence fully in the frame that makes it: it cannot change once it has started playing.</summary>
public sealed class Sequence : Tween
{
    // A sequence shorter than a frame with endless loops must not stall the frame: beyond this many loops in one
    // update, whole pairs of loops are skipped without being played.
    private const int MostLoopsPlayedPerUpdate = 4096;

    private readonly List<SequenceSlot> _slots = new();
    private SequenceSlot[] _ordered = [];
    private float _end;
    private float _lastPlacedAt;
    private bool _frozen;
    private bool _begun;
    private int _cursorLoop;
    private float _cursorWithin;
    private bool _includeNextStart;

    internal Sequence(object? target) : base(target, 0f) => WithEase(Ease.Linear);

    /// <summary>Seconds per loop: the end of the latest part.</summary>
    public override float Duration => _end;

    /// <summary>Parts (tweens and callbacks) placed so far.</summary>
    public int Count => _slots.Count;

    /// <summary>Places <paramref name="tween"/> after everything placed so far (after its own delay).</summary>
    public Sequence Append(Tween tween) => Place(tween, _end);

    /// <summary>Places <paramref name="tween"/> to start with the part placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastPlacedAt);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(tween, TweenChecks.Seconds(atSeconds, nameof(atSeconds)));

    /// <summary>Runs <paramref name="callback"/> when playing reaches the end of everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(callback, _end);

    /// <summary>Runs <paramref name="callback"/> each time playing passes <paramref name="atSeconds"/>, in either direction.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) =>
        PlaceCallback(callback, TweenChecks.Seconds(atSeconds, nameof(atSeconds)));

    /// <summary>Leaves <paramref name="seconds"/> of nothing after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _end += TweenChecks.Seconds(seconds, nameof(seconds));
        return this;
    }

    private Sequence Place(Tween tween, float at)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(tween);
        for (Tween? p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (!tween.IsAlive) throw new ArgumentException("The tween has been killed or has finished.", nameof(tween));
        if (tween.HasBegun) throw new ArgumentException("The tween has started playing on its own; add tweens to a sequence in the frame that makes them.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("An endlessly looping tween has no end to place after; give it a loop count.", nameof(tween));
        tween.Parent = this;
        var slot = new SequenceSlot(tween, null, at + tween.Delay, tween.TotalDuration, _slots.Count);
        _slots.Add(slot);
        _end = MathF.Max(_end, slot.End);
        _lastPlacedAt = at;
        return this;
    }

    private Sequence PlaceCallback(Action callback, float at)
    {
        EnsureOpen();
        ArgumentNullException.ThrowIfNull(callback);
        _slots.Add(new SequenceSlot(null, callback, at, 0f, _slots.Count));
        _end = MathF.Max(_end, at);
        _lastPlacedAt = at;
        return this;
    }

    private void EnsureOpen()
    {
        if (!IsAlive) throw new InvalidOperationException("The sequence has been killed or has finished.");
        if (_frozen || HasBegun) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    private void Freeze()
    {
        _frozen = true;
        _ordered = _slots.ToArray();
        Array.Sort(_ordered, static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
    }

    internal override void SeekLocal(int loop, float within, bool fire)
    {
        if (TargetGone)
        {
            Finish(completed: false);
            return;
        }
        if (!_frozen) Freeze();
        if (!_begun)
        {
            _begun = true;
            _cursorLoop = 0;
            _cursorWithin = 0f;
            _includeNextStart = true;
        }
        Walk(loop, within, fire);
        // Whatever is played after a jump without playing begins a fresh pass, which includes its first instant.
        if (!fire) _includeNextStart = true;
    }

    private void Walk(int toLoop, float toWithin, bool fire)
    {
        var d = Duration;
        SkipIfFar(toLoop);
        while (_cursorLoop < toLoop && IsAlive)
        {
            PlayWithin(_cursorLoop, _cursorWithin, d, fire);
            CrossLoopStartForward(d);
            _cursorLoop++;
            _cursorWithin = 0f;
        }
        while (_cursorLoop > toLoop && IsAlive)
        {
            PlayWithin(_cursorLoop, _cursorWithin, 0f, fire);
            CrossLoopStartBackward(d);
            _cursorLoop--;
            _cursorWithin = d;
        }
        if (!IsAlive) return;
        PlayWithin(_cursorLoop, _cursorWithin, toWithin, fire);
        _cursorWithin = toWithin;
    }

    private void SkipIfFar(int toLoop)
    {
        var gap = toLoop - _cursorLoop;
        if (Math.Abs(gap) <= MostLoopsPlayedPerUpdate) return;
        // An even number keeps back-and-forth loops facing the same way.
        var skip = (Math.Abs(gap) - 2) & ~1;
        _cursorLoop += Math.Sign(gap) * skip;
    }

    private void PlayWithin(int loop, float fromWithin, float toWithin, bool fire)
    {
        var include = _includeNextStart;
        _includeNextStart = false;
        PlaySegment(TimelineAt(loop, fromWithin), TimelineAt(loop, toWithin), fire, include);
    }

    /// <summary>Where on the timeline a point of a loop is: backwards loops run it in reverse, the ease bends it.</summary>
    private float TimelineAt(int loop, float within)
    {
        var d = Duration;
        if (d <= 0f) return 0f;
        var t = within / d;
        if (PlaysBackwards(loop)) t = 1f - t;
        return d * Easing.Evaluate(Ease, t);
    }

    private void CrossLoopStartForward(float d)
    {
        switch (LoopType)
        {
            case LoopType.Restart:
                PlaySegment(d, 0f, fire: false, includeStart: false);
                _includeNextStart = true;
                break;
            case LoopType.Incremental:
                foreach (var slot in _ordered)
                {
                    slot.Tween?.ContinueFromCurrent();
                    slot.PlayedAt = -1f;
                }
                _includeNextStart = true;
                break;
        }
    }

    private void CrossLoopStartBackward(float d)
    {
        switch (LoopType)
        {
            case LoopType.Restart:
                PlaySegment(0f, d, fire: false, includeStart: false);
                _includeNextStart = true;
                break;
            case LoopType.Incremental:
                foreach (var slot in _ordered)
                {
                    slot.Tween?.UndoContinue();
                    slot.PlayedAt = -1f;
                }
                PlaySegment(d, d, fire: false, includeStart: false);
                _includeNextStart = true;
                break;
        }
    }

    /// <summary>Plays the timeline from <paramref name="s0"/> to <paramref name="s1"/> seconds. Forwards, parts are
    /// played in start order so that a later part on the same value wins; backwards, in reverse order so that an
    /// earlier one does. Parts not yet reached stay untouched, so they read their start values when reached.</summary>
    private void PlaySegment(float s0, float s1, bool fire, bool includeStart)
    {
        var ordered = _ordered;
        if (s1 >= s0)
        {
            for (var i = 0; i < ordered.Length && IsAlive; i++)
            {
                var slot = ordered[i];
                if (slot.Start > s1) break;
                if (slot.Callback is { } callback)
                {
                    if (fire && (slot.Start > s0 || includeStart && slot.Start >= s0)) callback();
                    continue;
                }
                var tween = slot.Tween!;
                if (!tween.IsAlive) continue;
                var c = MathF.Min(s1 - slot.Start, slot.Length);
                if (c == slot.PlayedAt) continue;
                var reachesEnd = c >= slot.Length && slot.PlayedAt < slot.Length;
                slot.PlayedAt = c;
                PlayPart(tween, c, fire, reachesEnd);
            }
            return;
        }
        for (var i = ordered.Length - 1; i >= 0 && IsAlive; i--)
        {
            var slot = ordered[i];
            if (slot.End < s1) continue;
            if (slot.Callback is { } callback)
            {
                if (fire && slot.Start >= s1 && (slot.Start < s0 || includeStart && slot.Start <= s0)) callback();
                continue;
            }
            var tween = slot.Tween!;
            if (!tween.IsAlive || slot.PlayedAt < 0f) continue;
            var c = MathF.Max(0f, s1 - slot.Start);
            if (c == slot.PlayedAt) continue;
            slot.PlayedAt = c;
            PlayPart(tween, c, fire, reachesEnd: false);
        }
    }

    private static void PlayPart(Tween tween, float time, bool fire, bool reachesEnd)
    {
        tween.SeekTime(time, fire);
        if (!fire || !tween.IsAlive) return;
        tween.RaiseUpdated();
        if (reachesEnd && tween.IsAlive) tween.RaiseCompleted();
    }

    internal override void ContinueFromCurrent()
    {
        foreach (var slot in _slots) slot.Tween?.ContinueFromCurrent();
        if (!_begun) return;
        // The enclosing sequence starts a new loop: this one starts again from its start without rewinding its
        // parts, which then continue from their current values when reached.
        _cursorLoop = 0;
        _cursorWithin = 0f;
        _includeNextStart = true;
        foreach (var slot in _slots) slot.PlayedAt = -1f;
    }

    internal override void UndoContinue()
    {
        foreach (var slot in _slots) slot.Tween?.UndoContinue();
        if (!_begun) return;
        _cursorLoop = Math.Max(0, Loops - 1);
        _cursorWithin = Duration;
        _includeNextStart = true;
        foreach (var slot in _slots) slot.PlayedAt = -1f;
    }

    internal override void Finish(bool completed)
    {
        base.Finish(completed);
        foreach (var slot in _slots)
            if (slot.Tween is { IsAlive: true } t) t.Finish(completed);
    }

    /// <summary>Kills <paramref name="tween"/> if its target is one <paramref name="matches"/> accepts, otherwise the
    /// parts of it whose targets are (at any depth; the rest plays on). Returns how many were killed.</summary>
    internal static int KillWhere<TState>(Tween tween, TState state, Func<object?, TState, bool> matches, bool complete)
    {
        if (matches(tween.Target, state))
        {
            tween.Kill(complete);
            return 1;
        }
        if (tween is not Sequence sequence) return 0;
        var n = 0;
        foreach (var slot in sequence._slots)
            if (slot.Tween is { IsAlive: true } part) n += KillWhere(part, state, matches, complete);
        return n;
    }

    /// <summary>Whether <paramref name="tween"/> or a live part of it (at any depth) animates <paramref name="target"/>.</summary>
    internal static bool Animates(Tween tween, object target)
    {
        if (Equals(tween.Target, target)) return true;
        if (tween is not Sequence sequence) return false;
        foreach (var slot in sequence._slots)
            if (slot.Tween is { IsAlive: true } part && Animates(part, target)) return true;
        return false;
    }
}
