namespace Lobline.Content.Data;

/// <summary>One enemy of a level's spawn list.</summary>
/// <param name="Enemy">Its kind, from the enemy catalogue.</param>
/// <param name="Delay">Seconds after the previous spawn (or the start of play).</param>
/// <param name="X">Across the arena and the goal line, 0 (left) to 1 (right).</param>
/// <param name="Depth">How far up the arena the enemy enters, 0 at the goal line, 1 at the far end (where walk-ins start
/// unless told otherwise).</param>
public sealed record SpawnPlan(EnemyKindData Enemy, EntryStyle Entry, float Delay, float X, float Depth);
