using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>Marks an entity of a scene; nothing reads it.</summary>
public class EnemyKiller : Component
{
}
