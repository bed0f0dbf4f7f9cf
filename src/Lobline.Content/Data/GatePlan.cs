namespace Lobline.Content.Data;

/// <summary>A multiplying gate standing in the arena.</summary>
/// <param name="X">Where across the arena its middle stands, 0 (left) to 1 (right).</param>
/// <param name="Depth">How far up the arena, 0 at the goal line, 1 at the far end.</param>
/// <param name="Count">How many come out per enemy passing through, that one included.</param>
/// <param name="Width">Its width in metres; copies land within half of it around its middle.</param>
public sealed record GatePlan(float X, float Depth, int Count, float Width);
