using Lobline.Content.Modes;

namespace Lobline.Content.Scenes;

/// <summary>What a level scene is for besides its plan: whose records it keeps, and what a mode adds to it.</summary>
/// <param name="Subject">Whose records the scene keeps ("Level03", "Endless", "Daily").</param>
public sealed record LevelPurpose(string Subject)
{
    /// <summary>The HUD's top line in place of the level's number and name.</summary>
    public string? Title { get; init; }

    /// <summary>The start screen's line under "Tap to start" in place of the level's.</summary>
    public string? Line { get; init; }

    /// <summary>The endless mode's waves, which replace the plan's spawn list and its win.</summary>
    public EndlessPlan? Endless { get; init; }

    /// <summary>The day of a daily level.</summary>
    public DateOnly? DailyDate { get; init; }
}
