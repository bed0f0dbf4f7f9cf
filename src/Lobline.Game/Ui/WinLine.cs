using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The line under the win picture: what comes next, and, when the last level of the catalogue has been won,
/// that every level is cleared and the first comes round again.</summary>
public sealed class WinLine : Component
{
    /// <summary>What the line says after the last level without modes: the first comes round again.</summary>
    public const string CatalogueClearedText = "All levels cleared! The first comes round again";
    /// <summary>What the line says after the campaign's last level: the endless mode opens.</summary>
    public const string EndlessOpenedText = "All levels cleared! On to the endless mode";

    /// <summary>The line's text.</summary>
    public UiText? Text { get; set; }

    /// <summary>Fills the line when the win is confirmed.</summary>
    protected override void OnEnabled() => EventManager.OnGameWinned.Add(ShowNext);

    /// <summary>Stops listening for the win.</summary>
    protected override void OnDisabled() => EventManager.OnGameWinned.Remove(ShowNext);

    /// <summary>Read when the win is confirmed, before the catalogue moves on.</summary>
    public void ShowNext()
    {
        if (Text is null || LevelManager.Instance is not { } manager) return;
        var database = manager.LevelDatabase;
        var culture = CultureInfo.CurrentCulture;
        // a level played on its own, or a mode, leads back to the campaign where it stands
        if (manager.Modes is { } modes && (modes.Mode != Modes.GameMode.Campaign || modes.ChosenLevel is not null))
            Text.Text = string.Create(culture, $"Next: back to Level {database.LevelsPlayedThrough + 1} · {database.GetCurrentLevel().Name}");
        else if (database.IsLastLevel) Text.Text = manager.Modes is null ? CatalogueClearedText : EndlessOpenedText;
        else Text.Text = string.Create(culture, $"Next: Level {database.LevelsPlayedThrough + 2} · {database.Levels[(database.CurrentLevelIndex + 1) % database.Levels.Count].Name}");
    }
}
