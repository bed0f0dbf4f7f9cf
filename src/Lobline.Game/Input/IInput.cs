using System.Numerics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>The four gesture events, raised by a gesture source and forwarded by the input hub. Listeners are added
/// and removed on each signal and called in the order they were added; one owned by a destroyed component is
/// skipped.</summary>
public interface IInput
{
    /// <summary>A press began (every press, also one that becomes a swipe).</summary>
    Signal Tapped { get; }

    /// <summary>True when a swipe begins, false when it ends.</summary>
    Signal<bool> SwipeStarted { get; }

    /// <summary>The swipe's unit direction and power (0 to 1) in the current frame.</summary>
    Signal<Vector3, float> SwipeProcessed { get; }

    /// <summary>The swipe's final direction and power, on release.</summary>
    Signal<Vector3, float> SwipeFinished { get; }
}
