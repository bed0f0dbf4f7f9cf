namespace Lobline.Game.Economy;

/// <summary><paramref name="Count"/> contents of one kind. In a group left to chance each of them goes to one of the
/// listed missiles, with the chance given, and the chances add up to 1; in a <paramref name="Certain"/> group every
/// listed missile gets one (each chance is 1).</summary>
/// <param name="Kind">What the contents of the group are.</param>
/// <param name="Count">How many contents of the kind a lootbox holds.</param>
/// <param name="MinPoints">The fewest points a grant of the group gives (0 for new missiles).</param>
/// <param name="MaxPoints">The most points a grant of the group gives.</param>
/// <param name="Certain">Whether every listed missile gets one, rather than each content going to one by chance.</param>
/// <param name="Chances">The missiles the contents may go to, each with its chance (0–1).</param>
public sealed record LootboxOddsGroup(LootboxOddsKind Kind, int Count, int MinPoints, int MaxPoints, bool Certain, IReadOnlyList<LootboxChance> Chances);
