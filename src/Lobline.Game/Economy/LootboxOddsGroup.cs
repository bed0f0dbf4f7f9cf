namespace Lobline.Game.Economy;

/// <summary><paramref name="Count"/> contents of one kind. In a group left to chance each of them goes to one of the
/// listed missiles, with the chance given, and the chances add up to 1; in a <paramref name="Certain"/> group every
/// listed missile gets one (each chance is 1).</summary>
/// <param name="MinPoints">The fewest points a grant of the group gives (0 for new missiles).</param>
/// <param name="MaxPoints">The most points a grant of the group gives.</param>
public sealed record LootboxOddsGroup(LootboxOddsKind Kind, int Count, int MinPoints, int MaxPoints, bool Certain, IReadOnlyList<LootboxChance> Chances);
