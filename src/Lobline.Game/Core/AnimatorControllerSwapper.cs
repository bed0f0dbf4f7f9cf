using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Gives an animator another controller and back again.</summary>
public class AnimatorControllerSwapper : Component
{
    private AnimatorController? _newController;
    private Animator? _animator;
    private AnimatorController? _normalAnimatorController;
    private bool _normalTaken;

    /// <summary>The controller <see cref="SwapAnimatorController"/> puts on the animator; null leaves the animator with
    /// none.</summary>
    public AnimatorController? NewController
    {
        get => _newController;
        set => _newController = value;
    }

    /// <summary>The animator whose controller is swapped; required before either swap is called.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The controller the animator had before its first frame (or at the first swap, if that came sooner).</summary>
    public AnimatorController? NormalAnimatorController => _normalAnimatorController;

    /// <summary>Puts <see cref="NewController"/> on the animator, first remembering its normal controller if not yet
    /// done.</summary>
    public void SwapAnimatorController()
    {
        var animator = RequireAnimator();
        TakeNormal(animator);
        animator.Controller = _newController;
    }

    /// <summary>Puts the animator's normal controller (<see cref="NormalAnimatorController"/>) back.</summary>
    public void ResetAnimatorController()
    {
        var animator = RequireAnimator();
        TakeNormal(animator);
        animator.Controller = _normalAnimatorController;
    }

    /// <summary>Remembers the animator's controller as the normal one, unless a swap already did.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (_animator is not null) TakeNormal(_animator);
    }

    // Taken once: a swap that comes before the first frame must not make the new controller the one to go back to.
    private void TakeNormal(Animator animator)
    {
        if (_normalTaken) return;
        _normalTaken = true;
        _normalAnimatorController = animator.Controller;
    }

    private Animator RequireAnimator() =>
        _animator ?? throw new InvalidOperationException($"The controller swapper on '{Entity.Name}' has no animator to change.");
}
