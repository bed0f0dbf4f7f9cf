namespace Lobline.Content.Data;

/// <summary>How an enemy enters the arena.</summary>
public enum EntryStyle
{
    /// <summary>Walks in from the far end.</summary>
    Far,
    /// <summary>Drops in by parachute.</summary>
    Parachute,
    /// <summary>Comes in over the left wall.</summary>
    Left,
    /// <summary>Comes in over the right wall.</summary>
    Right,
    /// <summary>Climbs out of the ground.</summary>
    Ground,
}
