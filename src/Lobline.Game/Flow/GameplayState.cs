using Lobline.Game.Core;
using Lobline.Game.Services;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Flow;

/// <summary>The level is being played. Entering it confirms the start to the whole game and reports it.</summary>
public class GameplayState : MainState
{
    /// <summary>Confirms the start through the hub and reports the level's start to analytics.</summary>
    public override void Enter()
    {
        base.Enter();
        // The attempt counter listens to the confirmation, so the report below already counts this start.
        EventManager.SendGameStarted();
        var services = GameServices.For(Engine);
        services.Publisher?.ReportLevelStart(LevelStanding.Level, LevelStanding.Attempt);
        services.Progression?.ReportProgression(ProgressionStatus.Start, LevelStanding.ProgressionName);
    }
}
