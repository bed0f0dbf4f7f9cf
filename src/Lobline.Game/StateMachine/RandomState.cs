namespace Lobline.Game.StateMachine;

/// <summary>One choice of a <see cref="RandomStateTransition"/>: a state and its relative weight.</summary>
public sealed class RandomState
{
    private MainState? _state;
    private float _probability;

    /// <summary>The state this choice leads to; null makes a drawn choice stay in the current state.</summary>
    public MainState? State
    {
        get => _state;
        init => _state = value;
    }

    /// <summary>Relative weight; the weights of a transition need not add up to 1.</summary>
    public float Probability
    {
        get => _probability;
        init => _probability = value;
    }
}
