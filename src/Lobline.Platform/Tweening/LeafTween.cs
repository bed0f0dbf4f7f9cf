using Lobline.Platform.Mathematics;

namespace Lobline.Platform.Tweening;

/// <summary>A tween of one value: it reads its start value when it first plays, then sets the value from an eased
/// progress (0 at the start, 1 at the end; incremental loops add one per loop).</summary>
internal abstract class LeafTween : Tween
{
    private bool _captured;
    private int _pendingContinues;

    protected LeafTween(object? target, float durationSeconds) : base(target, durationSeconds) { }

    /// <summary>Reads the start value (and works out the end value of relative tweens).</summary>
    protected abstract void Capture();

    /// <summary>Moves start and end so that the tween starts from the current value with the same change.</summary>
    protected abstract void ShiftToCurrent();

    /// <summary>Undoes the last <see cref="ShiftToCurrent"/>.</summary>
    protected abstract void UnshiftLast();

    /// <summary>Sets the value for an eased progress.</summary>
    protected abstract void Apply(float progress);

    /// <summary>Eased progress at a point of a loop, including the whole loops already played by incremental loops.</summary>
    protected float Progress(int loop, float within)
    {
        var d = Duration;
        var t = d > 0f ? within / d : 1f;
        if (PlaysBackwards(loop)) t = 1f - t;
        var eased = Easing.Evaluate(Ease, t);
        return LoopType == LoopType.Incremental ? loop + eased : eased;
    }

    /// <summary>The progress at the very end of the tween: how far one whole play moves the value.</summary>
    protected float EndProgress => LoopType switch
    {
        LoopType.Incremental => Loops,
        LoopType.Yoyo => (Loops & 1) == 0 ? 0f : 1f,
        _ => 1f,
    };

    internal override void SeekLocal(int loop, float within, bool fire)
    {
        if (TargetGone)
        {
            Finish(completed: false);
            return;
        }
        if (!_captured)
        {
            _captured = true;
            _pendingContinues = 0;
            Capture();
        }
        for (; _pendingContinues > 0; _pendingContinues--) ShiftToCurrent();
        Apply(Progress(loop, within));
    }

    internal override void Rewind()
    {
        base.Rewind();
        _captured = false;
        _pendingContinues = 0;
    }

    // Continuing is done lazily, when the tween next plays, so that a tween that follows another one on the same
    // value starts from where that one has just ended in the new loop.
    internal override void ContinueFromCurrent()
    {
        if (_captured) _pendingContinues++;
    }

    internal override void UndoContinue()
    {
        if (_pendingContinues > 0) _pendingContinues--;
        else if (_captured) UnshiftLast();
    }
}
