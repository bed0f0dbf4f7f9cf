namespace Lobline.Content.Data;

/// <summary>How the endless mode's waves grow (see "modes.json").</summary>
public sealed record EndlessTuning(int Seed, int FirstWave, int Growth, int MostPerWave, float FirstGap, float GapShrink, float ShortestGap,
    float SecondsBetweenWaves, int FirstKinds, int KindsPerWave, float SpeedStep, int SpeedEvery, float Fastest);

/// <summary>What a daily level is drawn from (see "modes.json").</summary>
public sealed record DailyTuning(int FewestEnemies, int MostEnemies, float ShortestGap, float LongestGap, int FewestGates, int MostGates,
    int FewestCover, int MostCover, IReadOnlyList<DailyModifier> Modifiers);

/// <summary>One twist a daily level may have.</summary>
/// <param name="OnlyKind">Every enemy is of this kind.</param>
/// <param name="OnlyEntry">Every enemy comes in this way.</param>
/// <param name="NoUpgrades">The global upgrades bought count for nothing in the level.</param>
public sealed record DailyModifier(string Name, EnemyKindData? OnlyKind = null, EntryStyle? OnlyEntry = null, int GateFactor = 1, float CountFactor = 1f, float Speed = 1f,
    bool NoUpgrades = false);

/// <summary>Both modes' data.</summary>
public sealed record ModesPlan(EndlessTuning Endless, DailyTuning Daily);
