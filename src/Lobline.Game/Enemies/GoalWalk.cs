using System.Collections;
using System.Numerics;
using Lobline.Game.StateMachine;

namespace Lobline.Game.Enemies;

/// <summary>A state's walk to a point it chooses: first the choice (a search may take frames), then the
/// <see cref="Walker"/>'s walk there at the state's speed, raising its <see cref="IFinishableState.StateFinished"/> on
/// arrival. A new start replaces the walk under way, so a state never runs two. Each state makes its own (a state
/// copied by a gate too: the field is not cloned).</summary>
internal sealed class GoalWalk<TState> where TState : MainState, IGoalWalker
{
    private readonly TState _state;
    private readonly Action<Vector3> _setGoal;
    private readonly Func<Vector3> _getGoal;
    private readonly RestartableRoutine _running = new();
    private Vector3 _goal;

    public GoalWalk(TState state)
    {
        _state = state;
        _setGoal = p => _goal = p;
        _getGoal = () => _goal;
    }

    /// <summary>Chooses a fresh point and walks there, replacing a walk under way.</summary>
    public void Restart() => _running.Restart(_state, Walk());

    public void Stop() => _running.Stop(_state);

    private IEnumerator Walk()
    {
        _goal = Vector3.Zero;
        yield return _state.ChooseGoal(_setGoal);
        if (_state.transform is not { } body) yield break;
        yield return Walker.WalkTo(body, _getGoal, _state.Speed, _state.RotateSpeed, _state.Engine.Time, _state.StateFinished);
    }
}
