using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Health;

/// <summary>Shrinks a set of transforms to nothing and then tells scene wiring it is done.</summary>
public class Decreaser : Component
{
    private Transform[] _decreaseObjects = [];
    private float _duraton;
    private Ease _easeType = Easing.Default;

    /// <summary>The transforms shrunk to a zero scale; null is taken as none.</summary>
    public Transform[] DecreaseObjects
    {
        get => _decreaseObjects;
        set => _decreaseObjects = value ?? [];
    }

    /// <summary>Seconds the shrinking lasts.</summary>
    public float Duraton
    {
        get => _duraton;
        set => _duraton = value;
    }

    /// <summary>The easing curve of the shrinking.</summary>
    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    /// <summary>Invoked once the shrinking time has passed.</summary>
    public Signal DecreaseFinished { get; } = new();

    /// <summary>Starts shrinking every transform to a zero local scale over <see cref="Duraton"/> seconds and raises
    /// <see cref="DecreaseFinished"/> when that time has passed.</summary>
    public void Decrease()
    {
        foreach (var target in _decreaseObjects) Engine.Tweener.Scale(target, Vector3.Zero, _duraton).WithEase(_easeType);
        StartRoutine(WaitBeforeFinish());
    }

    private IEnumerator WaitBeforeFinish()
    {
        yield return Wait.Seconds(_duraton);
        DecreaseFinished.Invoke();
    }
}
