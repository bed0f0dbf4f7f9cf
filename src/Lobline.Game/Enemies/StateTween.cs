using System.Numerics;
using Lobline.Game.StateMachine;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>The one tween a moving state runs: a new one replaces it, its completion raises the state's
/// <see cref="IFinishableState.StateFinished"/>, and leaving the state stops it where it is (without completing), so
/// whatever comes next (dying, say) is not carried along. Other tweens of the body (its growing in) run on. Each
/// state makes its own (a state copied by a gate too: the field is not cloned).</summary>
internal sealed class StateTween
{
    private readonly Action _finish;
    private Tween? _tween;
    private Tween? _last;

    public StateTween(IFinishableState state) => _finish = () => state.StateFinished.Invoke();

    public void Play(Tween tween)
    {
        Stop();
        _tween = _last = tween.OnCompleted(_finish);
    }

    /// <summary>Plays the tween played last again, towards <paramref name="to"/> (world space, metres; a move made along
    /// one axis takes that axis), when it moved <paramref name="body"/> the same way; false, with nothing playing, when
    /// there is none to replay and a new one must be played. An enemy stepping from point to point keeps one tween.</summary>
    public bool TryReplay(Tweener tweener, Transform body, Vector3 to, float durationSeconds, float delaySeconds, Ease ease)
    {
        var kept = _last;
        Stop();
        if (kept is not { IsInSequence: false } same || same.Target != body || same.Duration != durationSeconds
            || same.Delay != delaySeconds || same.Ease != ease) return false;
        _tween = tweener.ReplayTowards(same, to);
        return true;
    }

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }
}
