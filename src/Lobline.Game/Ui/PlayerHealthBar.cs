using Lobline.Game.Core;

namespace Lobline.Game.Ui;

/// <summary>The player's health bar, fed by the event hub.</summary>
public sealed class PlayerHealthBar : HealthBar
{
    /// <summary>Follows the player's health through the hub.</summary>
    protected override void OnEnabled() => EventManager.OnPlayerHealthChanged.Add(HandleHealthChanged);

    /// <summary>Stops following the player's health.</summary>
    protected override void OnDisabled() => EventManager.OnPlayerHealthChanged.Remove(HandleHealthChanged);
}
