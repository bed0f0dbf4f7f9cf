using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Health;

/// <summary>After a delay, shrinks one entity to nothing and then destroys another (by default both are its own).</summary>
public class DelayDecreaser : Component
{
    private Entity? _scaledObject;
    private Entity? _destroyesObject;
    private float _delay;
    private float _decreaseDuration;
    private Ease _easeType = Easing.Default;

    public Entity? ScaledObject
    {
        get => _scaledObject;
        set => _scaledObject = value;
    }

    public Entity? DestroyesObject
    {
        get => _destroyesObject;
        set => _destroyesObject = value;
    }

    /// <summary>Seconds before the shrinking starts.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Seconds the shrinking lasts.</summary>
    public float DecreaseDuration
    {
        get => _decreaseDuration;
        set => _decreaseDuration = value;
    }

    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    protected override void OnCreated()
    {
        _scaledObject ??= Entity;
        _destroyesObject ??= Entity;
    }

    public void Decrease()
    {
        var destroyed = _destroyesObject!;
        Engine.Tweener.Scale(_scaledObject!.Transform, Vector3.Zero, _decreaseDuration)
            .WithDelay(_delay)
            .WithEase(_easeType)
            .OnCompleted(destroyed.Destroy);
    }
}
