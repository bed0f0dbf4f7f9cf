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

    /// <summary>Hurts the player; the level's record puts the damage down to this enemy's kind, if it names one.</summary>
    public void DoDamage()
    {
        if (EnemyKind.Of(Entity) is { } kind) LevelRecord.For(Scene).CountDamage(kind, _damage);
        EventManager.SendPlayerDammaged(_damage);
    }
}
