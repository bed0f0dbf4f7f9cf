using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Enemies;

/// <summary>Keeps its entity's size in step with a health: full size at full health, <see cref="Smallest"/> of it at
/// none, in proportion between. Each change of the health eases the size over <see cref="ResizeSeconds"/>.</summary>
public sealed class HealthScaler : Component
{
    /// <summary>Seconds each resize lasts.</summary>
    public const float ResizeSeconds = 0.3f;

    private Health.Health? _health;
    private float _smallest = 0.5f;
    private Vector3 _normalScale;
    private bool _scaleKnown;
    [Cloning(CloneMode.Skip)] private Tween? _resize;
    [Cloning(CloneMode.Skip)] private readonly Action<float> _follow;

    /// <summary>Keeps one handler for the health's changes, so enabling and disabling adds and removes the same
    /// one.</summary>
    public HealthScaler() => _follow = Follow;

    /// <summary>The health followed; without one the size stays.</summary>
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

    /// <summary>Records the local scale as the full size, unless this is a copy that took its source's.</summary>
    protected override void OnCreated()
    {
        if (!_scaleKnown) _normalScale = Transform.LocalScale;
        _scaleKnown = true;
    }

    /// <summary>Follows the health's changes.</summary>
    protected override void OnEnabled() => _health?.OnHealthChanged.Add(this, _follow);

    /// <summary>Stops following the health and stops a resize under way where it is.</summary>
    protected override void OnDisabled()
    {
        _health?.OnHealthChanged.Remove(_follow);
        _resize?.Kill();
    }

    /// <summary>The size for a health ratio (current over maximum; above 1 counts as full).</summary>
    public Vector3 ScaleFor(float ratio) => _normalScale * (_smallest + (1f - _smallest) * Math.Clamp(ratio, 0f, 1f));

    private void Follow(float ratio)
    {
        // One resize for all the changes of every life: a new change starts it over from the size reached so far.
        var to = ScaleFor(ratio);
        if (_resize is { } kept && kept.Target == Transform) Engine.Tweener.ReplayTowards(kept, to);
        else _resize = Engine.Tweener.Scale(Transform, to, ResizeSeconds).WithEase(Ease.OutBack);
    }
}
