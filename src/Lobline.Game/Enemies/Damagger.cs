using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Deals a given damage to one health; wired to signals.</summary>
public class Damagger : Component
{
    private Health.Health? _health;

    /// <summary>The health damaged; without one nothing happens.</summary>
    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Deals <paramref name="damage"/> points to <see cref="Health"/>.</summary>
    public void DoDamage(int damage) => _health?.DoDamage(damage);
}
