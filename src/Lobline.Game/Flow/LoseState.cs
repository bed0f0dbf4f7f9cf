using Lobline.Game.Core;
using Lobline.Game.Services;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Flow;

/// <summary>The level has been lost: confirms it, reports it and restarts the level after the level manager's delay,
/// which a tap cuts short. It needs no way out: the restart loads the scene again.</summary>
public class LoseState : MainState
{
    /// <summary>Confirms the loss through the hub, reports the failed attempt and its restart, and restarts the level
    /// after the delay.</summary>
    public override void Enter()
    {
        base.Enter();
        EventManager.SendGameLosed();
        var (level, attempt, coins) = (LevelStanding.Level, LevelStanding.Attempt, LevelStanding.LevelCoins);
        var services = GameServices.For(Engine);
        services.Publisher?.ReportLevelFail(level, attempt, coins);
        services.Publisher?.ReportLevelRestart(level, attempt, coins);
        services.Progression?.ReportProgression(ProgressionStatus.Fail, LevelStanding.ProgressionName, coins);
        LevelStanding.Manager.RestartLevel();
    }
}
