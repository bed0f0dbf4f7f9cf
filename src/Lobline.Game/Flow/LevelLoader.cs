using Lobline.Game.Services;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>The start-up scene's loader: reports the game start and opens the saved level.</summary>
public sealed class LevelLoader : Component
{
    private LevelDatabase _database = null!;

    /// <summary>The catalogue whose saved level opens.</summary>
    public LevelDatabase Database
    {
        get => _database;
        set => _database = value;
    }

    /// <summary>What to open when the content has more than the campaign; the saved level otherwise.</summary>
    public ModeSelection? Modes { get; set; }

    /// <summary>Reports the game's start to analytics and asks for 60 frames a second.</summary>
    protected override void OnCreated()
    {
        GameServices.For(Engine).Publisher?.ReportGameStart();
        Time.TargetFrameRate = 60;
    }

    /// <summary>Loads the saved position and opens its level, or the selected mode's, when modes are set.</summary>
    protected override void OnBeforeFirstFrame()
    {
        _database.Load();
        if (Modes is { } modes) modes.LoadSelected();
        else _database.GetCurrentLevel().LoadLevel();
    }
}
