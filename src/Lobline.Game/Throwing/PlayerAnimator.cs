using Lobline.Game.Input;
using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Throwing;

/// <summary>Plays the avatar's throwing animation for as long as a swipe lasts: the animator's "Throw" parameter
/// follows the hub's swipe start and end.</summary>
public sealed class PlayerAnimator : Component
{
    /// <summary>The animator's boolean parameter that plays the throwing animation while true.</summary>
    public const string ThrowParameter = "Throw";

    private Animator? _animator;
    private GameInput? _input;

    /// <summary>The avatar's animator; without one nothing is played.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The hub whose swipes the animation follows.</summary>
    public GameInput? GameInput
    {
        get => _input;
        set => _input = value;
    }

    /// <summary>Follows the hub's swipes.</summary>
    protected override void OnEnabled() => _input?.SwipeStarted.Add(this, SetThrowAnim);

    /// <summary>Stops following the hub's swipes.</summary>
    protected override void OnDisabled() => _input?.SwipeStarted.Remove(SetThrowAnim);

    /// <summary>Sets the throw parameter to <paramref name="value"/>: true as a swipe starts, false as it
    /// ends.</summary>
    public void SetThrowAnim(bool value) => _animator?.SetBool(ThrowParameter, value);
}
