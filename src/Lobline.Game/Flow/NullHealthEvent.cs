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

    /// <summary>Raised whenever the watched health changes to zero.</summary>
    public Signal OnHealthIsNull { get; } = new();

    // An enemy's watcher is enabled on every life of a pooled enemy: one handler, made once.
    [Cloning(CloneMode.Skip)] private Action<float>? _check;

    /// <summary>Follows the watched health.</summary>
    protected override void OnEnabled() => _health?.OnHealthChanged.Add(_check ??= CheckModifyHealth);

    /// <summary>Stops following the watched health.</summary>
    protected override void OnDisabled() => _health?.OnHealthChanged.Remove(_check ??= CheckModifyHealth);

    /// <summary>Raises <see cref="OnHealthIsNull"/> when the health's new <paramref name="ratio"/> (0–1 of the maximum)
    /// is 0.</summary>
    public void CheckModifyHealth(float ratio)
    {
        if (ratio == 0f) OnHealthIsNull.Invoke();
    }
}
