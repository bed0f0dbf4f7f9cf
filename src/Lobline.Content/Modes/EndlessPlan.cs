using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Platform.Core;

namespace Lobline.Content.Modes;

/// <summary>The endless mode's waves: each bigger than the last, drawn from more of the campaign's kinds, sooner after
/// one another and, every few waves, faster, up to the limits of "modes.json". A wave depends on its number and the
/// data's seed alone, so every player meets the same waves.</summary>
public sealed class EndlessPlan(EndlessTuning tuning, CampaignKinds kinds)
{
    private readonly Dictionary<(string, float), EnemyKindData> _faster = new();

    public EndlessTuning Tuning { get; } = tuning;

    /// <summary>What the waves draw from.</summary>
    public CampaignKinds Kinds { get; } = kinds;

    public int Count(int wave) => (int)Math.Min(Tuning.MostPerWave, Tuning.FirstWave + (long)Tuning.Growth * (wave - 1));

    /// <summary>Seconds between two of the wave's enemies.</summary>
    public float Gap(int wave) => MathF.Max(Tuning.ShortestGap, Tuning.FirstGap * MathF.Pow(Tuning.GapShrink, wave - 1));

    /// <summary>How many times their own speed the wave's enemies run.</summary>
    public float Speed(int wave) => MathF.Min(Tuning.Fastest, 1f + Tuning.SpeedStep * ((wave - 1) / Tuning.SpeedEvery));

    /// <summary>How many of the campaign's kinds (with their ways in) the wave draws from.</summary>
    public int KindsOpen(int wave) => (int)Math.Min(Kinds.Pairings.Count, Tuning.FirstKinds + (long)Tuning.KindsPerWave * (wave - 1));

    public IReadOnlyList<SpawnPlan> Wave(int wave)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(wave, 1);
        var random = new RandomSource(unchecked(Tuning.Seed * 7919 + wave * 104729));
        var speed = Speed(wave);
        var gap = Gap(wave);
        var open = KindsOpen(wave);
        var spawns = new SpawnPlan[Count(wave)];
        for (var i = 0; i < spawns.Length; i++)
        {
            var pairing = Kinds.Draw(random, open)!;
            var x = random.Range(0.1f, 0.9f);
            spawns[i] = new SpawnPlan(Faster(pairing.Kind, speed), pairing.Entry, i == 0 ? 1f : gap, x, LevelPlanContent.DefaultDepth(pairing.Entry));
        }
        return spawns;
    }

    // one copy per kind and speed, so a wave's templates are shared by every wave at that speed
    private EnemyKindData Faster(EnemyKindData kind, float factor)
    {
        if (!_faster.TryGetValue((kind.Name, factor), out var copy)) _faster[(kind.Name, factor)] = copy = CampaignKinds.Faster(kind, factor);
        return copy;
    }

    /// <summary>The plan the endless scene opens with: no enemies of its own (the waves come in play), the scenery of
    /// a plain level.</summary>
    public static LevelPlan Arena => new("endless", ThrowingArena.HalfWidth - 1f, [], [], new SceneryPlan(6, 50, 6));
}
