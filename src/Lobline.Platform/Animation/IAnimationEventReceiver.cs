namespace Lobline.Platform.Animation;

/// <summary>Implemented by components that want the named events of the clips an <see cref="Animator"/> plays.
/// Every component on the animator's own entity that implements it (enabled or not, not destroyed) receives each event,
/// in the order the components were added.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called when a playing clip passes its event named <paramref name="name"/>.</summary>
    void OnAnimationEvent(string name);
}
