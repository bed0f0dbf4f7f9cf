using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Settings;
using Lobline.Platform.Core;

namespace Lobline.Game.Flow;

/// <summary>Starts the game over: levels, attempts, coins, upgrades, missiles and rewards are cleared from the store,
/// the settings are written back, what the run holds in memory is read again, and the first level loads.</summary>
public static class ProgressReset
{
    /// <summary>Clears the progress from <paramref name="engine"/>'s store, keeps the settings, reloads what the run
    /// holds and loads the first level.</summary>
    public static void Run(Engine engine)
    {
        var settings = GameSettings.For(engine);
        // the live wallet would write its balance back as its scene unloads
        CoinsManager.Instance?.ForgetSavedBalance();
        engine.Store.DeleteAll();
        settings.Save();
        foreach (var missile in engine.Assets.All<MissileData>()) missile.ReloadProgress();
        // the endless mode is closed again and the records gone: the game starts over in the campaign
        Flow.ModeSelection.For(engine)?.Select(Modes.GameMode.Campaign);
        foreach (var levels in engine.Assets.All<LevelDatabase>())
        {
            levels.Load();
            levels.GetCurrentLevel().LoadLevel();
        }
        engine.Store.Flush();
    }
}
