using Lobline.Content.Data;

namespace Lobline.Content.Modes;

/// <summary>The daily levels, one a day, each made once per run from its date (<see cref="DailyPlan"/>).</summary>
public sealed class DailyLevels(DailyTuning tuning, CampaignKinds kinds, IReadOnlyList<LevelLook> looks)
{
    private readonly Dictionary<DateOnly, DailyPlan> _made = new();

    public DailyPlan For(DateOnly date)
    {
        if (!_made.TryGetValue(date, out var plan)) _made[date] = plan = DailyPlan.For(date, tuning, kinds, looks);
        return plan;
    }
}
