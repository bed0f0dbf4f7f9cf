using System.Globalization;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>
/// What is being played and what comes after it: the campaign's current level, a level chosen from the list, the
/// endless mode or a day's daily level. A level chosen from the list is played on its own: winning it leads back to
/// the campaign's current level, which it leaves where it was. Winning the campaign's last level opens the endless
/// mode and goes there; a daily level, won, leads back to the campaign. The choice lives for the run (every start
/// opens the campaign unless told otherwise); that the endless mode is open is saved.
/// </summary>
public sealed class ModeSelection : DataAsset
{
    /// <summary>The name the selection is found by among the engine's assets.</summary>
    public const string AssetName = "ModeSelection";
    /// <summary>Store key set to 1 once the endless mode is open.</summary>
    public const string EndlessUnlockedKey = "EndlessUnlocked";

    /// <summary>Store key of the endless mode's attempt count. It, the daily level's and a chosen level's counts are
    /// each kept apart from the campaign's own count.</summary>
    public const string EndlessAttemptKey = "EndlessAttemptCount";
    /// <summary>Store key of the daily level's attempt count.</summary>
    public const string DailyAttemptKey = "DailyAttemptCount";
    /// <summary>Store key of the attempt count of a level chosen from the list.</summary>
    public const string ChosenLevelAttemptKey = "ChosenLevelAttemptCount";

    private readonly LevelDatabase _levels;
    private readonly SceneReference _endlessScene;
    private readonly SceneReference _dailyScene;

    /// <summary>A selection over the campaign <paramref name="levels"/>, with the scenes of the endless mode and of the
    /// daily level.</summary>
    public ModeSelection(LevelDatabase levels, SceneReference endlessScene, SceneReference dailyScene)
    {
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _endlessScene = endlessScene ?? throw new ArgumentNullException(nameof(endlessScene));
        _dailyScene = dailyScene ?? throw new ArgumentNullException(nameof(dailyScene));
        Name = AssetName;
    }

    /// <summary>The run's selection, or null where the content installed none.</summary>
    public static ModeSelection? For(Engine engine) => engine.Assets.TryGet<ModeSelection>(AssetName);

    /// <summary>What is being played.</summary>
    public GameMode Mode { get; private set; } = GameMode.Campaign;

    /// <summary>The day of the daily level (meaningful in <see cref="GameMode.Daily"/>).</summary>
    public DateOnly DailyDate { get; private set; }

    /// <summary>The catalogue index of a level chosen from the list and played on its own; null when the campaign's
    /// current level is played.</summary>
    public int? ChosenLevel { get; private set; }

    /// <summary>The campaign's catalogue.</summary>
    public LevelDatabase Levels => _levels;
    /// <summary>The endless mode's scene.</summary>
    public SceneReference EndlessScene => _endlessScene;
    /// <summary>The daily level's scene.</summary>
    public SceneReference DailyScene => _dailyScene;

    /// <summary>Whether the endless mode is open: the last level has been won, now or (a save from before the mode
    /// was kept) on a round of the catalogue already played through.</summary>
    public bool IsEndlessUnlocked => Engine.Store.GetInt(EndlessUnlockedKey) > 0 || _levels.LevelsPlayedThrough >= _levels.Levels.Count;

    /// <summary>The catalogue index of the level being played, or null in the endless mode and the daily level.</summary>
    public int? PlayedLevel => Mode != GameMode.Campaign ? null : ChosenLevel ?? _levels.CurrentLevelIndex;

    /// <summary>The scene of what is selected.</summary>
    public string ScenePath => Mode switch
    {
        GameMode.Endless => _endlessScene,
        GameMode.Daily => _dailyScene,
        _ => _levels.Levels[ChosenLevel ?? _levels.CurrentLevelIndex].Scene,
    };

    /// <summary>The store key the attempt counter of the selected play counts in.</summary>
    public string AttemptKey => Mode switch
    {
        GameMode.Endless => EndlessAttemptKey,
        GameMode.Daily => DailyAttemptKey,
        _ => ChosenLevel is null ? "LevelAttemptCount" : ChosenLevelAttemptKey,
    };

    /// <summary>A name for reports and records: "Endless", "Daily 2025-03-14", or the level's.</summary>
    public string Describe() => Mode switch
    {
        GameMode.Endless => "Endless",
        GameMode.Daily => "Daily " + DailyDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        _ => _levels.Levels[PlayedLevel!.Value].Name,
    };

    /// <summary>Selects without loading anything (the start of a run, before the first scene).</summary>
    public void Select(GameMode mode, DateOnly dailyDate = default, int? chosenLevel = null)
    {
        if (chosenLevel is { } level && (level < 0 || level >= _levels.Levels.Count))
            throw new ArgumentOutOfRangeException(nameof(chosenLevel), level, $"levels run from 0 to {_levels.Levels.Count - 1}");
        Mode = mode;
        DailyDate = dailyDate;
        // the campaign's own current level is the campaign, not a level played on its own
        ChosenLevel = mode == GameMode.Campaign && chosenLevel != _levels.CurrentLevelIndex ? chosenLevel : null;
    }

    /// <summary>Loads the scene of what is selected; the load completes on a later frame.</summary>
    public void LoadSelected() => Engine.Scenes.LoadScene(ScenePath);

    /// <summary>Selects the campaign and loads its current level.</summary>
    public void PlayCampaign()
    {
        Select(GameMode.Campaign);
        LoadSelected();
    }

    /// <summary>Plays level <paramref name="index"/> of the catalogue on its own (the campaign's current level as the campaign).</summary>
    public void PlayLevel(int index)
    {
        Select(GameMode.Campaign, chosenLevel: index);
        LoadSelected();
    }

    /// <summary>Selects the endless mode and loads it.</summary>
    public void PlayEndless()
    {
        Select(GameMode.Endless);
        LoadSelected();
    }

    /// <summary>Selects the daily level of <paramref name="date"/> and loads it.</summary>
    public void PlayDaily(DateOnly date)
    {
        Select(GameMode.Daily, date);
        LoadSelected();
    }

    /// <summary>Whether the level chosen to play lies within what the player has reached: every level once the
    /// endless mode is open, else those up to the campaign's current one.</summary>
    public bool IsReached(int levelIndex) =>
        levelIndex >= 0 && levelIndex < _levels.Levels.Count && (IsEndlessUnlocked || levelIndex <= _levels.CurrentLevelIndex);

    /// <summary>Called by the win, before its scene is left: moves the campaign on when it was the campaign that was
    /// won (and opens the endless mode when that was its last level), and returns what to load next.</summary>
    public LevelTransition PrepareAfterWin()
    {
        if (Mode != GameMode.Campaign || ChosenLevel is not null) return PlayCampaign;
        var wasLast = _levels.IsLastLevel;
        _levels.GetNextLevel();
        if (!wasLast) return PlayCampaign;
        Engine.Store.SetInt(EndlessUnlockedKey, 1);
        return PlayEndless;
    }
}
