using Lobline.Game.StateMachine;

namespace Lobline.Game.Flow;

/// <summary>Leaves the level: covers the screen at once and loads the level that the win prepared.</summary>
public class LevelTransitionState : MainState
{
    /// <summary>Covers the screen and loads the level prepared by the win.</summary>
    public override void Enter()
    {
        base.Enter();
        LevelStanding.Manager.DoLevelTransition();
    }
}
