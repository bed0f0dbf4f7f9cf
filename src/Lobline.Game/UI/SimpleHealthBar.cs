using Lobline.Platform.Core;

namespace Lobline.Game.UI;

/// <summary>A health bar fed by one <see cref="Health.Health"/>, such as an enemy's.</summary>
public sealed class SimpleHealthBar : HealthBar
{
    private Health.Health? _health;

    // Made once: an enemy's bar is switched on and off with every life of a pooled enemy, and a method group passed
    // to the signal would be a new delegate each time. Each copy makes its own, bound to itself.
    [Cloning(CloneMode.Skip)] private readonly Action<float> _healthChanged;

    public SimpleHealthBar() => _healthChanged = HandleHealthChanged;

    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    protected override void OnEnabled() => _health?.OnHealthChanged.Add(_healthChanged);

    protected override void OnDisabled() => _health?.OnHealthChanged.Remove(_healthChanged);
}
