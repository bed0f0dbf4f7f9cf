using Lobline.Platform.Animation;
using Lobline.Platform.Core;

namespace Lobline.Game.Core;

/// <summary>Turns the named events of the clips played by the animator on this entity into signals.</summary>
public class AnimatorEventController : Component, IAnimationEventReceiver
{
    private AnimatorEvent[] _events = [];

    /// <summary>The named events this controller raises; entries may share a name, and none may be null.</summary>
    public AnimatorEvent[] Events
    {
        get => _events;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(value, null) is var i and >= 0)
                throw new ArgumentException($"Animator event {i} of '{Entity?.Name}' is missing.", nameof(value));
            _events = value;
        }
    }

    /// <summary>Raises <see cref="AnimatorEvent.Activated"/> of every entry named <paramref name="eventName"/>, in
    /// order; a name no entry has does nothing.</summary>
    public void InvokeAnimatorEvent(string eventName)
    {
        foreach (var e in _events)
            if (e.EventName == eventName) e.Activated.Invoke();
    }

    void IAnimationEventReceiver.OnAnimationEvent(string name) => InvokeAnimatorEvent(name);
}
