namespace Lobline.Game.Health;

/// <summary>Something that hurts what it touches.</summary>
public interface IEnemyKiller
{
    /// <summary>Whether a contact with it counts right now.</summary>
    bool CanKill { get; }

    /// <summary>Damage dealt by one counted contact.</summary>
    int KillerDamage { get; }
}
