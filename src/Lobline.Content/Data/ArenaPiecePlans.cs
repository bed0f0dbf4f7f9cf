namespace Lobline.Content.Data;

/// <summary>A vent in the ground that erupts now and then: it rumbles a moment first, then blasts what stands on it and
/// flings rocks about.</summary>
/// <param name="X">Across the arena, 0 (left) to 1 (right).</param>
/// <param name="Depth">Up the arena, 0 at the goal line, 1 at the far end.</param>
/// <param name="EveryMin">Shortest wait between eruptions, seconds of play.</param>
/// <param name="EveryMax">Longest wait; equal to <paramref name="EveryMin"/> for a vent that keeps time.</param>
/// <param name="Radius">Metres the eruption reaches.</param>
public sealed record VentPlan(float X, float Depth, float EveryMin, float EveryMax, float Radius)
{
    /// <summary>Whether it erupts at a fixed period rather than at random.</summary>
    public bool KeepsTime => EveryMin == EveryMax;
}

/// <summary>A springy pad on the ground: a bouncing timer or a body flung onto it is thrown up again.</summary>
/// <param name="X">Across the arena, 0 (left) to 1 (right).</param>
/// <param name="Depth">Up the arena, 0 at the goal line, 1 at the far end.</param>
public sealed record BouncerPlan(float X, float Depth);

/// <summary>A bell that slides to and fro across the far field: the first missile to fly through it rings it and drops
/// coins.</summary>
/// <param name="Depth">Up the arena, 0 at the goal line, 1 at the far end.</param>
/// <param name="Coins">Coins it drops when rung.</param>
/// <param name="Seconds">Seconds it takes to slide from one side to the other.</param>
public sealed record BellPlan(float Depth, int Coins, float Seconds);
