namespace Lobline.Content.Data;

/// <summary>A row of hay bales standing in the arena: missiles burst on it and spears stick in it, so it shields what
/// is behind it, until a fire missile sets it alight and it burns away.</summary>
/// <param name="X">Where across the arena its middle stands, 0 (left) to 1 (right).</param>
/// <param name="Depth">How far up the arena, 0 at the goal line, 1 at the far end.</param>
/// <param name="Width">Its width in metres.</param>
public sealed record CoverPlan(float X, float Depth, float Width);
