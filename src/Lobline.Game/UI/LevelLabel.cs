using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>Shows the level's number as the game reports it (0-based) and the attempt count.</summary>
public sealed class LevelLabel : Component
{
    private int _shownLevel = int.MinValue;
    private int _shownAttempts = int.MinValue;

    public UiText? LevelText { get; set; }
    public UiText? AttemptsText { get; set; }

    protected override void OnFrame()
    {
        var level = LevelManager.Instance?.GetLevelIndex ?? 0;
        var attempts = LevelAttemptCounter.Instance?.GetCount() ?? 0;
        // Texts change only when the numbers do, so the label allocates nothing in steady play.
        if (LevelText is not null && level != _shownLevel) LevelText.Text = $"Level {level}";
        if (AttemptsText is not null && attempts != _shownAttempts) AttemptsText.Text = $"Attempt {attempts}";
        _shownLevel = level;
        _shownAttempts = attempts;
    }
}
