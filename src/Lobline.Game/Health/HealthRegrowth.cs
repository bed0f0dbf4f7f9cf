using Lobline.Platform.Core;

namespace Lobline.Game.Health;

/// <summary>Wins back health a little at a time, wired to a timer: each <see cref="Regrow"/> heals
/// <see cref="Amount"/> points, never past the maximum, and never brings back what is already dead.</summary>
public sealed class HealthRegrowth : Component
{
    private Health? _health;
    private int _amount = 1;

    /// <summary>The health to regrow; without one <see cref="Regrow"/> does nothing.</summary>
    public Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Points healed per regrowth.</summary>
    public int Amount
    {
        get => _amount;
        set => _amount = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a regrowth heals at least one point");
    }

    /// <summary>Heals <see cref="Amount"/> points, or fewer so as not to pass the maximum; nothing when the health is
    /// full or at zero.</summary>
    public void Regrow()
    {
        if (_health is not { } health) return;
        var missing = health.MaxHealth - health.CurrentHealth;
        if (health.CurrentHealth <= 0 || missing <= 0) return;
        health.Heal(Math.Min(_amount, missing));
    }
}
