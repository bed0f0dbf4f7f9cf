using Lobline.Game.StateMachine;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>The game-flow state after a win that runs the score panel and finishes once the bonus is paid.</summary>
public class ScoreState : MainState, IFinishableState
{
    private IScoreShow? _gameScoreController;

    public Signal StateFinished { get; } = new();

    public override void Enter()
    {
        base.Enter();
        _gameScoreController = Scene.FindFirst<IScoreShow>();
        // Without a score panel there is nothing to show or pay; the level moves on rather than waiting for ever.
        if (_gameScoreController is null)
        {
            FinishState();
            return;
        }
        _gameScoreController.OnScoreFinished.Add(FinishState);
        _gameScoreController.StartShowGameScore();
    }

    public override void Exit()
    {
        // Taken off again, so a state entered twice finishes once per entry.
        _gameScoreController?.OnScoreFinished.Remove(FinishState);
        base.Exit();
    }

    public void FinishState() => StateFinished.Invoke();
}
