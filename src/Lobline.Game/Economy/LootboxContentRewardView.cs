namespace Lobline.Game.Economy;

/// <summary>One item of a reward as reported: its name, its kind and how many.</summary>
public sealed record LootboxContentRewardView(string Name, string Type, int Count);
