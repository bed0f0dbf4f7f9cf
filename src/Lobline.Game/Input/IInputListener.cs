using System.Numerics;

namespace Lobline.Game.Input;

/// <summary>Something that takes all four gesture events of an <see cref="IInput"/>, one handler each.</summary>
public interface IInputListener
{
    void Tap();
    void SwipeStart(bool value);
    void SwipeProcess(Vector3 direction, float power);
    void SwipeFinish(Vector3 direction, float power);
}
