using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Hurts the player by a fixed amount through the event hub; wired to signals.</summary>
public class PlayerDamager : Component
{
    private int _damage;

    /// <summary>Damage points.</summary>
    public int Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public void DoDamage() => EventManager.SendPlayerDammaged(_damage);
}
