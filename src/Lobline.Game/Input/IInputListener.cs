using System.Numerics;

namespace Lobline.Game.Input;

/// <summary>Something that takes all four gesture events, one handler each: what a source raises on (its hub's
/// signals), and a listener added to an <see cref="IInput"/> all at once.</summary>
public interface IInputListener
{
    void Tap();
    void SwipeStart(bool value);
    void SwipeProcess(Vector3 direction, float power);
    void SwipeFinish(Vector3 direction, float power);
}
