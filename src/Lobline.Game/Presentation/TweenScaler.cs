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

    public Ease EaseType { get => _easeType; set => _easeType = value; }

    public Signal OnScaledUp { get; } = new();
    public Signal OnScaledDown { get; } = new();

    public void ScaleUp() => ScaleTo(Vector3.One, OnScaledUp);

    public void ScaleDown() => ScaleTo(Vector3.Zero, OnScaledDown);

    private void ScaleTo(Vector3 scale, Signal finished) =>
        Engine.Tweener.Scale(Transform, scale, _duration).WithEase(_easeType).OnCompleted(finished.Invoke);
}
