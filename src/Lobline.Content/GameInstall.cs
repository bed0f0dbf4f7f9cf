using Lobline.Content.Data;
using Lobline.Content.Modes;
using Lobline.Content.Scenes;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Platform.Core;

namespace Lobline.Content;

/// <summary>What <see cref="GameContent.Install"/> set up, and the start of the run.</summary>
public sealed class GameInstall(Engine engine, LevelDatabase database, RunTally tally, EconomyCatalog economy)
{
    /// <summary>Upgrades, missiles, the enemies' coins and the first level's reward.</summary>
    public EconomyCatalog Economy { get; } = economy;

    public Engine Engine { get; } = engine;
    public LevelDatabase Levels { get; } = database;

    /// <summary>What is being played: the campaign, a level of it on its own, the endless mode or a daily level.</summary>
    public ModeSelection? Modes { get; init; }

    /// <summary>The endless mode's waves.</summary>
    public EndlessPlan? Endless { get; init; }

    /// <summary>The daily levels, day by day.</summary>
    public DailyLevels? Daily { get; init; }

    /// <summary>What happened over the run: levels won and lost.</summary>
    public RunTally Tally { get; } = tally;

    /// <summary>Runs the assets' load hooks and opens the first scene: the start-up scene, which loads the saved
    /// level, or <paramref name="scenePath"/> when given.</summary>
    public Scene Start(string? scenePath = null)
    {
        Engine.Assets.RunLoadHooks();
        Levels.Load();
        return Engine.Scenes.LoadSceneNow(scenePath ?? ScenePaths.Startup);
    }
}
