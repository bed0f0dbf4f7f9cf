using Lobline.Game.StateMachine;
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

    public StateTween(IFinishableState state) => _finish = () => state.StateFinished.Invoke();

    public void Play(Tween tween)
    {
        Stop();
        _tween = tween.OnCompleted(_finish);
    }

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }
}
