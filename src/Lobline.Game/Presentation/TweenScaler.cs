using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Signals;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>Scales its entity in from nothing or out to nothing (a panel that pops up and goes away).</summary>
public class TweenScaler : Component
{
    private float _duration = 0.25f;
    private Ease _easeType = Ease.OutBack;

    /// <summary>Seconds.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>The easing of each scale.</summary>
    public Ease EaseType { get => _easeType; set => _easeType = value; }

    /// <summary>Raised when a scale up has finished.</summary>
    public Signal OnScaledUp { get; } = new();
    /// <summary>Raised when a scale down has finished.</summary>
    public Signal OnScaledDown { get; } = new();

    /// <summary>Scales the entity up to its full size over <see cref="Duration"/>.</summary>
    public void ScaleUp() => ScaleTo(Vector3.One, OnScaledUp);

    /// <summary>Scales the entity down to nothing over <see cref="Duration"/>.</summary>
    public void ScaleDown() => ScaleTo(Vector3.Zero, OnScaledDown);

    private void ScaleTo(Vector3 scale, Signal finished) =>
        Engine.Tweener.Scale(Transform, scale, _duration).WithEase(_easeType).OnCompleted(finished.Invoke);
}
