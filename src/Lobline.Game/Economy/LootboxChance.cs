using Lobline.Game.Missiles;

namespace Lobline.Game.Economy;

/// <summary>The chance, from 0 to 1, that a content goes to <paramref name="Missile"/>.</summary>
public readonly record struct LootboxChance(MissileData Missile, double Chance);
