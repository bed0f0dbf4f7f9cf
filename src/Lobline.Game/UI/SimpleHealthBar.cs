namespace Lobline.Game.UI;

/// <summary>A health bar fed by one <see cref="Health.Health"/>, such as an enemy's.</summary>
public sealed class SimpleHealthBar : HealthBar
{
    private Health.Health? _health;

    public Health.Health? Health
    {
        get => _health;
        set => _health = value;
    }

    protected override void OnEnabled() => _health?.OnHealthChanged.Add(HandleHealthChanged);

    protected override void OnDisabled() => _health?.OnHealthChanged.Remove(HandleHealthChanged);
}
