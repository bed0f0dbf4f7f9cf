using Lobline.Platform.Core;

namespace Lobline.Platform.Tweening;

/// <summary>A running animation of some value over time. Created by the <see cref="Tweener"/>; configured fluently
/// right after creation. A tween whose target is destroyed ends silently (no completion callback).</summary>
public sealed class Tween
{
    private readonly Action? _onStart;
    private readonly Action<float> _apply;
    private Action? _onUpdate;
    private Action? _onComplete;
    private float _elapsed;
    private bool _started;
    private int _loop;

    /// <summary>The first frame in which the tween advances: the one after the frame that made it.</summary>
    internal long FirstFrame;

    internal Tween(object? target, float durationSeconds, Action? onStart, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0f, durationSeconds);
        _onStart = onStart;
        _apply = apply;
    }

    /// <summary>The object the tween animates; <see cref="Tweener.Kill"/> finds tweens by it.</summary>
    public object? Target { get; }
    /// <summary>Seconds per loop.</summary>
    public float Duration { get; }
    /// <summary>Seconds before the tween starts (the start value is read when it starts).</summary>
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public UpdateTiming Timing { get; private set; } = UpdateTiming.Late;
    public bool IsAlive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    public Tween WithDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween WithEase(Ease ease) { Ease = ease; return this; }
    public Tween WithLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops; LoopType = type; return this; }
    public Tween WithTiming(UpdateTiming timing) { Timing = timing; return this; }
    public Tween OnUpdated(Action callback) { _onUpdate += callback; return this; }
    public Tween OnCompleted(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive) return;
        if (complete && !TargetDestroyed)
        {
            EnsureStarted();
            var finalLoop = Loops < 0 ? _loop : Loops - 1;
            _apply(Progress(1f, finalLoop));
            IsComplete = true;
            IsAlive = false;
            _onComplete?.Invoke();
            return;
        }
        IsAlive = false;
    }

    private bool TargetDestroyed => Target is IDestroyable { IsDestroyed: true };

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _onStart?.Invoke();
    }

    private float Progress(float t, int loop)
    {
        var eased = Easing.Evaluate(Ease, t);
        return LoopType switch
        {
            LoopType.Yoyo when loop % 2 == 1 => 1f - eased,
            LoopType.Incremental => loop + eased,
            _ => eased,
        };
    }

    /// <summary>Advances by <paramref name="seconds"/>; returns false once the tween has ended.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsAlive) return false;
        if (TargetDestroyed) { IsAlive = false; return false; }
        _elapsed += seconds;
        if (_elapsed < Delay) return true;
        EnsureStarted();
        var inLoop = _elapsed - Delay;
        while (true)
        {
            if (Duration <= 0f || inLoop >= Duration)
            {
                _apply(Progress(1f, _loop));
                _onUpdate?.Invoke();
                if (!IsAlive) return false;
                var lastLoop = Loops >= 0 && _loop >= Loops - 1;
                if (lastLoop)
                {
                    IsComplete = true;
                    IsAlive = false;
                    _onComplete?.Invoke();
                    return false;
                }
                _loop++;
                inLoop -= Duration;
                _elapsed -= Duration;
                if (Duration <= 0f) return true; // an endless zero-length loop advances once per update
                continue;
            }
            _apply(Progress(inLoop / Duration, _loop));
            _onUpdate?.Invoke();
            return IsAlive;
        }
    }
}
