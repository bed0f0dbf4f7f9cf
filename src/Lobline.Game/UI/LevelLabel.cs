using System.Globalization;
using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>Tells the player which level this is, "Level 3 · Frost", counting from 1 and on past the end of the
/// catalogue, and which attempt at it ("Attempt 1" the first time). Both are read once, when the level opens: the
/// win moves the catalogue on and clears the attempt count, but the HUD keeps showing the level just played.</summary>
public sealed class LevelLabel : Component
{
    public UiText? LevelText { get; set; }
    public UiText? AttemptsText { get; set; }

    protected override void OnBeforeFirstFrame()
    {
        if (LevelManager.Instance is not { } manager) return;
        var culture = CultureInfo.CurrentCulture;
        var number = manager.LevelDatabase.LevelsPlayedThrough + 1;
        if (LevelText is not null) LevelText.Text = string.Create(culture, $"Level {number} · {manager.CurrentLevel.Name}");
        // The count goes up when play starts, so the attempt about to be played is one more than those counted.
        var attempt = (LevelAttemptCounter.Instance?.GetCount() ?? 0) + 1;
        if (AttemptsText is not null) AttemptsText.Text = string.Create(culture, $"Attempt {attempt}");
    }
}
