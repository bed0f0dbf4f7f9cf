using Lobline.Platform.Core;

namespace Lobline.Game.Enemies;

/// <summary>An enemy of the level. Its behaviour (health, entry, death, target point) grows with the enemy subsystem.</summary>
public class Enemy : Component
{
}
