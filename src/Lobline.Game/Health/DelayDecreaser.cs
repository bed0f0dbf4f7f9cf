using System.Numerics;
using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Physics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Health;

/// <summary>After a delay, shrinks one entity to nothing and then destroys another (by default both are its own), or
/// hands it back to the pool that made it.</summary>
public class DelayDecreaser : Component
{
    private Entity? _scaledObject;
    private Entity? _destroyesObject;
    private float _delay;
    private float _decreaseDuration;
    private Ease _easeType = Easing.Default;
    private readonly List<Collider> _colliders = new();
    [Cloning(CloneMode.Skip)] private Action? _finish;
    [Cloning(CloneMode.Skip)] private Action? _beginShrinking;
    [Cloning(CloneMode.Skip)] private Action<float>? _shrinkTo;
    [Cloning(CloneMode.Skip)] private Tween? _shrink;
    [Cloning(CloneMode.Skip)] private Vector3 _shrinkFrom;
    [Cloning(CloneMode.Skip)] private int _life;

    /// <summary>The entity shrunk to a zero scale; this component's own entity when none is given.</summary>
    public Entity? ScaledObject
    {
        get => _scaledObject;
        set => _scaledObject = value;
    }

    /// <summary>The entity handed back to its pool (or destroyed) once the shrinking ends; this component's own entity
    /// when none is given.</summary>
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

    /// <summary>The easing curve of the shrinking.</summary>
    public Ease EaseType
    {
        get => _easeType;
        set => _easeType = value;
    }

    /// <summary>Falls back to this component's own entity for both targets when none were given.</summary>
    protected override void OnCreated()
    {
        _scaledObject ??= Entity;
        _destroyesObject ??= Entity;
    }

    /// <summary>Shrinks the scaled entity away after the delay, then destroys the other. Its colliders are switched
    /// off when the shrinking starts: a shape that shrinks is rebuilt by the physics at every step, and what is
    /// shrinking away is no target.</summary>
    public void Decrease()
    {
        _life++;
        var scaled = _scaledObject!.Transform;
        // A pooled enemy dies again and again: its shrink is kept and replayed while nothing about it changed.
        if (_shrink is { } kept && kept.Target == scaled && kept.Duration == _decreaseDuration && kept.Delay == _delay
            && kept.Ease == _easeType)
        {
            Engine.Tweener.Replay(kept);
        }
        else
        {
            _shrink = Engine.Tweener.Create(scaled, _decreaseDuration, _shrinkTo ??= ShrinkTo, _beginShrinking ??= BeginShrinking)
                .WithDelay(_delay)
                .WithEase(_easeType)
                .OnCompleted(_finish ??= Finish);
        }
        if (_delay <= 0f) SwitchOffColliders();
    }

    /// <summary>How many times this has been set shrinking (a pooled enemy's body shrinks once a life).</summary>
    public int Life => _life;

    /// <summary>Starts the shrinking of life <paramref name="life"/> now if it still waits for its delay; a life that
    /// has begun shrinking, or ended, is left alone.</summary>
    public void HurryLife(int life)
    {
        if (life == _life && _shrink is { IsAlive: true } shrink) shrink.EndDelay();
    }

    private void BeginShrinking()
    {
        _shrinkFrom = _scaledObject!.Transform.LocalScale;
        SwitchOffColliders();
    }

    private void ShrinkTo(float progress) => _scaledObject!.Transform.LocalScale = _shrinkFrom * (1f - progress);

    private void Finish() => EntityPool.Release(_destroyesObject!);

    private void SwitchOffColliders()
    {
        _colliders.Clear();
        _scaledObject!.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders) collider.Enabled = false;
        _colliders.Clear();
    }
}
