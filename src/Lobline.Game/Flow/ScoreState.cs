using Lobline.Game.StateMachine;
using Lobline.Platform.Signals;

namespace Lobline.Game.Flow;

/// <summary>The game-flow state after a win that runs the score panel and finishes once the bonus is paid.</summary>
public class ScoreState : MainState, IFinishableState
{
    private IScoreShow? _gameScoreController;

    /// <inheritdoc/>
    public Signal StateFinished { get; } = new();

    /// <summary>Starts the score panel and waits for it to finish; with no score panel in the scene, finishes at
    /// once.</summary>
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

    /// <summary>Stops waiting for the score panel.</summary>
    public override void Exit()
    {
        // Taken off again, so a state entered twice finishes once per entry.
        _gameScoreController?.OnScoreFinished.Remove(FinishState);
        base.Exit();
    }

    /// <summary>Raises <see cref="StateFinished"/>.</summary>
    public void FinishState() => StateFinished.Invoke();
}
