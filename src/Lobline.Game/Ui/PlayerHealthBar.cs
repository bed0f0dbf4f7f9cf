using Lobline.Game.Core;

namespace Lobline.Game.Ui;

/// <summary>The player's health bar, fed by the event hub.</summary>
public sealed class PlayerHealthBar : HealthBar
{
    protected override void OnEnabled() => EventManager.OnPlayerHealthChanged.Add(HandleHealthChanged);

    protected override void OnDisabled() => EventManager.OnPlayerHealthChanged.Remove(HandleHealthChanged);
}
