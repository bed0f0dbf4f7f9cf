using System.Globalization;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Tells the player which level this is, "Level 3 · Frost", counting from 1 and on past the end of the
/// catalogue, and which attempt at it ("Attempt 1" the first time). Both are read once, when the level opens: the
/// win moves the catalogue on and clears the attempt count, but the HUD keeps showing the level just played. A level
/// chosen from the list shows its own number; the modes show their title, and the endless mode the wave under it.</summary>
public sealed class LevelLabel : Component
{
    /// <summary>The text that shows the level.</summary>
    public UiText? LevelText { get; set; }
    /// <summary>The text that shows the attempt, or the wave.</summary>
    public UiText? AttemptsText { get; set; }

    /// <summary>The top line of a mode's scene ("Endless", "Daily · Runners only") in place of the level's.</summary>
    public string? Title { get; set; }

    /// <summary>The endless mode's waves: the second line follows the wave once play starts.</summary>
    public EndlessWaves? Waves { get; set; }

    /// <summary>Follows the endless mode's waves.</summary>
    protected override void OnEnabled() => Waves?.WaveStarted.Add(this, ShowWave);

    /// <summary>Stops following the waves.</summary>
    protected override void OnDisabled() => Waves?.WaveStarted.Remove(ShowWave);

    /// <summary>Shows the level and the attempt about to be played.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (LevelManager.Instance is not { } manager) return;
        var culture = CultureInfo.CurrentCulture;
        if (LevelText is not null)
            LevelText.Text = Title ?? (manager.Modes is { ChosenLevel: { } chosen } modes
                ? string.Create(culture, $"Level {chosen + 1} · {modes.Levels.Levels[chosen].Name}")
                : string.Create(culture, $"Level {manager.LevelDatabase.LevelsPlayedThrough + 1} · {manager.CurrentLevel.Name}"));
        // The count goes up when play starts, so the attempt about to be played is one more than those counted.
        var attempt = (LevelAttemptCounter.Instance?.GetCount() ?? 0) + 1;
        if (AttemptsText is not null) AttemptsText.Text = string.Create(culture, $"Attempt {attempt}");
    }

    /// <summary>Shows "Wave <paramref name="wave"/>" under the level.</summary>
    public void ShowWave(int wave)
    {
        if (AttemptsText is not null) AttemptsText.Text = string.Create(CultureInfo.CurrentCulture, $"Wave {wave}");
    }
}
