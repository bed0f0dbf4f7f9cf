using System.Globalization;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Flow;

/// <summary>Developer buttons that jump to the previous level, restart this one or skip to the next, with the
/// catalogue's 0-based index of the level ("Level 0" for the first).</summary>
public sealed class DebugButtons : Component
{
    private UiText? _levelCount;

    /// <summary>The text that shows the level's index.</summary>
    public UiText? LevelCount
    {
        get => _levelCount;
        set => _levelCount = value;
    }

    /// <summary>Shows the current level's 0-based index.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (_levelCount is not null && LevelManager.Instance is { } manager)
            _levelCount.Text = "Level " + manager.GetLevelIndex.ToString(CultureInfo.InvariantCulture);
    }

    // A level change already under way is left to finish: a second one would load twice.
    /// <summary>Goes to the previous level, after the level manager's delay.</summary>
    public void GoToPreviousLevel() => Manager()?.GoToPreviousLevel();

    /// <summary>Restarts the level, after the level manager's delay.</summary>
    public void RestartLevel() => Manager()?.RestartLevel();

    /// <summary>Goes to the next level, after the level manager's delay.</summary>
    public void GoToNextLevel() => Manager()?.GoToNextLevel();

    private static LevelManager? Manager() => LevelManager.Instance is { HasPreparedTransition: false } manager ? manager : null;
}
