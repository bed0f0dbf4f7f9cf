using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>Re-raises the player's damage for scene effects wired per entity (flashes, shakes, sounds).</summary>
public class PlayerDamaggedEvent : Component
{
    /// <summary>Raised with the damage points each time the hub reports damage to the player while this component is
    /// enabled.</summary>
    public Signal<int> OnPlayerDammaged { get; } = new();

    /// <summary>Starts listening to the hub's player damage.</summary>
    protected override void OnEnabled() => EventManager.OnPlayerDammaged.Add(PlayerDammaged);

    /// <summary>Stops listening to the hub's player damage.</summary>
    protected override void OnDisabled() => EventManager.OnPlayerDammaged.Remove(PlayerDammaged);

    /// <summary>Raises <see cref="OnPlayerDammaged"/> with <paramref name="damage"/> points.</summary>
    public void PlayerDammaged(int damage) => OnPlayerDammaged.Invoke(damage);
}
