using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>Keeps its entity's size in step with a health: full size at full health, <see cref="Smallest"/> of it at
/// none, in proportion between. Each change of the health eases the size over <see cref="ResizeSeconds"/>.</summary>
public sealed class HealthScaler : Component
{
    public const float ResizeSeconds = 0.3f;

    private Health.Health? _health;
    private float _smallest = 0.5f;
    private Vector3 _normalScale;
    private bool _scaleKnown;
    [Cloning(CloneMode.Skip)] private Tween? _resize;
    [Cloning(CloneMode.Skip)] private readonly Action<float> _follow;

    public HealthScaler() => _follow = Follow;

    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>The share of the full size at no health left, 0 to 1.</summary>
    public float Smallest
    {
        get => _smallest;
        set => _smallest = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a share of the full size, 0 to 1");
    }

    /// <summary>The local scale at full health, recorded when the component is made.</summary>
    public Vector3 NormalScale => _normalScale;

    protected override void OnCreated()
    {
        if (!_scaleKnown) _normalScale = Transform.LocalScale;
        _scaleKnown = true;
    }

    protected override void OnEnabled() => _health?.OnHealthChanged.Add(this, _follow);

    protected override void OnDisabled()
    {
        _health?.OnHealthChanged.Remove(_follow);
        _resize?.Kill();
    }

    /// <summary>The size for a health ratio (current over maximum; above 1 counts as full).</summary>
    public Vector3 ScaleFor(float ratio) => _normalScale * (_smallest + (1f - _smallest) * Math.Clamp(ratio, 0f, 1f));

    private void Follow(float ratio)
    {
        _resize?.Kill();
        _resize = Engine.Tweener.Scale(Transform, ScaleFor(ratio), ResizeSeconds).WithEase(Ease.OutBack);
    }
}
