using Lobline.Game.Core;
using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Game.Health;

/// <summary>Re-raises the player's damage for scene effects wired per entity (flashes, shakes, sounds).</summary>
public class PlayerDamaggedEvent : Component
{
    public Signal<int> OnPlayerDammaged { get; } = new();

    protected override void OnEnabled() => EventManager.OnPlayerDammaged.Add(PlayerDammaged);

    protected override void OnDisabled() => EventManager.OnPlayerDammaged.Remove(PlayerDammaged);

    public void PlayerDammaged(int damage) => OnPlayerDammaged.Invoke(damage);
}
