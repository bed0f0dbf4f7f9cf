using System.Numerics;

namespace Lobline.Game.Input;

/// <summary>Something that takes all four gesture events, one handler each: what a source raises on (its hub's
/// signals), and a listener added to an <see cref="IInput"/> all at once.</summary>
public interface IInputListener
{
    /// <summary>A press began.</summary>
    void Tap();
    /// <summary>A swipe began (<paramref name="value"/> true) or ended (false).</summary>
    void SwipeStart(bool value);
    /// <summary>The swipe in this frame: <paramref name="direction"/> a unit vector in world space on the ground plane
    /// (Y is 0, zero when there is no aim yet), <paramref name="power"/> 0 to 1.</summary>
    void SwipeProcess(Vector3 direction, float power);
    /// <summary>The swipe was released to throw: its last <paramref name="direction"/> (a unit vector on the ground
    /// plane, world space) and <paramref name="power"/> (0 to 1).</summary>
    void SwipeFinish(Vector3 direction, float power);
}
