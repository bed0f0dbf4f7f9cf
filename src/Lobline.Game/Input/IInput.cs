using System.Numerics;
using Lobline.Platform.Signals;

namespace Lobline.Game.Input;

/// <summary>The four gesture events of an input hub, raised once by its active source. Listeners are added and removed
/// on each signal and called in the order they were added; one owned by a destroyed component is skipped.</summary>
public interface IInput
{
    /// <summary>A press began (every press, also one that becomes a swipe).</summary>
    Signal Tapped { get; }

    /// <summary>True when a swipe begins, false when it ends.</summary>
    Signal<bool> SwipeStarted { get; }

    /// <summary>The swipe's unit direction on the ground plane (Y is 0) and power (0 to 1) in the current frame.</summary>
    Signal<Vector3, float> SwipeProcessed { get; }

    /// <summary>The swipe's final unit direction on the ground plane and power (0 to 1), on release.</summary>
    Signal<Vector3, float> SwipeFinished { get; }
}
