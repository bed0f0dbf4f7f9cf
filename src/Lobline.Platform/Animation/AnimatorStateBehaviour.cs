namespace Lobline.Platform.Animation;

/// <summary>Code attached to a state of an <see cref="AnimatorController"/>. Controllers are shared by every animator
/// that uses them, and so are their behaviours: keep per-animator data on the animator's entity, not in the behaviour.</summary>
/// <remarks><see cref="OnStateEnter"/> runs when the state becomes the animator's current state (at the start of a
/// transition into it, on <see cref="Animator.Play"/>, or as the entry state), <see cref="OnStateExit"/> when another
/// state takes its place, and <see cref="OnStateUpdate"/> once per frame while it is current and the animator runs,
/// after the frame's clip time has advanced and before transitions are checked, so parameters it sets act in the
/// same frame.</remarks>
public abstract class AnimatorStateBehaviour
{
    /// <summary>Called when the state becomes <paramref name="animator"/>'s current state.</summary>
    public virtual void OnStateEnter(Animator animator) { }
    /// <summary>Called once a frame while the state is <paramref name="animator"/>'s current state and the animator runs.</summary>
    public virtual void OnStateUpdate(Animator animator) { }
    /// <summary>Called when another state takes this one's place on <paramref name="animator"/>.</summary>
    public virtual void OnStateExit(Animator animator) { }
}
