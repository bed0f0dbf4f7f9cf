namespace Lobline.Content.Data;

/// <summary>What makes one level differ from another in play: its spawn list, gates, cover, arena pieces and scenery.</summary>
/// <param name="File">The level's data file, for messages.</param>
/// <param name="SpawnRadius">Half-width, metres, of the band at the far end that walk-ins spread over.</param>
public sealed record LevelPlan(string File, float SpawnRadius, IReadOnlyList<SpawnPlan> Spawns, IReadOnlyList<GatePlan> Gates, SceneryPlan Scenery)
{
    /// <summary>The burnable cover standing in the arena.</summary>
    public IReadOnlyList<CoverPlan> Cover { get; init; } = [];

    /// <summary>The vents, bouncing pads and bells of the arena.</summary>
    public IReadOnlyList<VentPlan> Vents { get; init; } = [];
    public IReadOnlyList<BouncerPlan> Bouncers { get; init; } = [];
    public IReadOnlyList<BellPlan> Bells { get; init; } = [];
}
