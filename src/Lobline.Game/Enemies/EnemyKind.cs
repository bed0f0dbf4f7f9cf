using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Names the kind an enemy (or what it fired) belongs to, by its name in the enemy catalogue, so that what
/// it does to the player is put down to its kind.</summary>
public sealed class EnemyKind : Component
{
    /// <summary>The kind's name in the enemy catalogue ("walker"); empty when it names none.</summary>
    public string Name { get; set; } = "";

    /// <summary>The kind of the enemy <paramref name="entity"/> belongs to, or null when it names none.</summary>
    public static string? Of(Entity? entity) =>
        entity?.GetComponent<EnemyKind>() is { Name.Length: > 0 } kind ? kind.Name : null;
}
