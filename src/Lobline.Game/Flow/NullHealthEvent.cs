using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>Invokes its signal whenever the watched health reports a change that leaves it at zero.</summary>
public class NullHealthEvent : Component
{
    private Lobline.Game.Health.Health? _health;

    /// <summary>The health to watch, authored.</summary>
    public Lobline.Game.Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    public Signal OnHealthIsNull { get; } = new();

    protected override void OnEnabled() => _health?.OnHealthChanged.Add(CheckModifyHealth);

    protected override void OnDisabled() => _health?.OnHealthChanged.Remove(CheckModifyHealth);

    public void CheckModifyHealth(float ratio)
    {
        if (ratio == 0f) OnHealthIsNull.Invoke();
    }
}
