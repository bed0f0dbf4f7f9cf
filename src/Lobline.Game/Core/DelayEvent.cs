using System.Collections;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Core;

/// <summary>Invokes <see cref="Event"/> a fixed time after each call of <see cref="StartDelayEvent"/>.</summary>
public class DelayEvent : Component
{
    private float _delay;

    /// <summary>Seconds of game time.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Raised <see cref="Delay"/> seconds after each <see cref="StartDelayEvent"/> call.</summary>
    public Signal Event { get; } = new();

    /// <summary>Each call starts its own wait, so two calls invoke the event twice.</summary>
    public void StartDelayEvent() => StartRoutine(Delayed());

    private IEnumerator Delayed()
    {
        yield return Wait.Seconds(_delay);
        Event.Invoke();
    }
}
