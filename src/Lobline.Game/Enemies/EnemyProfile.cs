namespace Lobline.Game.Enemies;

/// <summary>What a player is told about a kind of enemy.</summary>
/// <param name="Name">Its name in the enemy catalogue.</param>
/// <param name="Title">Its name as players read it ("Shieldbearer").</param>
/// <param name="Beats">What stops it, in words that follow the title ("land it behind the shield, or throw a spear").</param>
/// <param name="Defended">Whether a plain blast in front of it is not enough (armour or a shield).</param>
public sealed record EnemyProfile(string Name, string Title, string Beats, bool Defended);
